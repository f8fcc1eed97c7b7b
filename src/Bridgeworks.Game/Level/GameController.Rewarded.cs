using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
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
        StopCranesForOffer();
        SetOfferObjectActive(DriveCanvas, false);
        SetOfferObjectActive(Crane_Two_Canvas, false);
        SetOfferObjectActive(Crane_One_Canvas, false);
        PauseGameSound(true);
        SetOfferObjectActive(PermissionForAd, true);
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

        SetOfferObjectActive(DriveCanvas, false);
        SetOfferObjectActive(Crane_Two_Canvas, false);
        SetOfferObjectActive(Crane_One_Canvas, false);
        SetOfferObjectActive(CheckInternet, true);
        SetOfferObjectActive(PermissionForAd, false);
    }

    public void WatchVideo_No()
    {
        ShowControlCanvases();
        PauseGameSound(false);
        SetOfferObjectActive(PermissionForAd, false);
        SetOfferObjectActive(CheckInternet, false);
        Time.TimeScale = 1f;
    }

    public void RewardSuccessfull()
    {
        SetOfferObjectActive(PermissionForAd, false);
        AdReward();
        Time.TimeScale = 1f;
    }

    public void AdReward()
    {
        GameManager.Instance.f_Munites += 3;
        SetOfferObjectActive(youAreRewarded, true);
        PauseGameSound(true);
        SetOfferObjectActive(WatchVideoBtn, false);
    }

    public void RewardFailed()
    {
        SetOfferObjectActive(CheckInternet, true);
        Time.TimeScale = 0f;
    }

    public void Ok_CheckInternet()
    {
        PauseGameSound(false);
        SetOfferObjectActive(CheckInternet, false);
        Time.TimeScale = 1f;
        ShowControlCanvases();
    }

    public void ok_RewardedPannel()
    {
        PauseGameSound(false);
        SetOfferObjectActive(youAreRewarded, false);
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
        SetOfferObjectActive(DriveCanvas, true);
        SetOfferObjectActive(Crane_Two_Canvas, true);
        SetOfferObjectActive(Crane_One_Canvas, true);
    }

    private static void SetOfferObjectActive(SceneObject? obj, bool active)
    {
        if (obj is { IsDestroyed: false, IsDestroying: false })
        {
            obj.SetActive(active);
        }
    }

    // The cranes, the crane motor sound and the audio listener are reached through the crane and
    // audio components as they join the game.
    private void StopCranesForOffer()
    {
    }

    private void PauseGameSound(bool paused) => _ = paused;

    /// <summary>A vehicle on screen stops where it is while the question is up.</summary>
    private static void FreezeVehicleForOffer(SceneObject? vehicle)
    {
        if (vehicle is { ActiveInHierarchy: true, IsDestroying: false } && vehicle.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }
    }
}
