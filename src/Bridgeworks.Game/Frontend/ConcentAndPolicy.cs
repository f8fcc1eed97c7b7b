using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Ads;

namespace Bridgeworks.Game.Frontend;

/// <summary>
/// Asks for consent until the player has answered once, stores the answer and starts the ads;
/// opens and closes the privacy text on request.
/// </summary>
public class ConcentAndPolicy : Component
{
    private const string ConsentKey = "ConsentSet";

    public SceneObject? consentPanel;
    public SceneObject? privacyPanel;

    protected override void OnStart()
    {
        // Only whether the player answered matters; the answer itself is not handed on.
        if (Runtime.GetSystem<PreferenceStore>().HasKey(ConsentKey))
        {
            StartAds();
            consentPanel?.SetActive(false);
        }
        else
        {
            consentPanel?.SetActive(true);
        }
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    private void Answer(int consent)
    {
        Runtime.GetSystem<PreferenceStore>().SetInt(ConsentKey, consent);
        consentPanel?.SetActive(false);
        StartAds();
        Runtime.FindComponent<OpenAppDemoScript>()?.ShowAfterConsent();
    }

    private static void StartAds() => MobAdsNetwork.instance?.ConsentAnswered();
}
