/*
 * Checks the sign on the main menu through the real scene, with pointer input fed in window pixels
 * and the results read back from the sign's transform. The first test watches the opening turn;
 * the drag and button tests start from AtMainMenu, where that turn is over, and follow which of
 * the UI and the collider system takes a press. The last test probes points on the sign for menu
 * controls lying over them. World points are turned into pixels by the main camera, so the screen
 * size given to it must match the one in use.
 */
using System.Numerics;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Frontend;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Tests.Content.Frontend;

/// <summary>The main menu's yard sign: it turns into place once when the menu opens, and the pointer carries it about.</summary>
public class YardSignTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Sets the screen size first, then passes the opening and runs 1.5 seconds, the same wait
    /// after which the first test finds the turn finished.
    /// </summary>
    private static FrontendScenes AtMainMenu()
    {
        var game = new FrontendScenes();
        game.Runtime.Input.ScreenSize = Screen;
        game.PassFirstOpening();
        game.Run(1.5f);
        return game;
    }

    private static Vector2 OnScreen(FrontendScenes game, Vector3 world) => OnScreen(game, world, Screen);

    private static Vector2 OnScreen(FrontendScenes game, Vector3 world, Vector2 screen)
    {
        var camera = Camera.Main(game.Runtime)!;
        var p = camera.WorldToScreenPoint(world, screen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Follows the board, a separate object from the sign's root, because that is the part a player
    /// would grab.
    /// </summary>
    private static Vector2 BoardOnScreen(FrontendScenes game) =>
        OnScreen(game, game.Runtime.Find("Sign Board")!.Transform.Position);

    [Fact]
    public void The_sign_turns_to_face_the_player_once_and_its_turn_is_then_removed()
    {
        var game = new FrontendScenes();
        var sign = game.Runtime.Find(MenuYardSign.Name)!;
        // Before the opening is passed the sign stands edge-on at 90 degrees and still carries its
        // slide effect.
        Assert.Equal(90f, sign.Transform.EulerAngles.Y, 1f);
        Assert.NotNull(sign.GetComponent<SlideEffect>());

        game.PassFirstOpening();
        game.Run(1.5f);

        Assert.InRange(MathF.Abs(Wrapped(sign.Transform.EulerAngles.Y)), 0f, 1f);
        Assert.Null(sign.GetComponent<SlideEffect>());
        Assert.True(SlideEffect.isSlideEffectDone);
        // A further second shows that the angle holds once the effect has gone.
        game.Run(1f);
        Assert.InRange(MathF.Abs(Wrapped(sign.Transform.EulerAngles.Y)), 0f, 1f);
        game.AssertHealthy();
    }

    [Fact]
    public void The_pointer_picks_the_sign_up_and_it_follows_the_drag_in_its_plane()
    {
        var game = AtMainMenu();
        var sign = game.Runtime.Find(MenuYardSign.Name)!;
        var start = sign.Transform.Position;
        var grab = BoardOnScreen(game);
        var input = game.Runtime.Input;

        input.SetPointer(grab, down: true);
        game.Step();
        Assert.Same(sign, game.Runtime.GetSystem<PointerColliderSystem>().Pressed);
        // Pixels count downwards, so 120 left and 40 up must lower the world X and raise the world
        // Y.
        var moved = grab + new Vector2(-120f, -40f);
        for (var i = 1; i <= 10; i++)
        {
            // The pointer travels in ten equal moves of 12 pixels left and 4 up, with a step after
            // each, so the sign has to follow a drag and not a single jump.
            input.SetPointer(Vector2.Lerp(grab, moved, i / 10f), down: true);
            game.Step();
        }

        input.SetPointer(moved, down: false);
        game.Step();

        var end = sign.Transform.Position;
        // Z must be exactly 0: the drag may move the sign only within its own plane.
        Assert.Equal(0f, end.Z);
        Assert.InRange(start.X - end.X, 1f, float.MaxValue);
        Assert.InRange(end.Y - start.Y, 0.3f, float.MaxValue);
        // The board must end within 25 pixels of the pointer, which ties the distance moved to the
        // drag and not just its direction.
        Assert.InRange(Vector2.Distance(BoardOnScreen(game), moved), 0f, 25f);
        Assert.Null(game.Runtime.GetSystem<PointerColliderSystem>().Pressed);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        game.AssertHealthy();
    }

    [Fact]
    public void A_press_on_a_button_over_the_dropped_sign_works_the_button_and_leaves_the_sign_where_it_lies()
    {
        var game = AtMainMenu();
        var sign = game.Runtime.Find(MenuYardSign.Name)!;
        var settings = game.Button(SceneNames.MainMenu.BtnSetting);
        var plate = settings.SceneObject.GetComponent<Bridgeworks.Engine.UI.Image>()!;
        var at = plate.Canvas!.CanvasToScreen(plate.CanvasRect.Center, Screen);
        // Confirms that the chosen pixel really hits the button, or the rest of the test would
        // prove nothing.
        Assert.Same(settings, game.Ui.SelectableAt(at));

        // Drop the sign right behind SETTINGS, as a player dragging it about might.
        var camera = Camera.Main(game.Runtime)!;
        var depth = camera.WorldToScreenPoint(sign.Transform.Position, Screen).Z;
        var behind = camera.ScreenToWorldPoint(at, Screen, depth);
        // The transform sits at the foot of the sign, so it goes 1.05 below the target point; that
        // brings the part 1.05 above the foot, also probed in the last test, behind the button.
        sign.Transform.Position = new Vector3(behind.X, behind.Y - 1.05f, 0f);
        var dropped = sign.Transform.Position;
        game.Step();

        var input = game.Runtime.Input;
        input.SetPointer(at, down: true);
        game.Step();
        // The button took the press, so the collider system must hold nothing, and the 80 pixel
        // move that follows must not drag the sign.
        Assert.Null(game.Runtime.GetSystem<PointerColliderSystem>().Pressed);
        input.SetPointer(at + new Vector2(-80f, 0f), down: true);
        game.Step();
        input.SetPointer(at, down: false);
        game.Step();

        Assert.Equal(dropped, sign.Transform.Position);
        game.AssertHealthy();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(720, 1280)]
    public void No_menu_control_sits_over_the_sign(int width, int height)
    {
        var screen = new Vector2(width, height);
        var game = AtMainMenu();
        game.Runtime.Input.ScreenSize = screen;
        var sign = game.Runtime.Find(MenuYardSign.Name)!.Transform.Position;
        // No step runs after the size change, so the UI is refreshed by hand before it is asked
        // what lies at a point.
        game.Ui.Refresh();
        foreach (var part in new[] { new Vector3(0f, 1.05f, 0f), new Vector3(-0.45f, 1.2f, 0f), new Vector3(0.45f, 0.85f, 0f), new Vector3(0f, 0.4f, 0f) })
        {
            var at = OnScreen(game, sign + part, screen);
            Assert.InRange(at.X, 0f, screen.X);
            Assert.InRange(at.Y, 0f, screen.Y);
            Assert.Null(game.Ui.SelectableAt(at));
        }
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so a sign at 359.5 degrees reads as -0.5 and passes
    /// as facing the player, as 0.5 does.
    /// </summary>
    private static float Wrapped(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
