using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Autopilot;

namespace Bridgeworks;

/// <summary>
/// Runs where a program plays instead of a person (<c>--monkey SEED</c>): the default length of
/// such a run, attaching the player to the runtime, and turning its outcome into the exit code
/// and the one line CI reads.
/// </summary>
internal static class PlayerRuns
{
    /// <summary>Frames a monkey run lasts when <c>--frames</c> is not given.</summary>
    public const long DefaultMonkeyFrames = 20_000;

    /// <summary>
    /// The options with a monkey run's default frame count filled in; a replay gets the recorded
    /// run's length, network and starting preferences, in a scratch data folder so that playing
    /// a record never touches the player's own progress.
    /// </summary>
    public static LaunchOptions WithDefaults(LaunchOptions options)
    {
        if (options.ReplayPath is { } replay)
        {
            var record = RunRecord.Load(replay);
            var scratch = Directory.CreateTempSubdirectory("bridgeworks-replay-").FullName;
            if (record.Preferences is { } prefs)
            {
                File.WriteAllText(Path.Combine(scratch, "prefs.json"), prefs);
            }

            return options with { Replay = record, DataDirectory = scratch, Offline = record.Offline, Frames = record.Frames, MonkeySeed = null };
        }

        return options.MonkeySeed is not null && options.Frames is null ? options with { Frames = DefaultMonkeyFrames } : options;
    }

    /// <summary>What is wrong with the played-run options (checked before the run), or null.</summary>
    public static string? OptionProblem(LaunchOptions options)
    {
        if (options.ReplayPath is { } replay && ReplayProblem(options, replay) is { } problem)
        {
            return problem;
        }

        if (options.RecordPath is { } record && OutputPaths.Problem("--record", record) is { } recordProblem)
        {
            return recordProblem;
        }

        if (options.CoveragePath is not { } coverage)
        {
            return null;
        }

        return options.MonkeySeed is null && !options.Autopilot
            ? "--coverage reports a played run; use it with --monkey or --autopilot."
            : OutputPaths.Problem("--coverage", coverage);
    }

    private static string? ReplayProblem(LaunchOptions options, string path)
    {
        if (options.MonkeySeed is not null || options.Autopilot || options.RecordPath is not null)
        {
            return "--replay plays a recorded run as it was; it cannot be combined with --monkey, --autopilot or --record.";
        }

        try
        {
            _ = RunRecord.Load(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return $"--replay '{path}' cannot be read: {ex.Message}";
        }
    }

    /// <summary>The coverage report the options ask for, attached to the runtime, or null.</summary>
    public static PlayCoverage? AttachCoverage(LaunchOptions options, Runtime runtime) =>
        options.CoveragePath is null ? null : runtime.GetSystem<PlayCoverage>();

    /// <summary>Writes the coverage report; a write that fails turns a clean exit into 1, with one line saying why.</summary>
    public static int WriteCoverage(PlayCoverage? coverage, LaunchOptions options, int exitCode, TextWriter error)
    {
        if (coverage is null || options.CoveragePath is not { } path)
        {
            return exitCode;
        }

        try
        {
            coverage.Write(path);
            return exitCode;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"bridgeworks: could not write the coverage report '{path}': {ex.Message}");
            return CommandLine.ExitFailed;
        }
    }

    /// <summary>The monkey the options ask for, attached to the runtime, or null.</summary>
    public static Monkey? Attach(LaunchOptions options, Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Replay is { } record)
        {
            var replayer = new RunReplayer(runtime, record);
            return record.Seed is null ? null : Monkey.Replay(runtime, replayer);
        }

        var start = options.DataDirectory.Length > 0 ? RunRecorder.ReadPreferences(options.DataDirectory) : null;
        if (options.MonkeySeed is not { } seed)
        {
            // A person's run keeps its inputs only when asked to.
            _ = options.RecordPath is null ? null : new RunRecorder(runtime, null, options.Offline, start);
            return null;
        }

        var monkey = Monkey.Attach(runtime, seed);
        monkey.Recorder = new RunRecorder(runtime, seed, options.Offline, start);
        return monkey;
    }

    /// <summary>Checks the last frame, says how the run went, and answers the exit code.</summary>
    public static int Finish(Monkey? monkey, int exitCode, TextWriter output, TextWriter error, LaunchOptions? options = null, Runtime? runtime = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var failure = monkey?.Finish();
        var record = (monkey?.Recorder ?? runtime?.FrameFeed as RunRecorder)?.Finish();
        var recordPath = SaveRecord(record, options, monkey, error);
        var recordLost = recordPath is null && options?.RecordPath is not null && options.Replay is null;
        if (monkey is null)
        {
            return recordLost ? CommandLine.ExitFailed : exitCode;
        }

        var t = monkey.Tally;
        monkey.Runtime.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Monkey seed {monkey.Seed}: {t.Clicks} clicks, {t.Holds} holds, {t.ToggleFlips} toggle flips, {t.SliderMoves} slider moves, {t.BackPresses} back presses, {t.NetworkFlips} network flips, {t.AdSettings} ad outcome changes, {t.AdsClosed + t.AdsWatched} full-screen ads left, {t.Relaunches} relaunches after quitting, {t.PlannedLevels} levels played to plan, {t.LevelFrames} of {t.Frames} frames inside levels"));
        if (failure is not null)
        {
            error.WriteLine(recordPath is null ? failure.ToString() : $"{failure} (watch it again: --replay {recordPath})");
            return CommandLine.ExitFailed;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"monkey: seed {monkey.Seed} passed {monkey.Runtime.Time.FrameCount} frames, {monkey.Tally.LevelShare:P0} of them inside levels"));
        return recordLost ? CommandLine.ExitFailed : exitCode;
    }

    /// <summary>
    /// Writes the run's record where --record asked, or, for a monkey run that found a fault,
    /// beside the log; answers the path written, or null.
    /// </summary>
    private static string? SaveRecord(RunRecord? record, LaunchOptions? options, Monkey? monkey, TextWriter error)
    {
        if (record is null || options is null || options.Replay is not null)
        {
            return null;
        }

        var path = options.RecordPath;
        if (path is null && monkey?.Failure is { } failure && options.DataDirectory.Length > 0)
        {
            path = Path.Combine(options.DataDirectory, string.Create(CultureInfo.InvariantCulture, $"monkey-seed-{failure.Seed}-frame-{failure.Frame}.record"));
        }

        if (path is null)
        {
            return null;
        }

        try
        {
            record.Save(path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"bridgeworks: could not write the record '{path}': {ex.Message}");
            return null;
        }
    }
}
