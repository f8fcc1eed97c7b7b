using System.Collections;
using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Frontend;

/// <summary>
/// The level selection: lock overlays from the stored keys, the level buttons growing in one
/// after another, and on a choice the loading screen, an interstitial and the gameplay scene.
/// </summary>
public class SelectionScene : Component
{
    private const int LevelCount = 8;
    private const float ButtonScale = 0.5f;
    private const float ButtonGrowSeconds = 0.25f;
    private const float ButtonDelayStep = 0.25f;
    private const float LoadingHalfSeconds = 2f;

    /// <summary>Lock overlays; entry k covers the button of level k + 2.</summary>
    public List<SceneObject?> locked = [];
    public SceneObject? loading;
    public SceneObject? BackBtn;
    public SceneObject? LoadingText;
    public SceneObject? LoadingAdText;

    protected override void OnStart()
    {
        HideOpenLevelLocks();
        GrowLevelButtons();
        MobAdsNetwork.instance?.ShowBanner();
    }

    public void LoadNextlevel(int pNum)
    {
        if (IsLocked(pNum))
        {
            return;
        }

        SoundsManager.instance?.N_P_ButtonSound?.Play();
        GameManager.Instance.i_CurrentLevel = pNum;
        MobAdsNetwork.instance?.HideBanner();
        loading?.SetActive(true);
        ShowLoadingCaption(Runtime.GetSystem<NetworkReachability>().IsReachable);

        // The player cannot leave while the level loads.
        BackBtn?.SetActive(false);
        StartRoutine(LoadLevel());
    }

    public void BackBtnUp()
    {
        buttonClick();
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveSceneIndex - 1);
    }

    public void buttonClick() => SoundsManager.instance?.ButtonSound?.Play();

    public void arrowmethod()
    {
    }

    internal static string LockKey(int level) => "LEVEL_" + level.ToString(CultureInfo.InvariantCulture) + "_LOCKED";

    private bool IsLocked(int level) => Runtime.GetSystem<PreferenceStore>().GetInt(LockKey(level), 0) == 1;

    private void HideOpenLevelLocks()
    {
        for (var level = 2; level <= LevelCount; level++)
        {
            // Overlays of locked levels keep what the scene gave them.
            if (!IsLocked(level) && level - 2 < locked.Count)
            {
                locked[level - 2]?.SetActive(false);
            }
        }
    }

    private void GrowLevelButtons()
    {
        for (var level = 1; level <= LevelCount; level++)
        {
            var button = Find("Level" + level.ToString(CultureInfo.InvariantCulture));
            MenuTweens.ScaleXY(button, ButtonScale, ButtonGrowSeconds, ButtonDelayStep * level);
        }
    }

    private void ShowLoadingCaption(bool online)
    {
        LoadingAdText?.SetActive(online);
        LoadingText?.SetActive(!online);
    }

    private IEnumerator LoadLevel()
    {
        yield return Wait.Seconds(LoadingHalfSeconds);
        MobAdsNetwork.instance?.ShowInterstitial();
        yield return Wait.Seconds(LoadingHalfSeconds);
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveSceneIndex + 1);
    }
}
