using Raylib_cs;

namespace Bridgeworks.Desktop.Audio;

/// <summary>
/// The game's sounds by name, ready to play. Opens the audio device only if one works: without
/// a device every call is silently ignored, so a machine without sound still runs the game.
/// Looping clips are restarted as they end (call <see cref="Update"/> once a frame).
/// </summary>
internal sealed class SoundBank : IDisposable
{
    public const string Click = "Click";
    public const string Jingle = "Jingle";
    public const string CraneMotor = "CraneMotor";
    public const string Warning = "Warning";
    public const string MenuMusic = "MenuMusic";
    public const string GameplayMusic = "GameplayMusic";

    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly bool _deviceOpen;

    private SoundBank(bool deviceOpen) => _deviceOpen = deviceOpen;

    /// <summary>True when sound reaches a device; false means silence.</summary>
    public bool IsAudible => _deviceOpen;

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Makes every clip's samples on a worker thread: plain arithmetic, no device needed.</summary>
    public static Task<SynthesizedClip[]> StartSynthesis() => Task.Run(static () => new SynthesizedClip[]
    {
        new(Click, SoundSynth.Click(), Loop: false),
        new(Jingle, SoundSynth.Jingle(), Loop: false),
        new(CraneMotor, SoundSynth.CraneMotor(), Loop: true),
        new(Warning, SoundSynth.Warning(), Loop: false),
        new(MenuMusic, SoundSynth.MenuMusic(), Loop: true),
        new(GameplayMusic, SoundSynth.GameplayMusic(), Loop: true),
    });

    /// <summary>Opens the device and makes every clip; <paramref name="tryDevice"/> false gives a silent bank.</summary>
    public static SoundBank Open(bool tryDevice) => Open(tryDevice, tryDevice ? StartSynthesis() : null);

    /// <summary>Opens the device and loads the clips <paramref name="synthesis"/> makes; without a device they are not waited for.</summary>
    public static SoundBank Open(bool tryDevice, Task<SynthesizedClip[]>? synthesis)
    {
        var open = false;
        if (tryDevice)
        {
            // The sound system prints a page of its own errors where there is no device; the game
            // says it in one line instead.
            open = NativeMethods.Quietly(0, static _ =>
            {
                Raylib.InitAudioDevice();
                return Raylib.IsAudioDeviceReady();
            });
        }

        var bank = new SoundBank(open);
        if (open && synthesis is not null)
        {
            foreach (var clip in synthesis.GetAwaiter().GetResult())
            {
                bank.Add(clip.Name, clip.Samples, clip.Loop);
            }
        }

        return bank;
    }

    /// <summary>Plays a clip from its start; a looping clip keeps playing until <see cref="Stop"/>.</summary>
    public void Play(string name, float volume = 1f)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            Raylib.SetSoundVolume(clip.Sound, volume);
            Raylib.PlaySound(clip.Sound);
            clip.Playing = true;
        }
    }

    public void Stop(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            Raylib.StopSound(clip.Sound);
            clip.Playing = false;
        }
    }

    /// <summary>The loaded sound of a clip, to make voices of it; false without a device or for a name the bank lacks.</summary>
    public bool TryGetSound(string name, out Sound sound)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            sound = clip.Sound;
            return true;
        }

        sound = default;
        return false;
    }

    /// <summary>A clip's length in seconds, from its frames; 0 for a name the bank lacks.</summary>
    public float LengthOf(string name) =>
        _clips.TryGetValue(name, out var clip) && clip.Sound.Stream.SampleRate > 0 ? clip.Sound.FrameCount / (float)clip.Sound.Stream.SampleRate : 0f;

    public bool IsPlaying(string name) => _clips.TryGetValue(name, out var clip) && clip.Playing;

    public void SetVolume(string name, float volume)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            Raylib.SetSoundVolume(clip.Sound, volume);
        }
    }

    public void Update()
    {
        foreach (var clip in _clips.Values)
        {
            if (clip.Playing && !Raylib.IsSoundPlaying(clip.Sound))
            {
                if (clip.Loop)
                {
                    Raylib.PlaySound(clip.Sound);
                }
                else
                {
                    clip.Playing = false;
                }
            }
        }
    }

    public void Dispose()
    {
        if (!_deviceOpen)
        {
            return;
        }

        foreach (var clip in _clips.Values)
        {
            Raylib.UnloadSound(clip.Sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Add(string name, short[] samples, bool loop)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", SoundSynth.ToWav(samples));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[name] = new Clip(sound, loop);
    }

    private sealed class Clip(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Playing { get; set; }
    }

    /// <summary>One clip's samples, made before the device is open.</summary>
    public sealed record SynthesizedClip(string Name, short[] Samples, bool Loop);
}
