namespace Bridgeworks.Engine.Audio;

/// <summary>What an audio source has been told: stopped, playing or paused.</summary>
public enum AudioSourceState
{
    Stopped,
    Playing,
    Paused,
}
