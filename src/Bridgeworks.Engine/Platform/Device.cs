using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// The device the game runs on: which platform it is, vibration, the screen's sleep timeout and
/// quitting. On the desktop a vibration is a log line and a count.
/// </summary>
public sealed class Device : EngineSystem
{
    /// <summary>Timeout value that keeps the screen from dimming while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Timeout value that leaves the screen's dimming to the system's own setting.</summary>
    public const int SystemSetting = -2;

    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;

    /// <summary>How many times the device has been asked to vibrate.</summary>
    public int VibrationCount { get; private set; }

    /// <summary>Seconds without input before the screen dims, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    public int ScreenSleepTimeout { get; set; } = SystemSetting;

    public bool IsMobile => Platform != DevicePlatform.Desktop;

    /// <summary>Whether the player has the game in front: the window has the focus and is not minimised.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main loop when <see cref="HasFocus"/> changes; true when the player comes back.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The host reports whether the game is in front; only a change is passed on.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        Runtime.Log.Info(hasFocus ? "Window focus regained" : "Window focus lost");
        FocusChanged?.Invoke(hasFocus);
    }

    public void Vibrate()
    {
        VibrationCount++;
        Runtime.Log.Info("Vibrate");
    }

    /// <summary>Stores the preferences, then ends the program after this frame.</summary>
    public void Quit()
    {
        Runtime.GetSystem<PreferenceStore>().Save();
        Runtime.Log.Info("Quit");
        Runtime.Quit();
    }
}
