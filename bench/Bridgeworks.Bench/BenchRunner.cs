using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Bridgeworks.Bench.Core;
using Bridgeworks.Bench.Desktop;
using Bridgeworks.Bench.Gameplay;
using Bridgeworks.Bench.Physics;
using Bridgeworks.Bench.Tweening;

namespace Bridgeworks.Bench;

/// <summary>
/// Runs the named benchmarks (all of them when none is named) and prints their figures:
/// <c>dotnet run -c Release --project bench/Bridgeworks.Bench [core] [tweens] [scaling] [physics] [gameplay] [desktop] [startup]</c>.
/// </summary>
internal static class BenchRunner
{
    private static readonly Dictionary<string, Action<TextWriter>> Benches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = CoreBench.Run,
        ["tweens"] = TweenBench.Run,
        ["scaling"] = ScalingBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["gameplay"] = GameplayBench.Run,
        ["desktop"] = DesktopBench.Run,
        ["startup"] = DesktopBench.RunStartup,
        ["saving"] = SavingFrameBench.Run,
    };

    public static int Run(string[] args)
    {
        if (args is [DesktopBench.GameplayWindow, var level, var dataDir, .. var rest])
        {
            DesktopBench.RunGameplayWindow(dataDir, int.Parse(level, System.Globalization.CultureInfo.InvariantCulture), rest.FirstOrDefault());
            return 0;
        }

        // The engine's micro-benchmarks on BenchmarkDotNet, in this process (the bench's own build settings hold).
        if (args is ["micro", .. var filters])
        {
            var config = ManualConfig.CreateMinimumViable()
                .AddJob(Job.Default.WithWarmupCount(4).WithIterationCount(12).WithToolchain(InProcessEmitToolchain.Instance))
                .AddDiagnoser(MemoryDiagnoser.Default)
                .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "bridgeworks-benchmarks"));
            BenchmarkSwitcher.FromTypes([typeof(EngineMicroBenchmarks)]).Run(filters.Length == 0 ? ["--filter", "*"] : filters, config);
            return 0;
        }

        if (args is ["autopilot-alloc", ..])
        {
            SteadyAllocations.Run(Console.Out);
            return 0;
        }

        // The allocation finder runs a state for a long time; it is asked for by name only.
        if (args is ["gameplay-alloc", ..])
        {
            AllocationTypes.Run(Console.Out);
            return 0;
        }

        var names = args.Length == 0 ? Benches.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!Benches.TryGetValue(name, out var bench))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'; known: {string.Join(", ", Benches.Keys)}");
                return 2;
            }

            bench(Console.Out);
        }

        return 0;
    }
}
