using Bridgeworks.Game.Audio;
using Raylib_cs;

namespace Bridgeworks.Desktop.Audio;

/// <summary>
/// The game's sounds by name, loaded for the audio driver to make voices of. Opens the audio
/// device only if one works: without a device the bank is empty, so a machine without sound
/// still runs the game.
/// </summary>
internal sealed class SoundBank : IDisposable
{
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly bool _deviceOpen;

    private SoundBank(bool deviceOpen) => _deviceOpen = deviceOpen;

    /// <summary>True when sound reaches a device; false means silence.</summary>
    public bool IsAudible => _deviceOpen;

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Makes every clip's samples on a worker thread: plain arithmetic, no device needed.</summary>
    public static Task<SynthesizedClip[]> StartSynthesis() => Task.Run(static () => new SynthesizedClip[]
    {
        new(SoundClips.Click, SoundSynth.Click()),
        new(SoundClips.Jingle, SoundSynth.Jingle()),
        new(SoundClips.Latch, SoundSynth.Latch()),
        new(SoundClips.Thud, SoundSynth.Thud()),
        new(SoundClips.CraneMotor, SoundSynth.CraneMotor()),
        new(SoundClips.Warning, SoundSynth.Warning()),
        new(SoundClips.MenuMusic, SoundSynth.MenuMusic()),
        new(SoundClips.GameplayMusic, SoundSynth.GameplayMusic()),
    });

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
                bank.Add(clip.Name, clip.Samples);
            }
        }

        return bank;
    }

    /// <summary>The loaded sound of a clip, to make voices of it; false without a device or for a name the bank lacks.</summary>
    public bool TryGetSound(string name, out Sound sound) => _clips.TryGetValue(name, out sound);

    /// <summary>A clip's length in seconds, from its frames; 0 for a name the bank lacks.</summary>
    public float LengthOf(string name) =>
        _clips.TryGetValue(name, out var sound) && sound.Stream.SampleRate > 0 ? sound.FrameCount / (float)sound.Stream.SampleRate : 0f;

    public void Dispose()
    {
        if (!_deviceOpen)
        {
            return;
        }

        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Add(string name, short[] samples)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", SoundSynth.ToWav(samples));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[name] = sound;
    }

    /// <summary>One clip's samples, made before the device is open.</summary>
    public sealed record SynthesizedClip(string Name, short[] Samples);
}
