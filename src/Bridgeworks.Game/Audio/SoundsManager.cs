using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Audio;

/// <summary>
/// The sound manager: music, sound effects, vibration and the settings panel, kept alive across
/// scene loads. Callers test <see cref="instance"/> and skip their request when it is empty.
/// </summary>
public class SoundsManager : Component
{
    public static SoundsManager? instance;

    /// <summary>Plays the music or effect of a cue.</summary>
    public void Play_Sound(SoundsLocation Soundss)
    {
        _ = Soundss;
    }

    /// <summary>One vibration, when the player has vibration on.</summary>
    public void PlayVibration()
    {
    }

    public void SettingsPanel()
    {
    }
}
