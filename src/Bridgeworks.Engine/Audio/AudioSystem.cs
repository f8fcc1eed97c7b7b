using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Audio;

/// <summary>
/// The sound of one runtime as a model the desktop program plays: the listener (master volume and
/// pause), the mixer, the clip lengths and every live source. Sound runs on real time, so music
/// and clicks go on while game time stands still; the listener's pause is what stops them.
/// After the late updates each source that is advancing moves its play position on by the frame's
/// real time, and a source that is not looping stops at the end of its clip.
/// <para>
/// The desktop program, once a frame: for each of <see cref="Sources"/>, start a voice for a
/// source that <see cref="AudioSource.IsAdvancing"/> and has none, or whose
/// <see cref="AudioSource.PlayCount"/> differs from the voice's (a restart); pause the voice while
/// the source is playing but not advancing; set its volume to
/// <see cref="AudioSource.EffectiveVolume"/>; and stop any voice whose source is no longer
/// playing (a stopped, switched off or destroyed source reports <see cref="AudioSource.IsPlaying"/>
/// false). It fills the clip lengths with <see cref="SetClipLength"/> as it makes the sounds.
/// </para>
/// </summary>
public sealed class AudioSystem : EngineSystem, IAfterLateUpdateHook
{
    /// <summary>The length of a clip nobody has measured (headless runs have no sounds to measure).</summary>
    public const float DefaultClipLength = 1f;

    private readonly List<AudioSource> _sources = [];
    private readonly Dictionary<string, float> _clipLengths = new(StringComparer.Ordinal);
    private float _listenerVolume = 1f;

    /// <summary>The listener's master volume from 0 to 1; sources that ignore it are not affected.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, every source that does not ignore the listener's pause holds still and is silent.</summary>
    public bool ListenerPaused { get; set; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Every active and enabled source, playing or not, in the order they were switched on.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public void SetClipLength(string clip, float seconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _clipLengths[clip] = seconds;
    }

    public float GetClipLength(string clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _clipLengths.GetValueOrDefault(clip, DefaultClipLength);
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    void IAfterLateUpdateHook.OnAfterLateUpdate()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(dt);
        }
    }
}
