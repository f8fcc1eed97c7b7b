using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

// The rewarded offer of the level: with under thirty seconds left the player may watch a video
// for three more minutes. Also the free-mode restart and the store page button.
public partial class GameController
{
    /// <summary>This app's page on the store.</summary>
    public string AppStorePageUrl = "market://details?id=com.bridgeworks.construction";

    /// <summary>The offer button: freeze the level and ask whether to watch a video.</summary>
    public void WatchVideo()
    {
        StopCranes();
        SetSoundObject(CraneSound, false);
        SetShown(DriveCanvas, false);
        SetShown(Crane_Two_Canvas, false);
        SetShown(Crane_One_Canvas, false);
        PauseGameSound(true);
        SetShown(PermissionForAd, true);
        Time.TimeScale = 0f;
        FreezeVehicleForOffer(HillMiningTruck);
        FreezeVehicleForOffer(RoadRoller);
    }

    public void WatchVideo_yes()
    {
        if (Runtime.GetSystem<NetworkReachability>().Current != Reachability.NotReachable)
        {
            // The question stays up until the ad reports back.
            if (MobAdsNetwork.instance is { IsDestroyed: false } ads)
            {
                ads.ShowRewardedAd(RewardSuccessfull, RewardFailed);
            }

            return;
        }

        SetShown(DriveCanvas, false);
        SetShown(Crane_Two_Canvas, false);
        SetShown(Crane_One_Canvas, false);
        SetShown(CheckInternet, true);
        SetShown(PermissionForAd, false);
    }

    public void WatchVideo_No()
    {
        ShowControlCanvases();
        PauseGameSound(false);
        SetShown(PermissionForAd, false);
        SetShown(CheckInternet, false);
        Time.TimeScale = 1f;
    }

    public void RewardSuccessfull()
    {
        SetShown(PermissionForAd, false);
        AdReward();
        Time.TimeScale = 1f;
    }

    public void AdReward()
    {
        GameManager.Instance.f_Munites += 3;
        SetShown(youAreRewarded, true);
        PauseGameSound(true);
        SetShown(WatchVideoBtn, false);
    }

    public void RewardFailed()
    {
        SetShown(CheckInternet, true);
        Time.TimeScale = 0f;
    }

    public void Ok_CheckInternet()
    {
        PauseGameSound(false);
        SetShown(CheckInternet, false);
        Time.TimeScale = 1f;
        ShowControlCanvases();
    }

    public void ok_RewardedPannel()
    {
        PauseGameSound(false);
        SetShown(youAreRewarded, false);
        ShowControlCanvases();
    }

    /// <summary>Plays the same level again in free mode: no briefing, no timer.</summary>
    public void FreeLevelUp()
    {
        GameManager.Instance.i_GameMode = 2;
        Runtime.Scenes.LoadScene(2);
    }

    public void rateus() => Runtime.GetSystem<UrlOpener>().Open(AppStorePageUrl);

    private void ShowControlCanvases()
    {
        SetShown(DriveCanvas, true);
        SetShown(Crane_Two_Canvas, true);
        SetShown(Crane_One_Canvas, true);
    }

    private void PauseGameSound(bool paused) => Runtime.GetSystem<AudioSystem>().ListenerPaused = paused;

    /// <summary>A vehicle on screen stops where it is while the question is up.</summary>
    private static void FreezeVehicleForOffer(SceneObject? vehicle)
    {
        if (Live(vehicle) is { ActiveInHierarchy: true } v)
        {
            SetKinematic(v, kinematic: true);
        }
    }
}
