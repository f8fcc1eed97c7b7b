/*
 * Plays levels through the full front end and checks what the HUD shows: its layout at several
 * window shapes, the speed figure, pausing, the two ways to fail and the view of finished work.
 * InLevel brings each test to the point where the mission has been accepted and the level is
 * running. From there tests act through buttons, the back key or direct changes to the clock and
 * the truck, run some seconds and read the labels and objects by name.
 */
using System.Numerics;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Content.Frontend;

namespace Bridgeworks.Game.Tests.Content.Gameplay.Hud;

/// <summary>The play HUD as a player meets it in a level started from the menu.</summary>
public sealed class PlayHudTests
{
    /// <summary>
    /// The tutorial value and the level are set after the opening but before scene 2 loads. The
    /// waits let the mission panel arrive before it is tapped and leave before the test goes on.
    /// </summary>
    private static FrontendScenes InLevel(int level)
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();
        game.Store.SetInt("Tutorial", 0);
        GameManager.Instance.i_CurrentLevel = level;
        game.Runtime.Scenes.LoadImmediately(2);
        game.Run(2f);
        game.Tap(SceneNames.Hud.MissionOK);
        game.Run(1.5f);
        return game;
    }

    /// <summary>Where the centre of the named widget is drawn, in window pixels.</summary>
    private static Vector2 PixelOf(FrontendScenes game, string name)
    {
        var widget = game.Runtime.Find(name)!.GetComponent<Widget>()!;
        return widget.Canvas!.CanvasToScreen(widget.CanvasRect.Center, game.Runtime.Input.ScreenSize);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_pause_button_clock_and_pedals_hold_to_the_window_edges_at_any_shape(int width, int height)
    {
        var game = InLevel(2);
        game.Runtime.Input.ScreenSize = new Vector2(width, height);
        // One step lets the layout take up the new size before positions are read.
        game.Step();
        // The layout is measured in units of a 32 by 18 grid fitted to the window: 40 pixels at
        // 1280 by 720, 22.5 at 720 by 1280, where the width decides, and 60 at 2560 by 1080, where
        // the height does.
        var unit = MathF.Min(width / 32f, height / 18f);

        var pause = PixelOf(game, SceneNames.Hud.PauseButton);
        var clock = PixelOf(game, SceneNames.Hud.TimerBg);
        var gas = PixelOf(game, SceneNames.Hud.Throttle);
        var steer = PixelOf(game, SceneNames.Hud.SteerLeft);
        Assert.InRange(pause.X, 0f, 2f * unit);
        Assert.InRange(pause.Y, 0f, 2f * unit);
        // The clock is centred to within a pixel, while the other controls are held to a corner by
        // a few units.
        Assert.InRange(clock.X, (width / 2f) - 1f, (width / 2f) + 1f);
        Assert.InRange(clock.Y, 0f, 2f * unit);
        Assert.InRange(gas.X, width - (4f * unit), width);
        Assert.InRange(gas.Y, height - (4.5f * unit), height);
        Assert.InRange(steer.X, 0f, 4f * unit);
        Assert.InRange(steer.Y, height - (4f * unit), height);
    }

    [Fact]
    public void The_driving_hud_reads_the_trucks_speed()
    {
        var game = InLevel(2);
        var figure = game.Runtime.Find("SpeedText")!.GetComponent<Label>()!;
        Assert.Equal("0 km/h", figure.Text);

        Assert.True(game.Ui.Press(game.Button(SceneNames.Hud.Throttle)));
        game.Run(3f);
        game.Ui.Release(game.Button(SceneNames.Hud.Throttle));

        // The exact speed is left open; the figure has only to leave zero and keep its unit.
        Assert.NotEqual("0 km/h", figure.Text);
        Assert.EndsWith(" km/h", figure.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_pauses_the_level_and_resumes_it_from_the_pause_dialog()
    {
        var game = InLevel(1);
        // The same key press first opens the pause dialog and then, with the dialog up, closes it.
        game.Runtime.Input.PressBack();
        game.Run(1f);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(0f, game.Runtime.Find(SceneNames.Hud.PauseDialog)!.Transform.LocalPosition.X);

        game.Runtime.Input.PressBack();
        game.Run(1f);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Shows(SceneNames.Hud.PauseButton));
        game.AssertHealthy();
    }

    [Fact]
    public void The_game_over_dialog_says_the_time_ran_out()
    {
        var game = InLevel(1);
        // Leaves one second on the clock and runs three, so the level fails by time and nothing
        // else need happen.
        var g = GameManager.Instance;
        (g.f_Munites, g.f_Seconds, g.f_Miliseconds) = (0f, 1f, 0f);
        game.Run(3f);

        Assert.True(g.levelfail);
        Assert.Equal(Game.Content.Gameplay.Hud.GameOverReason.TimeUp, game.Runtime.Find("GameOverText")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Driving_into_a_hazard_stops_the_truck_shows_the_hit_and_the_dialog_names_it()
    {
        var game = InLevel(2);
        var truck = game.Runtime.Find(SceneNames.World.HillMiningTruck)!;
        var hazard = game.Runtime.Find("Rock Pile")!;
        var forward = truck.Transform.Forward;
        // Places the truck 12 units short of the rock pile along its own heading, keeping its
        // height, so that driving straight on must hit it.
        var start = hazard.Transform.Position - (forward * 12f);
        truck.Transform.Position = new Vector3(start.X, truck.Transform.Position.Y, start.Z);
        var body = truck.GetComponent<Engine.Physics.RigidBody>()!;
        // At 12 units a second the truck needs about a second to arrive, well within the three
        // that are run.
        body.Velocity = forward * 12f;
        var gas = game.Button(SceneNames.Hud.Throttle);
        Assert.True(game.Ui.Press(gas));
        game.Run(3f);
        game.Ui.Release(gas);

        Assert.True(GameManager.Instance.levelfail);
        Assert.StartsWith("The truck hit a", game.Runtime.Find("GameOverText")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.NotNull(game.Runtime.Find("Hit Burst"));
        // Far below the 12 it started with, although the throttle was held down throughout.
        Assert.True(body.Velocity.Length() < 3f, "the truck stops where it struck");
    }

    [Fact]
    public void Level_twos_finished_work_shows_the_truck_where_it_stopped()
    {
        var game = InLevel(2);
        var truck = game.Runtime.Find(SceneNames.World.HillMiningTruck)!;
        // Read before the dialog opens, because the truck is then switched off and a parked copy
        // stands in for it.
        var stopped = truck.Transform.Position;
        Game.Level.GameController.instance!.ShowLevelCompleteDialog();
        game.Run(1.5f);
        Assert.False(truck.ActiveSelf);

        game.Tap("ViewWorkButton");
        game.Run(1f);

        var parked = game.Runtime.Find("Parked Hill Mining Truck");
        Assert.NotNull(parked);
        Assert.True(parked.Transform.ChildCount > 3, "the copy carries the truck's parts");
        // Distance is taken from the copy's first child and not its root, with room for that
        // part's offset from the truck's centre.
        Assert.True(Vector3.Distance(parked.Transform.GetChild(0).Position, stopped) < 8f);
        Assert.True(game.Runtime.Find(SceneNames.World.CameraLevel2)!.ActiveInHierarchy);
    }
}
