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

    /// <summary>The options with a monkey run's default frame count filled in.</summary>
    public static LaunchOptions WithDefaults(LaunchOptions options) =>
        options.MonkeySeed is not null && options.Frames is null ? options with { Frames = DefaultMonkeyFrames } : options;

    /// <summary>What is wrong with the played-run options (checked before the run), or null.</summary>
    public static string? OptionProblem(LaunchOptions options)
    {
        if (options.CoveragePath is not { } coverage)
        {
            return null;
        }

        return options.MonkeySeed is null && !options.Autopilot
            ? "--coverage reports a played run; use it with --monkey or --autopilot."
            : OutputPaths.Problem("--coverage", coverage);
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
    public static Monkey? Attach(LaunchOptions options, Runtime runtime) =>
        options.MonkeySeed is { } seed ? Monkey.Attach(runtime, seed) : null;

    /// <summary>Checks the last frame, says how the run went, and answers the exit code.</summary>
    public static int Finish(Monkey? monkey, int exitCode, TextWriter output, TextWriter error)
    {
        if (monkey is null)
        {
            return exitCode;
        }

        var failure = monkey.Finish();
        var t = monkey.Tally;
        monkey.Runtime.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Monkey seed {monkey.Seed}: {t.Clicks} clicks, {t.Holds} holds, {t.ToggleFlips} toggle flips, {t.SliderMoves} slider moves, {t.BackPresses} back presses, {t.NetworkFlips} network flips, {t.AdSettings} ad outcome changes, {t.AdsClosed + t.AdsWatched} full-screen ads left, {t.Relaunches} relaunches after quitting, {t.PlannedLevels} levels played to plan, {t.LevelFrames} of {t.Frames} frames inside levels"));
        if (failure is not null)
        {
            error.WriteLine(failure.ToString());
            return CommandLine.ExitFailed;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"monkey: seed {monkey.Seed} passed {monkey.Runtime.Time.FrameCount} frames, {monkey.Tally.LevelShare:P0} of them inside levels"));
        return exitCode;
    }
}
