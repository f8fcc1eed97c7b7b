/*
 * Computes each clip as floating-point samples and hands them to ToPcm, which scales the loudest
 * one to a chosen level, so the amplitudes inside a clip matter only relative to each other.
 * Simple effects evaluate a formula per sample; Jingle and Music instead add notes into one buffer
 * through Pluck, Pad and Hat. ToWav then wraps finished samples for loading. Calls share no
 * mutable state and the noise seeds are fixed, so clips can be made on a worker thread and come
 * out the same on each run.
 */
namespace Bridgeworks.Desktop.Audio;

/// <summary>
/// The game's sounds, made in code at start-up: mono 16-bit samples at <see cref="SampleRate"/>.
/// Loops (the crane motor, both music tracks) end where they begin, so they repeat without a click.
/// </summary>
internal static class SoundSynth
{
    /// <summary>
    /// Sets both the length of every buffer and the rate written into the WAV header; the two must
    /// agree or clips play at the wrong pitch and speed.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>A short tick for buttons.</summary>
    public static short[] Click()
    {
        var buffer = new float[Samples(0.05f)];
        var noise = new Noise(7);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Time(i);
            // The fade reaches e^-4.5, about 1 %, at 0.05 s, so the clip can stop there without an
            // audible cut.
            buffer[i] = MathF.Exp(-t * 90f) * ((0.6f * Sine(1900f, t)) + (0.3f * noise.Next()));
        }

