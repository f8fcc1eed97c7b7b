/*
 * Checks the effects, backdrop, ads and bonus corner placed on the menus by playing up to them and
 * watching what changes. AtMainMenu and AtLevelSelection bring a new game to a settled starting
 * point, and the small readers below them turn scene objects into values to compare: a swing, a
 * label's text, a banner's visibility, a rectangle. Ad behaviour is observed through the test ad
 * service, which also lets a test close a full-screen ad or watch it to the end. Much of it
 * depends on time, so the runs between taps are part of what is checked.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Tests.Content.Frontend;

/// <summary>
/// The components placed on the menus, reached the way a player gets there (the first-run
/// notice and the consent answered, buttons tapped) and seen doing their work.
/// </summary>
public class MenuPlacementTests
{
    /// <summary>The menu after the first run's questions, settled: the banner it asks for a second later is up.</summary>
    private static FrontendScenes AtMainMenu()
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();
        game.Run(1.5f);
        return game;
    }

    /// <summary>
    /// Returns one frame after the tap on Play, so a caller that needs the screen settled has to
    /// run on by itself.
    /// </summary>
    private static FrontendScenes AtLevelSelection()
    {
        var game = AtMainMenu();
        game.Tap(SceneNames.MainMenu.BtnPlay);
        return game;
    }

    private static TestAdService Ads(FrontendScenes game) => game.Runtime.GetSystem<TestAdService>();

    /// <summary>How far the watched property of the object swings over two seconds.</summary>
    private static float Swing(FrontendScenes game, string name, string what)
    {
        // The object is looked up once and must outlive the 120 frames sampled below.
        var obj = game.Runtime.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
        // Only the scroll reading uses the material; it stays null for objects without a mesh
        // renderer, which are measured in other ways.
        var material = obj.GetComponent<MeshRenderer>()?.Material;
        // Starting from the reversed extremes makes the first sample set both ends.
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            var t = obj.Transform;
            // X and Y are added for "move" so that one reading serves arrows sliding along either
            // axis. The last arm stands for "scroll", and a misspelt name would land there too.
            var value = what switch
            {
                "turn" => NormalisedZ(t.LocalEulerAngles.Z),
                "scale" => t.LocalScale.X,
                "move" => t.Position.X + t.Position.Y,
                "blink" => obj.GetComponent<Image>()!.Color.A,
                _ => material!.MainTextureOffset.X,
            };
            (low, high) = (MathF.Min(low, value), MathF.Max(high, value));
        }

        return high - low;
    }

    /// <summary>
    /// Maps angles above 180 to negative ones so that a swing through zero is measured correctly:
    /// readings of 356 and 4 become -4 and 4, a swing of 8 instead of 352.
    /// </summary>
    private static float NormalisedZ(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The last value is the least swing accepted within two seconds, in the unit of the reading:
    /// degrees, scale, distance, alpha or texture offset. There is no upper limit. The sparkle's 1
    /// asks for a blink between fully clear and fully opaque.
    /// </summary>
    [Theory]
    [InlineData("main menu", SceneNames.MainMenu.BtnPlay, "turn", 8f)]
    [InlineData("main menu", SceneNames.MainMenu.BtnVehicles, "scale", 0.05f)]
    [InlineData("main menu", "PlayArrowLeft", "move", 0.15f)]
    [InlineData("main menu", "PlayArrowRight", "scale", 0.015f)]
    [InlineData("main menu", "FreeRewardArrow", "move", 0.15f)]
    [InlineData("main menu", "FreeRewardSparkle", "blink", 1f)]
    [InlineData("main menu", "Cloud Band", "scroll", 0.01f)]
    [InlineData("level selection", SceneNames.LevelSelection.BackBtn, "turn", 8f)]
    [InlineData("level selection", "BackArrow", "move", 0.15f)]
    [InlineData("level selection", "NextLevelArrow", "move", 0.15f)]
    [InlineData("level selection", "Cloud Band", "scroll", 0.01f)]
    public void The_menu_effects_move_the_objects_they_sit_on(string screen, string name, string what, float atLeast)
    {
        var game = screen == "main menu" ? AtMainMenu() : AtLevelSelection();
        game.Run(1.5f);

        Assert.InRange(Swing(game, name, what), atLeast, float.MaxValue);
        game.AssertHealthy();
    }

    /// <summary>
    /// Covers the backdrop from its particle systems to the stones, whose disappearance is followed
    /// through the scene and the log.
    /// </summary>
    [Fact]
    public void The_menu_backdrop_sets_its_dust_going_and_the_crusher_cracks_the_stones_its_belt_brings()
    {
        var game = AtMainMenu();
        Assert.True(game.Runtime.Find(SceneNames.FrontEnd.Collision)!.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.True(game.Runtime.Find(SceneNames.FrontEnd.Partical1)!.GetComponent<ParticleSystem>()!.IsPlaying);

        // Gives the belt up to 1,200 frames, or 20 seconds, and stops as soon as the second stone
        // is gone. Running out of frames is not reported here but by the null checks below.
        for (var frame = 0; frame < 1200 && game.Runtime.Find(SceneNames.MainMenu.Crack2) is not null; frame++)
        {
            game.Step();
        }

        // Twelve more frames let the last crack finish, yet few enough that the bursts still have
        // live particles to count.
        game.Run(0.2f);
        Assert.Null(game.Runtime.Find(SceneNames.MainMenu.Crack1));
        Assert.Null(game.Runtime.Find(SceneNames.MainMenu.Crack2));
        // Exact counts catch a stone that cracks twice as well as one that does not crack.
        Assert.Equal(1, game.Runtime.Log.Count("crack1*******"));
        Assert.Equal(1, game.Runtime.Log.Count("crack2"));
        Assert.Equal(1, game.Runtime.Log.Count("Trigger crack2"));
        foreach (var burst in new[] { SceneNames.MainMenu.CrackParticle3, SceneNames.MainMenu.CrackParticle4, SceneNames.MainMenu.CrackParticle5 })
        {
            Assert.True(game.Runtime.Find(burst)!.GetComponent<ParticleSystem>()!.ParticleCount > 0, burst + " puffs no dust");
        }

        Assert.NotNull(game.Runtime.Find(SceneNames.MainMenu.Crack11));
        game.AssertHealthy();
    }

    /// <summary>
    /// The canvas component's Enabled flag is read rather than Shows, because the card is put away
    /// by switching that flag while its object can still be found.
    /// </summary>
    [Fact]
    public void The_native_ad_card_shows_the_test_creative_on_the_main_menu_only()
    {
        var game = AtMainMenu();
        game.Run(1f);

        Assert.True(game.Shows("adNativePanel"));
        Assert.True(game.Runtime.Find(SceneNames.EveryScene.NativeAdCanvas)!.GetComponent<Canvas>()!.Enabled);
        Assert.StartsWith("Test native ad: ", Text(game, "adHeadline"));
        Assert.Equal("Bridgeworks test advertiser", Text(game, "adAdvertiser"));
        Assert.Equal("Install", Text(game, "adCallToAction"));
        Assert.NotNull(game.Runtime.Find("adIcon")!.GetComponent<RawImage>()!.Texture);
        // The card's network must hold the very ad object that the service handed out, not merely
        // one with equal texts.
        Assert.Same(Ads(game).Native, MobAdsNetwork.instance!.nativeAd);

        game.Tap(SceneNames.MainMenu.BtnPlay);
        Assert.False(game.Runtime.Find(SceneNames.EveryScene.NativeAdCanvas)!.GetComponent<Canvas>()!.Enabled);
        game.Run(2.5f);
        game.Tap(SceneNames.LevelSelection.BackBtn);
        Assert.True(game.Runtime.Find(SceneNames.EveryScene.NativeAdCanvas)!.GetComponent<Canvas>()!.Enabled);
        Assert.StartsWith("Test native ad: ", Text(game, "adHeadline"));

        // The bonus corner's offer rectangle takes its corner while the corner is open.
        var canvas = game.Runtime.Find(SceneNames.EveryScene.NativeAdCanvas)!.GetComponent<Canvas>()!;
        game.Tap(SceneNames.MainMenu.BtnFreeReward);
        Assert.False(canvas.Enabled);
        game.Tap("BtnBonusClose");
        Assert.True(canvas.Enabled);

        // Its close button puts it away through the ad facade, and it stays away.
        game.Tap("BtnNativeClose");
        Assert.False(canvas.Enabled);
        // Closing the corner brought the card back a moment ago, so the same two taps are repeated
        // to show that they no longer do so after the player has closed it.
        game.Tap(SceneNames.MainMenu.BtnFreeReward);
        game.Tap("BtnBonusClose");
        Assert.False(canvas.Enabled);
        game.AssertHealthy();
    }

    private static string Text(FrontendScenes game, string name) => game.Runtime.Find(name)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Follows the gate in three stages: notice up, consent question up, answer given. The first
    /// two waits of 3 seconds are longer than the time the ads need after the answer, so an ad that
    /// ignored the gate would have appeared.
    /// </summary>
    [Fact]
    public void No_ad_shows_while_the_first_run_notice_or_the_consent_question_is_up_and_the_app_open_ad_greets_after_the_answer()
    {
        var game = new FrontendScenes();
        var ads = Ads(game);
        game.Run(3f);
        Assert.True(game.Shows(SceneNames.MainMenu.PolicyPanel));
        Assert.DoesNotContain(ads.Banners, b => b.IsVisible);
        Assert.Null(ads.FullScreen);

        game.Tap(SceneNames.MainMenu.BtnAccept);
        game.Run(3f);
        Assert.True(game.Shows(SceneNames.MainMenu.ConsentPanel));
        Assert.DoesNotContain(ads.Banners, b => b.IsVisible);
        Assert.Null(ads.FullScreen);
        // Accepting the notice alone must not start the ad network; that waits for the consent
        // answer.
        Assert.False(MobAdsNetwork.instance!.initialized);

        game.Tap(SceneNames.MainMenu.BtnConsentAccept);
        game.Run(2f);
        Assert.Equal(AdFormat.AppOpen, ads.FullScreen?.Format);
        game.CloseAppOpenAd();
        game.Run(1f);
        Assert.Contains(ads.Banners, b => b.IsVisible && b.Position == AdPosition.Top);
        game.AssertHealthy();
    }

    /// <summary>
    /// The cases place the least time away somewhere above 5 and up to 31 seconds.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(31f, true)]
    [InlineData(5f, false)]
    public void The_app_open_ad_shows_when_the_window_gets_the_focus_back_after_being_away(float awaySeconds, bool shows)
    {
        var game = AtMainMenu();
        game.Run(1f);
        var device = game.Runtime.GetSystem<Device>();

        device.SetFocus(false);
        game.Run(awaySeconds);
        // The ad belongs to the return, so none may be up while the window is still without focus.
        Assert.Null(Ads(game).FullScreen);
        device.SetFocus(true);
        game.Step();
        game.Step();

        // With no full-screen ad the format is null and the comparison gives false, which is what
        // the 5 second case expects.
        Assert.Equal(shows, Ads(game).FullScreen?.Format == AdFormat.AppOpen);
        game.AssertHealthy();
    }

    /// <summary>
    /// Each row names the button under test, the banner it acts on and whether that banner should
    /// be visible afterwards. Closing the corner is listed as well because it has to take the offer
    /// rectangle down with it.
    /// </summary>
    [Theory]
    [InlineData("BtnHideBanner", "top", false)]
    [InlineData("BtnShowBanner", "top", true)]
    [InlineData("BtnShowOffer", "offer", true)]
    [InlineData("BtnHideOffer", "offer", false)]
    [InlineData("BtnBonusClose", "offer", false)]
    public void The_bonus_corner_buttons_change_the_banners(string button, string banner, bool visible)
    {
        var game = AtMainMenu();
        game.Tap(SceneNames.MainMenu.BtnFreeReward);
        Assert.True(game.Shows(SceneNames.MainMenu.BonusPanel));
        Assert.False(game.Shows(SceneNames.MainMenu.BtnPlay));

        // From the opposite state, so every button is seen to change something.
        game.Tap(visible ? (banner == "top" ? "BtnHideBanner" : "BtnHideOffer") : (banner == "top" ? "BtnShowBanner" : "BtnShowOffer"));
        game.Run(1f);
        // Confirms the starting state before the real tap. For BtnHideBanner, visible is false, so
        // BtnShowBanner was tapped first and the top banner must be up now.
        Assert.Equal(!visible, Visible(game, banner));
        game.Tap(button);
        game.Run(1f);

        Assert.Equal(visible, Visible(game, banner));
        game.AssertHealthy();
    }

    /// <summary>
    /// Tells the two banners apart by size: "top" is the standard banner, any other name the medium
    /// rectangle. The network is compared too, so a banner of the same size from another network
    /// does not count.
    /// </summary>
    private static bool Visible(FrontendScenes game, string banner)
    {
        var size = banner == "top" ? AdSize.Banner : AdSize.MediumRectangle;
        foreach (var slot in Ads(game).Banners)
        {
            if (slot.Size == size && slot.Network == MobAdsSdk.NetworkName && slot.IsVisible)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The two buttons must lead to different ad formats. Each ad is watched to its end, and the
    /// reward callback is recognised by its log line, which must appear exactly once.
    /// </summary>
    [Fact]
    public void The_free_reward_button_shows_the_stand_alone_rewarded_ad_and_the_bonus_video_the_rewarded_interstitial()
    {
        var game = AtMainMenu();
        game.Run(2f);
        game.Tap(SceneNames.MainMenu.BtnFreeReward);
        var ads = Ads(game);

        game.Tap("BtnWatchReward");
        // Tap has already run one frame; this second one gives the ad time to come up before its
        // format is read.
        game.Step();
        Assert.Equal(AdFormat.Rewarded, ads.FullScreen?.Format);
        ads.WatchFullScreenToEnd();
        game.Run(0.5f);
        Assert.Equal(1, game.Runtime.Log.Count("onSuccess: MM"));

        game.Tap("BtnBonusVideo");
        game.Step();
        Assert.Equal(AdFormat.RewardedInterstitial, ads.FullScreen?.Format);
        ads.WatchFullScreenToEnd();
        game.Run(0.5f);
        Assert.Equal(1, game.Runtime.Log.Count("Reward Interstitial"));

        game.Tap("BtnBonusClose");
        Assert.True(game.Shows(SceneNames.MainMenu.BtnPlay));
        game.AssertHealthy();
    }

    /// <summary>
    /// Compares the native ad card with each listed object in turn; the listed objects are not
    /// compared with one another.
    /// </summary>
    [Fact]
    public void The_placed_menu_objects_stay_clear_of_each_other()
    {
        var game = AtMainMenu();
        game.Run(3f);
        var card = Rect(game, "adNativePanel");
        foreach (var other in new[] { SceneNames.MainMenu.BtnPlay, SceneNames.MainMenu.BtnVehicles, SceneNames.MainMenu.BtnFreeReward, SceneNames.MainMenu.BtnRate, SceneNames.MainMenu.BtnPolicy, SceneNames.MainMenu.BtnFun, SceneNames.MainMenu.BtnSetting, "PlayArrowLeft", SceneNames.MainMenu.Welcome })
        {
            var rect = Rect(game, other);
            // Two rectangles are apart if one ends before the other begins on at least one axis.
            // Touching edges pass: a card ending at X 10 is clear of a button starting at X 10.
            var apart = card.Max.X <= rect.Min.X || rect.Max.X <= card.Min.X || card.Max.Y <= rect.Min.Y || rect.Max.Y <= card.Min.Y;
            Assert.True(apart, "the native ad card covers " + other);
        }
    }

    /// <summary>
    /// Uses the canvas rectangle, so widgets under different parents are measured in the same kind
    /// of coordinates.
    /// </summary>
    private static UiRect Rect(FrontendScenes game, string name) => game.Runtime.Find(name)!.GetComponent<Widget>()!.CanvasRect;

}
