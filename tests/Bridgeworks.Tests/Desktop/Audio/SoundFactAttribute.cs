namespace Bridgeworks.Tests.Desktop.Audio;

/// <summary>A test that records what the game plays: skipped, with the reason, where that cannot be done.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (SoundCapture.ScriptPath is null)
        {
            Skip = "The sound capture script (../shared/sound-capture.sh beside the repository) is not there.";
        }
        else if (GameProcess.FindOnPath("Xvfb") is null || GameProcess.FindOnPath("xdotool") is null)
        {
            Skip = "Xvfb or xdotool is not installed (Debian packages xvfb, xdotool).";
        }
        else if (GameProcess.FindOnPath("parec") is null && Environment.UserName != "root")
        {
            Skip = "pulseaudio is not installed and only root may install it (Debian packages pulseaudio, pulseaudio-utils).";
        }
    }
}
