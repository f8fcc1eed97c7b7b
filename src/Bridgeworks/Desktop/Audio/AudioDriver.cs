using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Raylib_cs;

namespace Bridgeworks.Desktop.Audio;

/// <summary>
/// Sounds the runtime's audio sources: one voice (an alias of the clip's sound) per playing
/// source, started, restarted, paused, turned up or down and stopped to follow the source once a
/// frame. Without a device the bank has no sounds and nothing is played.
/// </summary>
internal sealed class AudioDriver(SoundBank bank) : IDisposable
{
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Voice> _spare = new();

    /// <summary>Tells the audio model how long each made clip is, so non-looping sources end with their sound.</summary>
    public void RegisterClipLengths(Runtime runtime)
    {
        var audio = runtime.GetSystem<AudioSystem>();
        foreach (var name in bank.Names)
        {
            var seconds = bank.LengthOf(name);
            if (seconds > 0f)
            {
                audio.SetClipLength(name, seconds);
            }
        }
    }

    public void Update(Runtime runtime)
    {
        StopOrphans();
        var sources = runtime.GetSystem<AudioSystem>().Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            Follow(sources[i]);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            voice.Release();
        }

        foreach (var voice in _spare)
        {
            voice.Release();
        }

        _voices.Clear();
        _spare.Clear();
    }

    /// <summary>Stops every voice whose source is no longer playing (stopped, switched off or destroyed).</summary>
    private void StopOrphans()
    {
        foreach (var (source, voice) in _voices)
        {
            if (!source.IsPlaying)
            {
                voice.Stop();
                _voices.Remove(source);
                _spare.Push(voice);
            }
        }
    }

    private void Follow(AudioSource source)
    {
        if (!source.IsPlaying || source.Clip is not { } clip)
        {
            return;
        }

        if (!_voices.TryGetValue(source, out var voice))
        {
            if (!source.IsAdvancing || !bank.TryGetSound(clip, out var sound))
            {
                return;
            }

            voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
            voice.Start(clip, sound, source.PlayCount, source.EffectiveVolume);
            _voices[source] = voice;
            return;
        }

        if (source.IsAdvancing && (voice.PlayCount != source.PlayCount || !ReferenceEquals(voice.Clip, clip)))
        {
            if (bank.TryGetSound(clip, out var sound))
            {
                voice.Start(clip, sound, source.PlayCount, source.EffectiveVolume);
            }

            return;
        }

        voice.Follow(source.IsAdvancing, source.Loop, source.EffectiveVolume);
    }

    /// <summary>One sounding copy of a clip; the alias shares the clip's samples.</summary>
    private sealed class Voice
    {
        private Sound _alias;
        private bool _hasAlias;
        private bool _paused;

        public string? Clip { get; private set; }

        public int PlayCount { get; private set; }

        public void Start(string clip, Sound sound, int playCount, float volume)
        {
            if (!ReferenceEquals(Clip, clip) || !_hasAlias)
            {
                Release();
                _alias = Raylib.LoadSoundAlias(sound);
                _hasAlias = true;
                Clip = clip;
            }

            PlayCount = playCount;
            _paused = false;
            Raylib.SetSoundVolume(_alias, volume);
            Raylib.PlaySound(_alias);
        }

        public void Follow(bool advancing, bool loop, float volume)
        {
            Raylib.SetSoundVolume(_alias, volume);
            if (!advancing)
            {
                if (!_paused)
                {
                    Raylib.PauseSound(_alias);
                    _paused = true;
                }

                return;
            }

            if (_paused)
            {
                Raylib.ResumeSound(_alias);
                _paused = false;
            }
            else if (loop && !Raylib.IsSoundPlaying(_alias))
            {
                // Sounds do not loop by themselves: start the clip over as it ends.
                Raylib.PlaySound(_alias);
            }
        }

        public void Stop()
        {
            if (_hasAlias)
            {
                Raylib.StopSound(_alias);
            }

            _paused = false;
        }

        public void Release()
        {
            if (_hasAlias)
            {
                Raylib.StopSound(_alias);
                Raylib.UnloadSoundAlias(_alias);
                _hasAlias = false;
            }

            Clip = null;
        }
    }
}
