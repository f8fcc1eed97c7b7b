using Bridgeworks.Engine.Ads;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Content.Frontend;

namespace Bridgeworks.Game.Tests.Level;

public sealed class FullScreenAdHoldTests
{
    private static double SecondsLeft()
    {
        var g = GameManager.Instance;
        return (g.f_Munites * 60.0) + g.f_Seconds + (g.f_Miliseconds / 100.0);
    }

    /// <summary>From a fresh install into level 1 in play, the player closing the interstitial on the way.</summary>
    private static (FrontendScenes Game, TestAdService Ads) InLevelOne()
    {
        var game = new FrontendScenes();
        var ads = game.Runtime.GetSystem<TestAdService>();
        game.PassFirstOpening();
        game.Tap(SceneNames.MainMenu.BtnPlay);
        game.Run(2.5f);
        game.Tap(SceneNames.World.Level1);
        game.Run(2.5f);
        ads.CloseFullScreen();
        game.Run(3f);
        Assert.Equal("Gameplay", game.Scene);
        game.Tap(SceneNames.Hud.MissionOK);
        game.Run(1.5f);
        Assert.True(GameManager.Instance.b_IsTimeEnable);
        return (game, ads);
    }

    [Fact]
    public void A_watched_rewarded_ad_changes_the_clock_by_the_reward_alone()
    {
        var (game, ads) = InLevelOne();
        var g = GameManager.Instance;
        (g.f_Munites, g.f_Seconds, g.f_Miliseconds) = (0f, 24f, 50f);
        game.Step();
        game.Tap("WatchVideoBtn");
        var before = SecondsLeft();
        var gameTime = game.Runtime.Time.Time;
        game.Tap(SceneNames.Hud.WatchVideoYes);
        Assert.NotNull(ads.FullScreen);

        // The countdown of the ad runs out in real time and pays; the reward sets the time
        // scale back to 1 while the ad still covers the window.
        game.Run(ads.FullScreenSeconds + 1f);
        Assert.NotNull(ads.FullScreen);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Run(3f);
        Assert.Equal(before + 180.0, SecondsLeft(), 3);
        Assert.Equal(gameTime, game.Runtime.Time.Time);

        ads.CloseFullScreen();
        game.Run(1f);
        Assert.InRange(SecondsLeft(), before + 178.8, before + 179.2);
        Assert.Equal("3:23", game.Runtime.Find(SceneNames.Hud.TimerText)!.GetComponent<Engine.UI.Label>()!.Text);
        game.AssertHealthy();
    }
}
