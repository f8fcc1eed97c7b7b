using Bridgeworks.Bench.Desktop;

namespace Bridgeworks.Bench;

internal static class Program
{
    // The bare window is decided on before anything else of the bench is touched, so its process is a plain Raylib program.
    private static int Main(string[] args) => args is [BareWindow.Mode] ? BareWindow.Run() : BenchRunner.Run(args);
}
