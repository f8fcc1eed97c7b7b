namespace Bridgeworks.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow)
        {
            Skip = "No display: DISPLAY is not set and xvfb-run is not installed.";
        }
    }
}
