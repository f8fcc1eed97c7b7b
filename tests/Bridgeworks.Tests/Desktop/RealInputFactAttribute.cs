namespace Bridgeworks.Tests.Desktop;

/// <summary>A test that drives the program with the real X pointer: skipped, with the reason, without Xvfb or xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        if (GameProcess.FindOnPath("Xvfb") is null)
        {
            Skip = "Xvfb is not installed (Debian package xvfb).";
        }
        else if (GameProcess.FindOnPath("xdotool") is null)
        {
            Skip = "xdotool is not installed (Debian package xdotool).";
        }
    }
}
