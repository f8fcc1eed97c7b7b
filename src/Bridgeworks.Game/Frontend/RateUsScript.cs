using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Frontend;

/// <summary>
/// Asks the player to rate the game: a dimmed backdrop fades in, the pop-up shows and game time
/// stops. Rating ends the question for good; "later" puts it off by a number of scene starts.
/// </summary>
public class RateUsScript : Component
{
    private const string RatedKey = "IsWeRated";
    private const float FadeSeconds = 0.5f;

    public static RateUsScript? instance;

    /// <summary>Scene starts still to skip; counts for this run of the game only.</summary>
    public static int iterationCounter = 2;

    public Image? blackTexture;
    public SceneObject? rateUsPopUp;
    public bool isCounterBased;
    public int afterHowMuchIteration = 4;
    public string AppStorePageUrl = StorePages.AppStorePageUrl;

    private Action? _showPopUp;

    protected override void OnCreate()
    {
        instance = this;
        _showPopUp = ShowPopUpAndPause;
    }

    protected override void OnStart()
    {
        if (!isCounterBased)
        {
            return;
        }

        if (iterationCounter == 0)
        {
            ShowRateUsPopUp();
        }
        else
        {
            iterationCounter--;
        }
    }

    public void ShowRateUsPopUp()
    {
        if (Runtime.GetSystem<PreferenceStore>().GetInt(RatedKey, 0) != 0 || !Runtime.GetSystem<NetworkReachability>().IsReachable)
        {
            return;
        }

        if (blackTexture is null)
        {
            ShowPopUpAndPause();
            return;
        }

        blackTexture.CatchesTouches = true;
        Fade(blackTexture, 0.5f, _showPopUp);
    }

    public void rateUsButton()
    {
        Time.TimeScale = 1f;
        Runtime.GetSystem<PreferenceStore>().SetInt(RatedKey, 1);
        Runtime.GetSystem<UrlOpener>().Open(AppStorePageUrl);
        HideRateUs();
    }

    public void WillRateUsLaterButton()
    {
        Log.Info("Rate Us Later Button Clicked");
        Time.TimeScale = 1f;
        iterationCounter = afterHowMuchIteration;
        HideRateUs();
    }

    internal void HideRateUs()
    {
        if (blackTexture is not null)
        {
            blackTexture.CatchesTouches = false;
            Fade(blackTexture, 0f, null);
        }

        rateUsPopUp?.SetActive(false);
    }

    private static void Fade(Image image, float alpha, Action? then) =>
        image.Runtime.GetSystem<TweenSystem>().FadeColor(image, Rgba.White.WithAlpha(alpha), TweenOptions.Over(FadeSeconds) with { OnComplete = then });

    private void ShowPopUpAndPause()
    {
        rateUsPopUp?.SetActive(true);
        Time.TimeScale = 0f;
    }
}
