using System.Collections;
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

/// <summary>Pause and resume, the time scale, the end-of-level dialogs and the ways out of a level.</summary>
public partial class GameController
{
    private const int MenuScene = 0;
    private const int GameplayScene = 2;
    private const string TwoChecks = "Two Checks Active Together";
    private static readonly string[] LockedKeys =
    [
        "LEVEL_0_LOCKED", "LEVEL_1_LOCKED", "LEVEL_2_LOCKED", "LEVEL_3_LOCKED", "LEVEL_4_LOCKED",
        "LEVEL_5_LOCKED", "LEVEL_6_LOCKED", "LEVEL_7_LOCKED", "LEVEL_8_LOCKED",
    ];

    private static readonly string[] LevelNumberLines =
    [
        "Level Number is 0", "Level Number is 1", "Level Number is 2", "Level Number is 3", "Level Number is 4",
        "Level Number is 5", "Level Number is 6", "Level Number is 7", "Level Number is 8",
    ];

    // The dialog sliding in now, whose completion will set the time scale.
    private TweenHandle _arrival;
    private SceneObject? _arrivingDialog;

    // The completions and delayed calls handed out while a level runs, made once with the
    // controller so that handing one over makes no delegate.
    private readonly Action _enableTimeScale;
    private readonly Action _disableTimeScale;
    private readonly Action _nextBtnActive;
    private readonly Action _disableDialog;
    private readonly Action _showLevelCompleteDialog;
    private readonly Action _showInterstitial;

    public GameController()
    {
        _enableTimeScale = EnableTimeScale;
        _disableTimeScale = DisableTimeScale;
        _nextBtnActive = NextBtnActive;
        _disableDialog = DisableDialog;
        _showLevelCompleteDialog = ShowLevelCompleteDialog;
        _showInterstitial = ShowInterstitial;
    }

    public void buttonClick() => PlayCue(SoundsLocation.ButtonSound);

    public void PauseBtnUp()
    {
        PlayCue(SoundsLocation.Pause);
        StopCranes();
        var speed = VehicleSpeed(Live(HillMiningTruck));
        Log.Info("Speed " + speed.ToString(CultureInfo.InvariantCulture));
        FreezeIfMoving(HillMiningTruck);
        FreezeIfMoving(RoadRoller);
        SetShown(Crane_Two_Canvas, false);
        SetShown(Crane_One_Canvas, false);
        SetShown(DriveCanvas, false);
        SetShown(canvas, false);
        SetSceneCamera(false);
        SetShown(pause, false);
        SetShown(timer, false);
        SetShown(hidecontrol, false);
        SlideDialogIn(SceneNames.Hud.PauseDialog, _enableTimeScale);
        if (Ads() is { } ads)
        {
            ads.ShowBanner();
        }
    }

    /// <summary>Stops game time (the pause and game-complete dialogs hold the game).</summary>
    public void EnableTimeScale()
    {
        Log.Info("TimeScale is zero now");
        Time.TimeScale = 0f;
    }

    /// <summary>Lets game time run again behind the level-complete and game-over dialogs.</summary>
    public void DisableTimeScale() => Time.TimeScale = 1f;

    /// <summary>Back to play; vehicles frozen by the pause stay frozen until released.</summary>
    public void ResumeBtnUp()
    {
        PlayCue(SoundsLocation.Resume);
        StopSound(CraneSound);
        SetShown(Crane_Two_Canvas, true);
        SetShown(Crane_One_Canvas, true);
        SetShown(DriveCanvas, true);
        SetShown(hidecontrol, true);
        SetShown(pause, true);
        SetShown(timer, true);
        LeaveDialog();
        SlideDialog(SceneNames.Hud.PauseDialog, 10f, null);
        Time.TimeScale = 1f;
        if (Ads() is { } ads)
        {
            ads.HideBanner();
        }
    }

