namespace Bridgeworks.Bench;

internal static class Program
{
    private static int Main(string[] args) => BenchRunner.Run(args);
}
