using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// The main menu's bonus corner: a panel of ad buttons (a free reward video, a bonus video, the
/// sponsor's offer and the banner) that opens over the menu and hides the menu's buttons while it
/// is up, so the offer rectangle in the corner never covers one of them. Closing it takes the
/// offer away again.
/// </summary>
public class BonusPanel : Component
{
    public SceneObject? panel;

    private bool _nativeAdWasUp;

    public void Open()
    {
        SoundsManager.instance?.Play_Sound(SoundsLocation.ButtonSound);
        MainMenu.instance?.ShowMenuPanel(false);

        // The offer rectangle takes the native card's corner; one ad at a time there.
        _nativeAdWasUp = MobAdsNetwork.instance?.nativeAdCanvas is { IsDestroyed: false, Enabled: true };
        MobAdsNetwork.instance?.HideNativeAd();
        panel?.SetActive(true);
    }

    public void Close()
    {
        SoundsManager.instance?.Play_Sound(SoundsLocation.ButtonSound);
        panel?.SetActive(false);
        MobAdsNetwork.instance?.HideCustomBanner();
        if (_nativeAdWasUp)
        {
            MobAdsNetwork.instance?.ShowNativeAd();
        }

        MainMenu.instance?.ShowMenuPanel(true);
    }
}