    public void ShowGameOverDialog()
    {
        // Whoever opens the dialog, the per-frame failure check must not open it a second time
        // (a failure body opens it directly and sets the failure flag in the same moment).
        ontime = false;
        var g = Game;
        if (g.levelwin)
        {
            // A win and a failure in the same moment: this dialog settles it as a failure.
            Log.Info(TwoChecks);
            g.levelfail = true;
            g.levelwin = false;
        }

        StopCranes();
        SetSoundObject(CraneSound, false);
        SetShown(Crane_Two_Canvas, false);
        SetShown(Crane_One_Canvas, false);
        SetScale(ShowLevelComplete, Vector3.Zero);
        HidePlayControls();
        PlayCue(SoundsLocation.LevelFail);
        SwitchEngineOff(Live(HillMiningTruck));
        SwitchEngineOff(Live(RoadRoller));
        SetScale(timer, Vector3.Zero);
        SetScale(pause, Vector3.Zero);
        SlideDialogIn(SceneNames.Hud.GameOverDialog, _disableTimeScale);
        ShowInterstitialSoon();
    }

    public void ShowLevelCompleteDialog()
    {
        var g = Game;
        if (g.levelfail)
        {
            // A win and a failure in the same moment: this dialog settles it as a win.
            Log.Info(TwoChecks);
            g.levelfail = false;
            g.levelwin = true;
        }

        PlayCue(SoundsLocation.LevelComplete);
        StopCranes();
        SetShown(Crane_Two_Canvas, false);
        SetShown(Crane_One_Canvas, false);
        SetScale(ShowGameOver, Vector3.Zero);
        SilenceTimerWarning();
        HidePlayControls();
        var level = g.i_CurrentLevel;
        if (level is >= 1 and <= 7)
        {
            SetShown(LevelCamera(level), false);
            SetShown(g.go_MainCamera, true);
        }

        SetShown(g.go_HudCamera, true);
        SetScale(pause, Vector3.Zero);
        SetScale(timer, Vector3.Zero);
        SetShown(HillMiningTruck, false);
        SetShown(RoadRoller, false);
        if (level == 8)
        {
            SlideDialogIn(SceneNames.Hud.GameCompleteDialog, _enableTimeScale);
        }
        else
        {
            SlideDialogIn(SceneNames.Hud.LevelCompleteDialog, _disableTimeScale);
            UnlockNextLevel(level);
        }

        g.b_IsTimeEnable = false;
        Log.Info(LevelNumberLine(level));
        ShowInterstitialSoon();
    }

    public void NextLevelBtnUp()
    {
        LeaveDialog();
        SlideDialog(SceneNames.Hud.LevelCompleteDialog, -8f, _nextBtnActive);
        Time.TimeScale = 1f;
    }

    public void NextBtnActive()
    {
        var g = Game;
        if (g.i_CurrentLevel == 5)
        {
            g.i = 1;
        }

        Runtime.Scenes.LoadScene(GameplayScene);
        ShowNewLevelInstructions();
    }

    public void ReplayBtnUp()
    {
        var g = Game;
        PlayCue(SoundsLocation.Resume);
        PlayCue(SoundsLocation.GamePlayMusic);
        LeaveMachines();
        ResetTruckHandOver();
        g.levelfail = false;
        g.levelwin = false;
        LeaveDialog();
        Runtime.Scenes.LoadScene(GameplayScene);
        Time.TimeScale = 1f;
    }

    public void MenuBtnUp()
    {
        PlayCue(SoundsLocation.Resume);
        PlayCue(SoundsLocation.MainMenu);
        LeaveMachines();
        LeaveDialog();
        Time.TimeScale = 1f;
        ResetTruckHandOver();
        SetShown(Loading, true);
        var online = Runtime.GetSystem<NetworkReachability>().IsReachable;
        SetShown(LoadingAdText, online);
        SetShown(LoadingText, !online);
        StartRoutine(LoadingDelay());
    }

    /// <summary>Waits out the level's closing cut-scene, then opens the level-complete dialog.</summary>
    /// <summary>The level-complete dialog once the level's closing cut-scene has run; levels without one show none.</summary>
    public void ShowLevelCompleteAfterCutScene()
    {
        if (LevelTables.CutSceneSeconds(Game.i_CurrentLevel) is { } seconds)
        {
            Invoke(_showLevelCompleteDialog, seconds);
        }
    }

