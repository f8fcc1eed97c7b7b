using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Ads;

/// <summary>A runtime with the test-ad service, a posed network and (optionally) the ad manager of the first scene.</summary>
internal sealed class AdsFixture
{
    public const float Frame = 1f / 60f;

    public AdsFixture(bool online = true)
    {
        GameStatics.ResetForFreshRun();
        Rt = new Runtime();
        Network = Rt.GetSystem<NetworkReachability>();
        Online = online;
        Service = Rt.GetSystem<TestAdService>();
        Service.LoadLatencySeconds = 0.5f;
        Service.InitializationLatencySeconds = 0.25f;
        Service.FullScreenSeconds = 3f;
        Service.Clock = Clock;
    }

    public Runtime Rt { get; }

    public TestAdService Service { get; }

    public NetworkReachability Network { get; }

    public ManualClock Clock { get; } = new();

    public MobAdsSdk Sdk => Rt.GetSystem<MobAdsSdk>();

    public bool Online
    {
        set => Network.Override = value ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
    }

    /// <summary>Makes the ad manager; <paramref name="configure"/> runs before its start-up, as scene values would be set.</summary>
    public MobAdsNetwork AddManager(Action<MobAdsNetwork>? configure = null, string name = "AdsManager")
    {
        var manager = Rt.CreateObject(name).AddComponent<MobAdsNetwork>();
        manager.PackageName = "com.bridgeworks.test";
        configure?.Invoke(manager);
        return manager;
    }

    /// <summary>A manager that has started and finished initialising, with only the formats asked for.</summary>
    public MobAdsNetwork ReadyManager(Action<MobAdsNetwork>? configure = null)
    {
        var manager = AddManager(m =>
        {
            m.bannerUsed = m.customBannerUsed = m.intersitialUsed = m.rewardedAdUsed = false;
            m.rewardedInterstitialUsed = m.appOpenAdUsed = m.nativeAdUsed = false;
            configure?.Invoke(m);
        });
        Run(1f);
        Assert.True(manager.initialized);
        return manager;
    }

    public void Step() => Rt.Step(Frame);

    /// <summary>Runs frames covering this many seconds of real time.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Rt.Step(Frame);
        }
    }

    public int LogCount(string message) => Rt.Log.Count(message);
}
