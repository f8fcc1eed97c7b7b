namespace Bridgeworks.Bench;

/// <summary>Runs the named benchmarks (all of them when none is named) and prints their figures.</summary>
internal static class BenchRunner
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}
