/*
 * Sorts the samples once and reads three figures from the sorted array; an empty array gives
 * zeros.
 */
namespace Bridgeworks.Bench.Gameplay;

/// <summary>Median, 99th percentile and maximum of a set of samples.</summary>
internal readonly struct Stat
{
    public Stat(double[] samples)
    {
        // Sorts the caller's own array, so its original order is lost.
        Array.Sort(samples);
        Median = samples.Length == 0 ? 0 : samples[samples.Length / 2];
        P99 = samples.Length == 0 ? 0 : samples[Math.Min(samples.Length - 1, (int)(samples.Length * 0.99))];
        Max = samples.Length == 0 ? 0 : samples[^1];
    }

    public double Median { get; }

    public double P99 { get; }

    public double Max { get; }
}
