/*
 * Checks the synthesised sounds as raw 16-bit samples, so no sound device is needed. The theory
 * calls each listed SoundSynth method by name through reflection and measures its loudness and,
 * for loops, the seam. The other tests compare the bank's clip names with SoundClips.All and read
 * a WAV image back at fixed byte offsets.
 */
using Bridgeworks.Game.Audio;
using Bridgeworks.Desktop.Audio;

namespace Bridgeworks.Tests.Desktop.Audio;

public class SoundSynthTests
{
    public static TheoryData<string, bool> Clips => new()
    {
        { nameof(SoundSynth.Click), false },
        { nameof(SoundSynth.Jingle), false },
        { nameof(SoundSynth.Latch), false },
        { nameof(SoundSynth.Thud), false },
        { nameof(SoundSynth.CraneMotor), true },
        { nameof(SoundSynth.Warning), false },
        { nameof(SoundSynth.MenuMusic), true },
        { nameof(SoundSynth.GameplayMusic), true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsAudibleWithoutClippingAndLoopsJoinWithoutAJump(string clip, bool loops)
    {
        // Reflection finds the method only while it is public, and the null target and arguments
        // need it to be static and without parameters.
        var samples = (short[])typeof(SoundSynth).GetMethod(clip)!.Invoke(null, null)!;

        // Widened to int because Math.Abs on a short throws for -32768; as an int it gives 32768,
        // one over the upper bound below.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue);
        if (loops)
        {
            // The seam may step no further than the clip itself steps from one sample to the next.
            var largestStep = 0;
            for (var i = 1; i < samples.Length; i++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
            }

            Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop jumps where it repeats");
        }
    }

    [Fact]
    public async Task The_bank_makes_every_clip_the_scenes_play_and_no_other()
    {
        var made = await SoundBank.StartSynthesis();
        Assert.Equal(SoundClips.All, made.Select(c => c.Name));
    }

    [Fact]
    public void WavImageCarriesTheSamplesBehindAStandardHeader()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue];

        var wav = SoundSynth.ToWav(samples);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(wav, 40));
        // Samples start at byte 44 and take two bytes each, so 44 + 6 is the fourth.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 44 + 6));
    }
}
