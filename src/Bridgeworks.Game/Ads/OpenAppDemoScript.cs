using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>Loads the stand-alone app-open ad at start-up and shows it when a scene button asks.</summary>
public class OpenAppDemoScript : Component
{
    protected override void OnStart() => AppOpenAdManager.For(Runtime).LoadAd();

    public void ShowOpenAppAd() => AppOpenAdManager.For(Runtime).ShowAdIfAvailable();
}
