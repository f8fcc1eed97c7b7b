/*
 * Drives the main menu from its start to the change of scene. OnStart claims the shared instance,
 * decides whether the first-opening notice shows, sends the buttons in and sets off music and ads;
 * after that, control comes from the back key in OnUpdate and from the public button handlers.
 * ButtonsIn and QuitPanelIn are opposites that work on the same five buttons. The first-opening
 * notice stops game time through Time.TimeScale and CloseNotice starts it again, so a new way out
 * of the notice has to pass through CloseNotice.
 */
using System.Collections;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Frontend;

/// <summary>
/// The main menu: the privacy notice on the very first opening, the buttons flying in, the menu
/// music, the banner a second later, the store and privacy pages, the settings panel and the quit
/// panel that the back key brings up.
/// </summary>
public class MainMenu : Component
{
    private const string FirstOpeningKey = "FIRSTTIMEOPENING";
    /// <summary>
    /// Handed to LoadScene as a number, so it has to follow any change in how the scenes are
    /// numbered.
    /// </summary>
    private const int LevelSelectionScene = 1;
    private const float BannerDelay = 1f;
    private const float WelcomeSeconds = 5f;

    public static MainMenu? instance;

    /// <summary>
    /// The back key opens the quit panel only while this is 1, the value OnStart sets.
    /// </summary>
    public int current_Screen;
    public SceneObject? PolicyPanel;

    /// <summary>The menu objects that the notice and the settings panel hide.</summary>
    public List<SceneObject?> MenuPanel = [];

    public string AppStorePageUrl = StorePages.AppStorePageUrl;
    public string DeveloperPageUrl = StorePages.DeveloperPageUrl;
    public string PrivacyPolicyUrl = StorePages.PrivacyPolicyUrl;

    private Device Device => Runtime.GetSystem<Device>();

    protected override void OnStart()
    {
        instance = this;
        Device.ScreenSleepTimeout = Device.NeverSleep;
        ShowNoticeOnFirstOpening();
        current_Screen = 1;
        ButtonsIn();
        SoundsManager.instance?.Play_Sound(SoundsLocation.MainMenu);
        // Matches only an ads object that exists and is not yet initialised, so coming back to the
        // menu does not initialise it a second time.
        if (MobAdsNetwork.instance is { initialized: false } ads)
        {
            ads.InitializeAds();
        }

        // Game time: on the first opening the banner waits until the notice is closed.
        Invoke(CustumDisplayBanner, BannerDelay);
    }