    /// <summary>An interstitial a second after an end-of-level dialog was asked for.</summary>
    public void ShowInterstitialSoon() => Invoke(_showInterstitial, 1f);

    private static void ShowInterstitial()
    {
        if (Ads() is { } ads)
        {
            ads.ShowInterstitial();
        }
    }

    /// <summary>"Level Number is n", the line written when a level is won; the eight levels' lines are made once.</summary>
    private static string LevelNumberLine(int level) =>
        level >= 0 && level < LevelNumberLines.Length ? LevelNumberLines[level] : "Level Number is " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The loading screen on the way to the menu: an interstitial after 2 s, the menu after 4 s.</summary>
    public IEnumerator LoadingDelay()
    {
        yield return Wait.Seconds(2f);
        if (Ads() is { } ads)
        {
            ads.ShowInterstitial();
        }

        yield return Wait.Seconds(2f);
        Runtime.Scenes.LoadScene(MenuScene);
    }

    /// <summary>Completing level n opens level n + 1; level 8 has none to open.</summary>
    private static void UnlockNextLevel(int level)
    {
        if (level is >= 1 and <= 7)
        {
            BoolPrefs.SetBool(LockedKeys[level + 1], false);
        }
    }

    private void HidePlayControls()
    {
        SetShown(DriveCanvas, false);
        SetShown(hidecontrol, false);
        SetShown(pause, false);
        SetShown(timer, false);
        SetSceneCamera(false);
    }

    private void LeaveMachines()
    {
        SetSoundObject(CraneSound, false);
        SetShown(HillMiningTruck, false);
        SetShown(RoadRoller, false);
    }

    /// <summary>Every way out of level 5 lets the next run hand the truck over again.</summary>
    private void ResetTruckHandOver()
    {
        var g = Game;
        if (g.i_CurrentLevel == 5)
        {
            Log.Info("1");
            g.i = 1;
        }
    }

    private static void FreezeIfMoving(SceneObject? vehicle)
    {
        if (Live(vehicle) is { ActiveInHierarchy: true } v && VehicleSpeed(v) > 0f)
        {
            SetKinematic(v, kinematic: true);
        }
    }

    private void SilenceTimerWarning()
    {
        if (TimeHandler.instance is { IsDestroyed: false } handler)
        {
            SetSoundObject(handler.TimerSound, false);
        }
    }

    /// <summary>
    /// Brings a dialog in; once it is in, <paramref name="setTimeScale"/> decides whether the game
    /// runs behind it. A dialog still on its way when another one opens is overtaken: a pause
    /// that a lost or won level cuts short goes back out and never stops the time of the dialog
    /// that replaced it.
    /// </summary>
    private void SlideDialogIn(string name, Action setTimeScale)
    {
        var overtaken = _arrival.IsActive ? _arrivingDialog : null;
        LeaveDialog();
        if (overtaken is { IsDestroyed: false, Name: SceneNames.Hud.PauseDialog } && name != SceneNames.Hud.PauseDialog)
        {
            SlideDialog(SceneNames.Hud.PauseDialog, 10f, null);
        }

        if (Find(name) is { } dialog)
        {
            _arrival = SlideDialog(dialog, 0f, setTimeScale);
            _arrivingDialog = dialog;
        }
    }

    /// <summary>
    /// Every button that leaves a dialog calls this first: a slide still under way ends where it
    /// is, and its completion never runs, so it cannot stop or start game time for a dialog the
    /// player has already left (the loading routine after Menu waits in game time).
    /// </summary>
    private void LeaveDialog()
    {
        _arrival.Stop();
        _arrival = TweenHandle.None;
        _arrivingDialog = null;
    }

    /// <summary>Slides a dialog found by name along its local x; y and z keep their scene values.</summary>
    private void SlideDialog(string name, float x, Action? onComplete)
    {
        if (Find(name) is { } dialog)
        {
            SlideDialog(dialog, x, onComplete);
        }
    }

    private TweenHandle SlideDialog(SceneObject dialog, float x, Action? onComplete) =>
        Tweens.MoveTo(dialog, new Vector3(x, 0f, 0f), Slide with { Axes = TweenAxes.X, OnComplete = onComplete });
}
