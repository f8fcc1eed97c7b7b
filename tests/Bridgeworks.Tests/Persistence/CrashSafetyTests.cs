using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Bridgeworks.Tests.Persistence;

/// <summary>
/// Writers that store one generation of values a frame are killed outright (SIGKILL) at random
/// moments, restarted on the same folder and killed again; after every kill the file must be one
/// whole generation, no older than the last one the writer reported as saved and no newer than
/// the last one it had stored. The file is written by the store's writer thread, so kills land
/// in the middle of its writes as well as between frames.
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output)
{
    // Fixed, so that a failure names a run that can be repeated.
    private const int Seed = 614_207;
    private const int Writers = 6;
    private const int KillsPerWriter = 50;

    // The first save comes some 30 ms after start-up, then one every millisecond or two: kills
    // land before it, in it and among the ones that follow.
    private static readonly long LongestRunTicks = Stopwatch.Frequency * 80 / 1000;

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_whole_file_and_never_loses_a_saved_generation()
    {
        var failures = new ConcurrentQueue<string>();
        var reached = new int[Writers];
        Parallel.For(0, Writers, new ParallelOptions { MaxDegreeOfParallelism = Writers }, writer =>
        {
            var (generation, failure) = KillRepeatedly(Seed + writer);
            reached[writer] = generation;
            if (failure is not null)
            {
                failures.Enqueue(failure);
            }
        });

        output.WriteLine($"{Writers * KillsPerWriter} kills; generations reached per writer: {string.Join(", ", reached)}");
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }

    /// <summary>The last generation found, and the first fault seen, if any.</summary>
    private static (int Generation, string? Failure) KillRepeatedly(int seed)
    {
        using var folder = new DataFolder();
        var random = new Random(seed);
        var seen = 0;
        for (var kill = 1; kill <= KillsPerWriter; kill++)
        {
            var where = string.Create(CultureInfo.InvariantCulture, $"seed {seed}, kill {kill}");
            var (saved, stored, startProblem) = RunAndKill(folder, seen, random.NextInt64(LongestRunTicks));
            if (startProblem is not null)
            {
                return (seen, $"{where}: {startProblem}");
            }

            var (found, problem) = GenerationFile.Read(folder.PrefsPath);
            var failure = problem
                ?? (found < saved ? $"generation {saved} was reported saved, yet the file holds {found}" : null)
                ?? (found < seen ? $"the file went back from generation {seen} to {found}" : null)
                ?? (found > stored ? $"the file holds generation {found}, past the {stored} last stored" : null)
                ?? (folder.DamagedFiles().Length > 0 ? "the writer put the file aside as damaged" : null);
            if (failure is not null)
            {
                return (found, $"{where}: {failure}");
            }

            seen = found;
        }

        return (seen, null);
    }

    /// <summary>Starts a writer, kills it after <paramref name="ticks"/>; the last generations it reported saved and stored.</summary>
    private static (int Saved, int Stored, string? Problem) RunAndKill(DataFolder folder, int seen, long ticks)
    {
        using var process = ChildProgram.Start(ChildProgram.PrefsWriter, folder.Path);
        var errors = process.StandardError.ReadToEndAsync();
        var first = process.StandardOutput.ReadLine();
        if (first != "start " + seen.ToString(CultureInfo.InvariantCulture))
        {
            process.Kill();
            process.WaitForExit();
            return (0, 0, $"the writer began with \"{first}\" over generation {seen}: {errors.Result}");
        }

        SpinFor(ticks);
        process.Kill();
        var rest = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (Last(rest, "saved ", seen), Last(rest, "stored ", seen), null);
    }

    private static void SpinFor(long ticks)
    {
        var until = Stopwatch.GetTimestamp() + ticks;
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
    }

    private static int Last(string lines, string prefix, int before)
    {
        var last = before;
        foreach (var line in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                last = int.Parse(line.AsSpan(prefix.Length), CultureInfo.InvariantCulture);
            }
        }

        return last;
    }
}
