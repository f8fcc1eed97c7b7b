using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Audio;

/// <summary>
/// A sound on a scene object: a clip (by name), played, paused and stopped by the game. It can
/// only play while it is active and enabled: switching it off or destroying its object stops
/// it, and with <see cref="PlayOnAwake"/> it starts each time it is switched on (a motor sound
/// that sounds while its object is active). <see cref="Play"/> resumes a paused source where it
/// stopped, restarts a playing one and starts a stopped one from the beginning.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioSystem? _system;
    private float _volume = 1f;

    /// <summary>The clip's name; the desktop program synthesises a sound for each name it knows.</summary>
    public string? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The source's own volume from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>Starts playing each time the source is switched on (added to an active object, or activated).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Plays on while the listener is paused (the dialog buttons' click).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Is not turned down by the listener's master volume (the music track).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>The mixer group whose volume applies, or null for none.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    public AudioSourceState PlayState { get; private set; }

    /// <summary>Told to play (true also while the listener's pause holds it).</summary>
    public bool IsPlaying => PlayState == AudioSourceState.Playing;

    public bool IsPaused => PlayState == AudioSourceState.Paused;

    /// <summary>Playing, but held still and silent by the listener's pause.</summary>
    public bool IsHeldByListener => IsPlaying && !IgnoreListenerPause && System.ListenerPaused;

    /// <summary>Playing and moving on: what the speakers should be sounding now.</summary>
    public bool IsAdvancing => IsPlaying && !IsHeldByListener;

    /// <summary>Seconds into the clip.</summary>
    public float PlayPosition { get; private set; }

    /// <summary>Goes up by one each time the clip starts from the beginning.</summary>
    public int PlayCount { get; private set; }

    public float ClipLength => Clip is null ? 0f : System.GetClipLength(Clip);

    /// <summary>
    /// How loud the source sounds now, from 0 to 1: nothing unless it is advancing and not muted;
    /// otherwise its volume, times the listener's master volume unless it ignores it, times its
    /// mixer group's volume.
    /// </summary>
    public float EffectiveVolume
    {
        get
        {
            if (!IsAdvancing || Mute)
            {
                return 0f;
            }

            var listener = IgnoreListenerVolume ? 1f : System.ListenerVolume;
            var group = OutputGroup?.Volume ?? 1f;
            return _volume * listener * group;
        }
    }

    private AudioSystem System => _system ??= Runtime.GetSystem<AudioSystem>();

    public void Play()
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(Clip))
        {
            return;
        }

        if (PlayState != AudioSourceState.Paused)
        {
            PlayPosition = 0f;
            PlayCount++;
        }

        PlayState = AudioSourceState.Playing;
    }

    /// <summary>Holds a playing source where it is.</summary>
    public void Pause()
    {
        if (PlayState == AudioSourceState.Playing)
        {
            PlayState = AudioSourceState.Paused;
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; a source that is not paused is left as it is.</summary>
    public void UnPause()
    {
        if (PlayState == AudioSourceState.Paused && IsActiveAndEnabled)
        {
            PlayState = AudioSourceState.Playing;
        }
    }

    public void Stop()
    {
        PlayState = AudioSourceState.Stopped;
        PlayPosition = 0f;
    }

    internal void Advance(float seconds)
    {
        if (!IsAdvancing)
        {
            return;
        }

        var length = ClipLength;
        PlayPosition += seconds;
        if (PlayPosition < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            PlayPosition %= length;
        }
        else
        {
            Stop();
        }
    }

    protected internal override void OnEnabled()
    {
        System.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        System.Remove(this);
    }
}
