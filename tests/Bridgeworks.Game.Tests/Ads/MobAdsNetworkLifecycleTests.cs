/*
 * Follows MobAdsNetwork from start-up to a finished initialisation, and checks that it happens
 * once. With no network the manager waits and tries again, initializedCalled stays true during the
 * wait, and initialized turns true at the end. The tests watch InitializationRequests on the
 * simulated SDK while they move time forward and switch the network on. The rest cover a second
 * manager arriving with a later scene, start-up without a package name, and the store link.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Ads;

namespace Bridgeworks.Game.Tests.Ads;

public class MobAdsNetworkLifecycleTests
{
    /// <summary>
    /// Retries five seconds apart fall at 5, 10 and 15 seconds. The network returns at 12, so the
    /// request is due at 15: none by 14.9, one by 15.1. Had the calls at 1, 4 and 11 started waits
    /// of their own, requests would also have come at other times, such as 16.
    /// </summary>
    [Fact]
    public void Offline_at_start_up_it_initialises_at_the_first_retry_after_the_network_returns_with_one_retry_pending()
    {
        var f = new AdsFixture(online: false);
        var manager = f.AddManager();
        // Other screens ask again while offline; no second retry may join the waiting one.
        for (var second = 1; second <= 14; second++)
        {
            f.Run(1f);
            if (second == 12)
            {
                f.Online = true;
            }

            if (second is 1 or 4 or 11)
            {
                manager.InitializeAds();
            }

            Assert.True(manager.initializedCalled);
            Assert.Equal(0, f.Sdk.InitializationRequests);
        }

        f.Run(0.9f);
        Assert.Equal(0, f.Sdk.InitializationRequests);
        f.Run(0.2f);
        Assert.Equal(1, f.Sdk.InitializationRequests);
        // Runs past the moment at which a retry started by the call at second 11 would fire, so a
        // duplicate would show up in the final count.
        f.Run(6f);
        Assert.True(manager.initialized);
        Assert.False(manager.initializedCalled);
        Assert.Equal(1, f.Sdk.InitializationRequests);
    }

    [Fact]
    public void The_retry_waits_in_real_time_while_the_game_is_paused()
    {
        var f = new AdsFixture(online: false);
        var manager = f.AddManager();
        // At time scale 0 a wait in game time would not finish, so reaching initialized proves
        // that the wait uses real time.
        f.Rt.Time.TimeScale = 0f;
        f.Run(1f);
        f.Online = true;
        f.Run(5f);
        Assert.True(manager.initialized);
    }

    [Fact]
    public void After_initialisation_a_further_call_asks_for_nothing_more()
    {
        var f = new AdsFixture();
        var manager = f.AddManager();
        f.Run(2f);
        var loads = f.Service.Loads.Count;

        manager.InitializeAds();
        f.Run(2f);

        Assert.Equal(1, f.Sdk.InitializationRequests);
        // Seven matches one load for each format: banner, custom banner, interstitial, rewarded,
        // rewarded interstitial, app open and native.
        Assert.Equal(7, loads);
        Assert.Equal(loads, f.Service.Loads.Count);
    }

    [Fact]
    public void With_every_format_switched_off_it_initialises_and_requests_no_ad()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        Assert.True(manager.initialized);
        Assert.Empty(f.Service.Loads);
    }

    /// <summary>
    /// The newcomer carries the package name "other", so the check on PackageName shows both which
    /// manager survived and that its settings were not overwritten.
    /// </summary>
    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_keeps_its_state()
    {
        var f = new AdsFixture();
        f.Rt.Scenes.Add(new SceneDefinition("First", rt => { }));
        f.Rt.Scenes.Add(new SceneDefinition("Second", rt => rt.CreateObject("AdsManager").AddComponent<MobAdsNetwork>().PackageName = "other"));
        f.Rt.Scenes.LoadImmediately(0);
        var first = f.AddManager();
        f.Run(2f);

        f.Rt.Scenes.LoadScene(1);
        f.Run(1f);

        Assert.Same(first, MobAdsNetwork.instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal("com.bridgeworks.test", first.PackageName);
        // Counts over the live objects, because instance alone would not reveal a second manager
        // still sitting in the scene.
        var managers = 0;
        foreach (var obj in f.Rt.Objects)
        {
            managers += obj.GetComponent<MobAdsNetwork>() is null ? 0 : 1;
        }

        Assert.Equal(1, managers);
        Assert.Equal(1, f.Sdk.InitializationRequests);
    }

    /// <summary>
    /// The empty name is a logged complaint and not a stop: initialisation still completes. RateUs
    /// reads PackageName when it is called, so the name set afterwards appears in the store
    /// address.
    /// </summary>
    [Fact]
    public void An_empty_package_name_is_reported_once_and_start_up_goes_on_and_rate_us_opens_the_store()
    {
        var f = new AdsFixture();
        var manager = f.AddManager(m => m.PackageName = string.Empty);
        f.Run(1f);
        Assert.Equal(1, f.LogCount("Enter a valid package name in inspector view!"));
        Assert.True(manager.initialized);

        manager.PackageName = "com.bridgeworks.test";
        manager.RateUs();
        Assert.Equal(["market://details?id=com.bridgeworks.test"], f.Rt.GetSystem<UrlOpener>().OpenedUrls);
    }
}
