using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// Kept alive beside the native ad: on every scene load it shows the native ad only on the
/// screens listed in <see cref="nativeAdScenes"/> (those with room for it) and takes the medium
/// rectangle away, which only the bonus panel asks for. So neither ever lands on the driving or
/// crane controls.
/// </summary>
public class AdScreens : Component
{
    public List<string> nativeAdScenes = [];

    protected override void OnStart()
    {
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        Apply(Runtime.Scenes.ActiveSceneName);
    }

    protected override void OnDestroyed() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(SceneInfo scene) => Apply(scene.Name);

    private void Apply(string scene)
    {
        if (MobAdsNetwork.instance is not { IsDestroyed: false } ads)
        {
            return;
        }

        if (nativeAdScenes.Contains(scene))
        {
            ads.ShowNativeAd();
        }
        else
        {
            ads.HideNativeAd();
        }

        ads.HideCustomBanner();
    }
}