        return ToPcm(buffer, 0.7f);
    }

    /// <summary>A metallic clank: the hook's latch closing on a piece.</summary>
    public static short[] Latch()
    {
        var buffer = new float[Samples(0.35f)];
        var noise = new Noise(11);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Time(i);
            var ring = (0.45f * Sine(620f, t)) + (0.3f * Sine(1475f, t)) + (0.15f * Sine(2230f, t));
            // The noise fades far faster than the ring (120 against 14), so it colours only the
            // strike and leaves the tones to sound on.
            buffer[i] = (MathF.Exp(-t * 14f) * ring) + (MathF.Exp(-t * 120f) * 0.5f * noise.Next());
        }

        return ToPcm(buffer, 0.7f);
    }

    /// <summary>A low, dull thud: a heavy piece set down.</summary>
    public static short[] Thud()
    {
        var buffer = new float[Samples(0.45f)];
        var noise = new Noise(13);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Time(i);
            // Because the falling frequency is multiplied by t again, the heard pitch drops twice
            // as fast as the argument: 70 - 60t, from 70 Hz to 43 Hz at 0.45 s.
            var body = Sine(70f - (30f * t), t) + (0.4f * Sine(140f, t));
            buffer[i] = (MathF.Exp(-t * 9f) * 0.8f * body) + (MathF.Exp(-t * 40f) * 0.35f * noise.Next());
        }

        return ToPcm(buffer, 0.85f);
    }

    /// <summary>A rising four-note arpeggio for a success.</summary>
    public static short[] Jingle()
    {
        float[] notes = [72, 76, 79, 84];
        const float step = 0.12f;
        // The last note starts at 0.36 s and lasts 0.55 s, ending at 0.91 s, inside the 0.98 s
        // buffer.
        var buffer = new float[Samples((step * notes.Length) + 0.5f)];
        for (var n = 0; n < notes.Length; n++)
        {
            Pluck(buffer, n * step, 0.55f, Pitch(notes[n]), 0.5f, brightness: 0.35f);
        }

        return ToPcm(buffer, 0.8f);
    }

    /// <summary>One second of motor hum, to be looped while a crane moves.</summary>
    public static short[] CraneMotor()
    {
        // Exactly one second, and the frequencies below are whole numbers of hertz, so each wave
        // completes whole cycles and the end meets the start. A fractional frequency or another
        // length could make the loop click.
        var buffer = new float[SampleRate];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Time(i);
            var wobble = 0.8f + (0.2f * Sine(6f, t));
            buffer[i] = wobble * ((0.5f * Saw(55f, t)) + (0.3f * Sine(110f, t)) + (0.12f * Saw(165f, t)));
        }

        return ToPcm(buffer, 0.5f);
    }

    /// <summary>Two sharp beeps for "time is running out".</summary>
    public static short[] Warning()
    {
        var buffer = new float[Samples(0.5f)];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Time(i);
            // Sounds from 0 to 0.15 s and from 0.25 to 0.40 s, with silence after each beep.
            var on = t % 0.25f < 0.15f;
            // The sign of the sine gives a harsh square wave, and Gate fades the last 5 ms of each
            // beep so it does not end in a click.
            buffer[i] = on ? 0.5f * MathF.Sign(Sine(880f, t)) * Gate(t % 0.25f, 0.15f) : 0f;
        }

        return ToPcm(buffer, 0.6f);
    }

    /// <summary>The calm menu loop: C, A minor, F, G at 100 beats a minute.</summary>
    public static short[] MenuMusic() => Music(100f, [60, 57, 53, 55], minorThird: [false, true, false, false], hats: false);

    /// <summary>The busier gameplay loop: A minor, F, C, G at 120 beats a minute with hi-hats.</summary>
    public static short[] GameplayMusic() => Music(120f, [57, 53, 60, 55], minorThird: [true, false, false, false], hats: true);

    /// <summary>Wraps samples in a WAV file image, as Raylib loads sounds from memory.</summary>
    public static byte[] ToWav(short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        using var stream = new MemoryStream(44 + (samples.Length * 2));
        using var w = new BinaryWriter(stream);
        // The u8 literals are written as raw bytes; writing a string would put a length prefix
        // before the tag and spoil the header.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: the 44-byte header counts as 36, plus
        // two bytes per sample.
        w.Write(36 + (samples.Length * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // From here the format fields are PCM, one channel, sample rate, bytes per second, bytes
        // per frame and bits per sample; they must match the mono 16-bit data that follows.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Builds one four-beat bar per root, with minorThird needing an entry for each. At 100 beats a
    /// minute a bar is 2.4 s and four roots make 9.6 s. Every note fades out before its bar ends,
    /// so the loop closes on silence.
    /// </summary>
    private static short[] Music(float bpm, float[] roots, bool[] minorThird, bool hats)
    {
        var beat = 60f / bpm;
        var bar = beat * 4f;
        var buffer = new float[Samples(bar * roots.Length)];
        var noise = new Noise(3);
        for (var c = 0; c < roots.Length; c++)
        {
            var start = c * bar;
            var root = roots[c];
            // Root, third and fifth in semitones: 57 with a minor third gives 57, 60, 64.
            float[] chord = [root, root + (minorThird[c] ? 3 : 4), root + 7];
            foreach (var note in chord)
            {
                Pad(buffer, start, bar, Pitch(note), 0.09f);
            }

            // Bass notes an octave below the root fall on beats one and three, each ending just
            // before the next begins.
            Pluck(buffer, start, beat * 1.8f, Pitch(root - 12), 0.35f, brightness: 0.1f);
            Pluck(buffer, start + (beat * 2f), beat * 1.8f, Pitch(root - 12), 0.3f, brightness: 0.1f);
            for (var e = 0; e < 8; e++)
            {
                // Cycles through the chord in half-beat steps, an octave higher in the second
                // half. With the octave added below, root 60 plays 72, 76, 79, 72, then 88, 91,
                // 84, 88.
                var note = chord[e % 3] + (e >= 4 ? 12 : 0);
                Pluck(buffer, start + (e * beat * 0.5f), beat * 0.45f, Pitch(note + 12), 0.12f, brightness: 0.5f);
                if (hats)
                {
                    // Hats fall midway between the plucked notes, every second one louder; they
                    // draw on one noise source, so no two are copies.
                    Hat(buffer, start + (e * beat * 0.5f) + (beat * 0.25f), e % 2 == 0 ? 0.05f : 0.08f, noise);
                }
            }
        }

        return ToPcm(buffer, 0.9f);
    }

    /// <summary>A string-like note: quick attack, exponential fade, a little harmonic bite.</summary>
    private static void Pluck(float[] buffer, float start, float length, float frequency, float volume, float brightness)
    {
        var from = Samples(start);
        // Cuts a note off at the buffer's end; a start beyond it gives a negative count and the
        // loop adds nothing.
        var count = Math.Min(Samples(length), buffer.Length - from);
        for (var i = 0; i < count; i++)
        {
            var t = Time(i);
            // Rises over 5 ms, decays to e^-4 (about 2 %) by the end, and Gate takes the rest to
            // zero; this scales with length, so short notes fade faster.
            var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 4f / length) * Gate(t, length);
            buffer[from + i] += volume * envelope * (Sine(frequency, t) + (brightness * Sine(frequency * 2f, t)) + (brightness * 0.5f * Sine(frequency * 3f, t)));
        }
    }

    /// <summary>A soft held chord tone that swells in and fades out within its bar.</summary>
    private static void Pad(float[] buffer, float start, float length, float frequency, float volume)
    {
        var from = Samples(start);
        var count = Math.Min(Samples(length), buffer.Length - from);
        for (var i = 0; i < count; i++)
        {
            var t = Time(i);
            // Half a sine wave: zero at both ends and full in the middle, so neighbouring bars
            // join without a click.
            var envelope = MathF.Sin(MathF.PI * t / length);
            // The sine is tuned 0.3 % sharp, so it beats slowly against the triangle: 220 Hz
            // against 220.66 Hz.
            buffer[from + i] += volume * envelope * (Triangle(frequency, t) + (0.3f * Sine(frequency * 1.003f, t)));
        }
    }

    private static void Hat(float[] buffer, float start, float volume, Noise noise)
    {
        var from = Samples(start);
        var count = Math.Min(Samples(0.05f), buffer.Length - from);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            // The difference of successive noise samples keeps only the hiss.
            var n = noise.Next();
            buffer[from + i] += volume * MathF.Exp(-Time(i) * 70f) * (n - last);
            last = n;
        }
    }

    /// <summary>
    /// Stays at 1 until 5 ms before length, then falls in a straight line to 0 and remains there.
    /// </summary>
    private static float Gate(float t, float length) => MathF.Min(1f, MathF.Max(0f, (length - t) * 200f));

    /// <summary>
    /// Note 69 is 440 Hz and 12 semitones double the frequency, so 57 gives 220 Hz.
    /// </summary>
    private static float Pitch(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    private static float Time(int sample) => (float)sample / SampleRate;

    private static float Sine(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    private static float Saw(float frequency, float t)
    {
        var phase = frequency * t;
        return (2f * (phase - MathF.Floor(phase))) - 1f;
    }

    /// <summary>
    /// Folding the sawtooth gives a triangle between -1 and 1 that starts at its peak, not at zero.
    /// </summary>
    private static float Triangle(float frequency, float t) => (2f * MathF.Abs(Saw(frequency, t))) - 1f;

    private static short[] ToPcm(float[] buffer, float loudness)
    {
        // Starting above zero keeps the division below finite for a silent buffer.
        var peak = 1e-6f;
        foreach (var v in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        var gain = loudness / peak * short.MaxValue;
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            // Clamped before the cast, because a value outside the 16-bit range would wrap round
            // to the opposite sign.
            pcm[i] = (short)Math.Clamp((int)(buffer[i] * gain), short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    private sealed class Noise(uint seed)
    {
        /// <summary>
        /// The seed must not be zero: the shifts and XORs in Next would keep a zero state at zero
        /// and return -1 forever.
        /// </summary>
        private uint _state = seed * 2654435761u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Maps the low 16 bits, 0 to 65535, onto -1 to 1.
            return ((_state & 0xFFFF) / 32767.5f) - 1f;
        }
    }
}
