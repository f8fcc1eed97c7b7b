/*
 * Plays from the main menu into a level through the on-screen controls, then checks what the
 * placed components do there: the gorge rail, leftover ads, anti-roll bars and turning props.
 * IntoLevel is the shared way in and returns a running game with the mission dialog dismissed.
 * Each test goes on from that state by pressing controls or letting time run, and finds objects by
 * their scene names.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Content.Frontend;

namespace Bridgeworks.Game.Tests.Content.Gameplay.World;

/// <summary>The site's placed components, met in a level the player reaches from the main menu.</summary>
public class SitePropsTests
{
    /// <summary>From the main menu to a level's machine in hand, through the on-screen controls only.</summary>
    private static FrontendScenes IntoLevel(int level, bool showOfferFirst = false)
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();
        if (showOfferFirst)
        {
            game.Run(1.5f);
            game.Tap(SceneNames.MainMenu.BtnFreeReward);
            game.Tap("BtnShowOffer");
            game.Run(1f);
            // Proves that the offer really put up a medium rectangle banner. Without this, a later
            // check that no banner is left over would show nothing.
            Assert.Contains(game.Runtime.GetSystem<TestAdService>().Banners, b => b.IsVisible && b.Size == AdSize.MediumRectangle);
            game.Tap("BtnBonusClose");
        }

        // Writes an unlock entry for each level from 2 up to the wanted one, before Play is
        // tapped. For level 4 these are LEVEL_2_LOCKED to LEVEL_4_LOCKED; for level 1 the loop
        // writes nothing.
        for (var n = 2; n <= level; n++)
        {
            game.Store.SetInt("LEVEL_" + n + "_LOCKED", 0);
        }

        game.Tap(SceneNames.MainMenu.BtnPlay);
        game.Run(2.5f);
        game.Tap("Level" + level);

        // The interstitial on the way in is closed as soon as it shows, as a player would.
        var ads = game.Runtime.GetSystem<TestAdService>();
        // Gives up after 900 frames, so a load that never finishes ends in the failed scene check
        // below instead of an endless loop.
        for (var frame = 0; frame < 60 * 15 && game.Scene != "Gameplay"; frame++)
        {
            ads.CloseFullScreen();
            game.Step();
        }

        Assert.Equal("Gameplay", game.Scene);
        game.Run(1f);
        game.Tap(SceneNames.Hud.MissionOK);
        game.Run(1f);
        return game;
    }

    [Fact]
    public void The_roller_fails_level_four_when_the_player_drives_it_into_a_gorge_rail()
    {
        var game = IntoLevel(4);
        Assert.False(game.Shows(SceneNames.Hud.GameOverDialog) && GameManager.Instance.levelfail);
        // Up the road towards the bridge, then off to the right, into the rail at the gorge's edge.
        Assert.True(game.Ui.Press(game.Button(SceneNames.Hud.Throttle)));
        var roller = game.Runtime.Find(SceneNames.World.Roller)!.Transform;
        // Stops once the roller reaches Z -64 or after 5400 frames. The throttle is not let go, so
        // the roller keeps driving while it steers right afterwards.
        for (var frame = 0; frame < 60 * 90 && roller.Position.Z < -64f; frame++)
        {
            game.Step();
        }

        Assert.True(game.Ui.Press(game.Button(SceneNames.Hud.SteerRight)));
        for (var frame = 0; frame < 60 * 30 && !GameManager.Instance.levelfail; frame++)
        {
            game.Step();
        }

        Assert.True(GameManager.Instance.levelfail);
        Assert.True(game.Runtime.Log.Count("over") >= 1);
        game.Run(1.5f);
        Assert.True(game.Shows(SceneNames.Hud.GameOverDialog));
        game.AssertHealthy();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void No_ad_the_menus_placed_lands_on_the_level_controls(int level, bool showOfferFirst)
    {
        var game = IntoLevel(level, showOfferFirst);
        game.Run(2f);

        var ads = game.Runtime.GetSystem<TestAdService>();
        // Banners may still exist as long as they are hidden; only a visible one would cover the
        // controls.
        Assert.DoesNotContain(ads.Banners, b => b.IsVisible);
        Assert.Null(ads.FullScreen);
        Assert.False(game.Runtime.Find(SceneNames.EveryScene.NativeAdCanvas)!.GetComponent<Engine.UI.Canvas>()!.Enabled);
        game.AssertHealthy();
    }

    [Theory]
    [InlineData(SceneNames.World.HillMiningTruck, 2)]
    [InlineData(SceneNames.World.Roller, 4)]
    public void Each_vehicle_is_steadied_by_its_two_anti_roll_bars_and_not_by_the_driving_model(string vehicle, int level)
    {
        var game = IntoLevel(level);
        var machine = game.Runtime.Find(vehicle)!;
        // The controller's own anti-roll must be zero, so that the two bars alone do the steadying
        // and the effect is not applied twice.
        Assert.Equal(0f, machine.GetComponent<VehicleController>()!.AntiRoll);
        var bars = new List<AntiRollBar>();
        machine.GetComponents(bars);
        Assert.Equal(2, bars.Count);
        Assert.All(bars, bar => Assert.True(bar.WheelL is not null && bar.WheelR is not null && bar.AntiRoll > 0f));
        game.AssertHealthy();
    }

    [Theory]
    [InlineData("Beacon")]
    [InlineData("Generator Fan")]
    [InlineData("Cable Reel")]
    public void The_site_props_turn_while_the_level_runs(string prop)
    {
        var game = IntoLevel(4);
        var t = game.Runtime.Find(prop)!.Transform;
        var before = t.LocalRotation;
        game.Run(0.5f);

        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Below 0.9999 means a turn of more than about 1.6 degrees, and the absolute value is
        // needed because q and -q are the same rotation.
        var turned = System.Numerics.Quaternion.Dot(before, t.LocalRotation);
        Assert.True(MathF.Abs(turned) < 0.9999f, prop + " did not turn");
        game.AssertHealthy();
    }
}
