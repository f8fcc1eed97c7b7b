using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// Sorts the game's controls by what pressing them does, from their object names, so the monkey
/// can lean towards the levels without knowing any screen's layout.
/// </summary>
public static class MonkeyControls
{
    private static readonly HashSet<string> ForwardNames = new(StringComparer.Ordinal)
    {
        "BtnPlay", "MissionOK", "OK_Button", "NextLevelButton", "ResumeButton", "TutorialSkip",
        "CheckInternetOK", "RewardedOK", "WatchVideoYes", "SettingsOk", "BtnPrivacyOk",
        "BtnConsentAccept", "BtnAccept", "BtnRateLater", "BtnQuitNo", "GameOverReplayButton",
        "GameCompleteMenuButton",
    };

    private static readonly HashSet<string> AwayNames = new(StringComparer.Ordinal)
    {
        "BackBtn", "BtnLevelBack", "BtnMainMenu", "BtnTrackBack", "PauseButton", "PauseMenuButton",
        "PauseReplayButton", "LevelMenuButton", "LevelReplayButton", "GameOverMenuButton",
        "GameCompleteReplayButton", "BtnQuitYes", "BtnVehicles", "BtnDrive", "BtnFun", "BtnMoreGames",
        "BtnOtherGame", "BtnRate", "BtnRateNow", "BtnPolicy", "BtnVisitWeb", "BtnConsentDecline",
        "BtnConsentPrivacy", "WatchVideoNo",
    };

    private static readonly HashSet<string> MachineNames = new(StringComparer.Ordinal)
    {
        "SteerLeft", "SteerRight", "Brake", "Throttle", "BtnSteerLeft", "BtnSteerRight",
    };

    /// <summary>What pressing the control does, by its object's name (and a hold message for machine arrows).</summary>
    public static MonkeyControlKind KindOf(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var name = control.SceneObject.Name;
        if (MachineNames.Contains(name) || name.StartsWith("c1_", StringComparison.Ordinal) || name.StartsWith("c_", StringComparison.Ordinal))
        {
            return MonkeyControlKind.Machine;
        }

        if (ForwardNames.Contains(name) || IsLevelTile(name))
        {
            return MonkeyControlKind.Forward;
        }

        if (AwayNames.Contains(name))
        {
            return MonkeyControlKind.Away;
        }

        return control.GetComponent<ButtonMessage>() is { PressMessage.Length: > 0 } ? MonkeyControlKind.Machine : MonkeyControlKind.Other;
    }

    /// <summary>"Level1" … "Level8" on the level selection.</summary>
    private static bool IsLevelTile(string name) =>
        name.Length == 6 && name.StartsWith("Level", StringComparison.Ordinal) && char.IsAsciiDigit(name[5]);
}
