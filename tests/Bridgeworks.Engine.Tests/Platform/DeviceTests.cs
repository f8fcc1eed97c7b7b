/*
 * Checks the device system of a runtime: vibrations are counted and logged, the platform can be
 * changed for a test, and quitting saves the preferences.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Tests.Platform;

public sealed class DeviceTests
{
    [Fact]
    public void Each_vibration_is_counted_and_logged()
    {
        using var rt = new Runtime();
        var device = rt.GetSystem<Device>();

        device.Vibrate();
        device.Vibrate();

        Assert.Equal(2, device.VibrationCount);
        Assert.Equal(2, rt.Log.Count("Vibrate"));
    }

    [Fact]
    public void The_desktop_is_the_default_and_tests_can_pose_as_a_phone()
    {
        using var rt = new Runtime();
        var device = rt.GetSystem<Device>();
        Assert.Equal(DevicePlatform.Desktop, device.Platform);

        device.Platform = DevicePlatform.Android;
        Assert.True(device.IsMobile);
    }

    [Fact]
    public void Quitting_stores_the_preferences_first()
    {
        // Declared before the runtime, the folder is disposed after it, so it outlasts any write
        // at shutdown.
        using var folder = new TempFolder();
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        rt.GetSystem<PreferenceStore>().SetInt("IsWeRated", 1);

        // No frame has run and nothing has called Save, so the value can reach the disk only
        // through Quit.
        rt.GetSystem<Device>().Quit();

        Assert.True(rt.QuitRequested);
        Assert.Contains("\"IsWeRated\": 1", File.ReadAllText(folder.PrefsPath), StringComparison.Ordinal);
    }
}