    protected override void OnDestroyed()
    {
        // A newer menu may already have put itself here in its OnStart; clearing without this
        // check would wipe out that one.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnUpdate()
    {
        if (Runtime.Input.BackPressed && current_Screen == 1 && !IsShowing(PolicyPanel))
        {
            QuitPanelIn();
        }
    }

    public void buttonClick() => SoundsManager.instance?.Play_Sound(SoundsLocation.ButtonSound);

    public void PlayBtnUp()
    {
        SoundsManager.instance?.Play_Sound(SoundsLocation.PlayBtnSoun);
        // Set before the load is requested, so the mode is in place for the scene that follows.
        GameManager.Instance.i_GameMode = 1;
        Runtime.Scenes.LoadScene(LevelSelectionScene);
    }

    public void RateBtnUp()
    {
        buttonClick();
        OpenPage(AppStorePageUrl);
    }

    public void FunBtnUp()
    {
        buttonClick();
        OpenPage(DeveloperPageUrl);
    }

    /// <summary>
    /// Shows the same notice as the first opening but leaves time running; CloseNotice sets the
    /// scale to 1 in either case.
    /// </summary>
    public void policy()
    {
        buttonClick();
        PolicyPanel?.SetActive(true);
        ShowMenuPanel(false);
    }

    public void accept()
    {
        buttonClick();
        CloseNotice();
    }

    public void visitweb()
    {
        buttonClick();
        OpenPage(PrivacyPolicyUrl);
        CloseNotice();
    }

    public void setting()
    {
        if (SoundsManager.instance is { } sounds)
        {
            sounds.SettingsPanel();
            buttonClick();
        }

        ShowMenuPanel(false);
    }

    /// <summary>Ends the game; the device stores the preferences first.</summary>
    public void quit_Yes() => Device.Quit();

    public void quit_No()
    {
        buttonClick();
        MenuTweens.ScaleXY(Find(SceneNames.MainMenu.Quitpanel), 0f, 0.5f, 0f);
        ButtonsIn();
    }

    public void CustumDisplayBanner() => MobAdsNetwork.instance?.ShowBanner();

    /// <summary>
    /// As an iterator, its body runs only when a routine steps it; calling the method alone shows
    /// nothing.
    /// </summary>
    public IEnumerator welcome_Image()
    {
        var welcome = Find(SceneNames.MainMenu.Welcome);
        MenuTweens.ScaleXY(welcome, 1f, 0.25f, 0.1f);
        yield return Wait.Seconds(WelcomeSeconds);
        MenuTweens.ScaleXY(welcome, 0f, 0.25f, 0.1f);
    }

    /// <summary>Shows or hides every menu object, in list order.</summary>
    internal void ShowMenuPanel(bool show)
    {
        foreach (var item in MenuPanel)
        {
            // Entries may be null or already destroyed; both are passed over.
            if (item is { IsDestroyed: false })
            {
                item.SetActive(show);
            }
        }
    }

    private static bool IsShowing(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    private void ShowNoticeOnFirstOpening()
    {
        var store = Runtime.GetSystem<PreferenceStore>();
        // A missing key reads as 1, so a new player gets the notice; the 0 stored below sends
        // later openings to the other branch.
        if (store.GetInt(FirstOpeningKey, 1) == 1)
        {
            Log.Info("First Time Opening");
            PolicyPanel?.SetActive(true);
            Time.TimeScale = 0f;

            // Stored at once, so leaving while the notice is up does not show it again.
            store.SetInt(FirstOpeningKey, 0);
        }
        else
        {
            Log.Info("NOT First Time Opening");
            PolicyPanel?.SetActive(false);
        }
    }

    private void CloseNotice()
    {
        PolicyPanel?.SetActive(false);
        // Without this the scale would stay at 0 after the first notice, and the banner's delay
        // would never run out.
        Time.TimeScale = 1f;
        ShowMenuPanel(true);
    }

    private void OpenPage(string url) => Runtime.GetSystem<UrlOpener>().Open(url);

    private void ButtonsIn()
    {
        // These are the resting places that QuitPanelIn undoes: the rate button, for example,
        // settles at world x -3 and is later sent to 5. The targets are absolute, so calling this
        // again from quit_No brings the buttons back to the same spots.
        MenuTweens.ScaleXY(Find(SceneNames.MainMenu.BtnPlay), 0.5f, 0.25f, 0.5f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnRate), -3f, 0.5f, 1f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnFun), -1f, 0.5f, 1f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnPolicy), -2f, 0.5f, 1f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnSetting), 3.65f, 0.5f, 1f);
    }

    private void QuitPanelIn()
    {
        // A button added to ButtonsIn needs a line here too, or it stays in place while the quit
        // panel is up.
        MenuTweens.ScaleXY(Find(SceneNames.MainMenu.Quitpanel), 1f, 0.25f, 0.5f);
        MenuTweens.ScaleXY(Find(SceneNames.MainMenu.BtnPlay), 0f, 0.1f, 0.25f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnRate), 5f, 0.25f, 0.5f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnFun), -5f, 0.25f, 0.5f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnPolicy), -5f, 0.25f, 0.5f);
        MenuTweens.MoveWorldX(Find(SceneNames.MainMenu.BtnSetting), -5f, 0.25f, 0.5f);
    }
}
