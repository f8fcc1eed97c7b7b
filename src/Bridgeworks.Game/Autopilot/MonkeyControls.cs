/*
 * Maps a control to a MonkeyControlKind by matching its object's name against three fixed name
 * sets, two prefixes and a level-tile pattern. KindOf runs these tests in a set order and the
 * first match wins, so a name that fits two kinds gets the earlier one. Only when no name test
 * matches does it look at the control's ButtonMessage component. The sets are filled once and only
 * read afterwards, so calls don't affect each other.
 */
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// Sorts the game's controls by what pressing them does, from their object names, so the monkey
/// can lean towards the levels without knowing any screen's layout.
/// </summary>
public static class MonkeyControls
{
    /// <summary>
    /// Replay and menu buttons are split by dialog: game-over replay and game-complete menu count
    /// as forward, while their counterparts sit in AwayNames.
    /// </summary>
    private static readonly HashSet<string> ForwardNames = new(StringComparer.Ordinal)
    {
        SceneNames.MainMenu.BtnPlay, SceneNames.Hud.MissionOK, SceneNames.Hud.OKButton, SceneNames.Hud.NextLevelButton, SceneNames.Hud.ResumeButton, SceneNames.Hud.TutorialSkip,
        SceneNames.Hud.CheckInternetOK, SceneNames.Hud.RewardedOK, SceneNames.Hud.WatchVideoYes, SceneNames.EveryScene.SettingsOk, SceneNames.MainMenu.BtnPrivacyOk,
        SceneNames.MainMenu.BtnConsentAccept, SceneNames.MainMenu.BtnAccept, SceneNames.MainMenu.BtnRateLater, SceneNames.MainMenu.BtnQuitNo, SceneNames.Hud.GameOverReplayButton,
        SceneNames.Hud.GameCompleteMenuButton,
    };

    private static readonly HashSet<string> AwayNames = new(StringComparer.Ordinal)
    {
        SceneNames.LevelSelection.BackBtn, SceneNames.VehicleMenu.BtnLevelBack, SceneNames.VehicleMenu.BtnMainMenu, SceneNames.VehicleMenu.BtnTrackBack, SceneNames.Hud.PauseButton, SceneNames.Hud.PauseMenuButton,
        SceneNames.Hud.PauseReplayButton, SceneNames.Hud.LevelMenuButton, SceneNames.Hud.LevelReplayButton, SceneNames.Hud.GameOverMenuButton,
        SceneNames.Hud.GameCompleteReplayButton, SceneNames.MainMenu.BtnQuitYes, SceneNames.MainMenu.BtnVehicles, SceneNames.VehicleMenu.BtnDrive, SceneNames.MainMenu.BtnFun, SceneNames.VehicleMenu.BtnMoreGames,
        SceneNames.VehicleMenu.BtnOtherGame, SceneNames.MainMenu.BtnRate, SceneNames.MainMenu.BtnRateNow, SceneNames.MainMenu.BtnPolicy, SceneNames.MainMenu.BtnVisitWeb, SceneNames.MainMenu.BtnConsentDecline,
        SceneNames.MainMenu.BtnConsentPrivacy, SceneNames.Hud.WatchVideoNo,
    };

    private static readonly HashSet<string> MachineNames = new(StringComparer.Ordinal)
    {
        SceneNames.Hud.SteerLeft, SceneNames.Hud.SteerRight, SceneNames.Hud.Brake, SceneNames.Hud.Throttle, SceneNames.VehicleMenu.BtnSteerLeft, SceneNames.VehicleMenu.BtnSteerRight,
    };

    /// <summary>What pressing the control does, by its object's name (and a hold message for machine arrows).</summary>
    public static MonkeyControlKind KindOf(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var name = control.SceneObject.Name;
        // Both prefixes are needed, since "c1_" does not begin with "c_". Matching is
        // case-sensitive.
        if (MachineNames.Contains(name) || name.StartsWith("c1_", StringComparison.Ordinal) || name.StartsWith("c_", StringComparison.Ordinal))
        {
            return MonkeyControlKind.Machine;
        }

        // "Level3" passes as a tile; "Level10" has seven characters, so it falls through to the
        // later tests.
        if (ForwardNames.Contains(name) || IsLevelTile(name))
        {
            return MonkeyControlKind.Forward;
        }

        if (AwayNames.Contains(name))
        {
            return MonkeyControlKind.Away;
        }

        // A missing component and a null or empty PressMessage all fail the pattern and give
        // Other. Because this comes last, a button listed as forward or away keeps that kind even
        // if it carries a press message.
        return control.GetComponent<ButtonMessage>() is { PressMessage.Length: > 0 } ? MonkeyControlKind.Machine : MonkeyControlKind.Other;
    }

    /// <summary>"Level1" … "Level8" on the level selection.</summary>
    private static bool IsLevelTile(string name) =>
        name.Length == 6 && name.StartsWith("Level", StringComparison.Ordinal) && char.IsAsciiDigit(name[5]);
}
