/*
 * Tests seeded monkey runs in two ways: the built program as a child process, judged by exit code,
 * output and coverage report, and small in-process scenes with a button that throws. The
 * in-process tests attach the run with PlayerRuns.Attach, step the runtime by hand until it asks
 * to quit, and let PlayerRuns.Finish turn the outcome into an exit code and text. One of them
 * loads the record a failing run wrote and replays it on an identical scene.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Tests;

public sealed class MonkeyRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every seed gets an empty folder of its own and
    /// Dispose removes whatever the run left there.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bridgeworks-monkey-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>A few seeds across every scene and into the levels, each for a bounded run, as CI affords them.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_headless_monkey_run_of_the_built_program_passes_plays_levels_and_reports_what_it_reached(int seed)
    {
        var report = Path.Combine(_dataDir, "coverage.json");
        var (exitCode, output) = ChildProgram.Run(ChildProgram.Game, "--headless", "--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "15000", "--data-dir", _dataDir, "--coverage", report);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        // The space before the percent sign is optional because cultures format percentages
        // differently, as "45%" or "45 %".
        Assert.Matches($@"monkey: seed {seed} passed 15000 frames, \d+ ?% of them inside levels", output);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(15000, root.GetProperty("frames").GetInt64());
        var gameplay = root.GetProperty("framesPerScene").GetProperty("Gameplay").GetInt64();
        // The bound is 40 % of the run, so a monkey that lingers in the menus fails here even
        // though its run passed.
        Assert.True(gameplay > 6000, $"only {gameplay} of 15000 frames inside levels");
        Assert.True(root.GetProperty("levelsStarted").GetProperty("1").GetInt32() >= 1);
        Assert.True(root.GetProperty("dialogsOpened").GetProperty(SceneNames.Hud.CurrentMission).GetInt32() >= 1);
        var controller = root.GetProperty("componentTypes").GetProperty("GameController");
        Assert.True(controller.GetProperty("started").GetInt32() >= 1 && controller.GetProperty("called").GetInt32() >= 1);
        // The managers of the first scene live through every load and count once.
        Assert.Equal(1, root.GetProperty("componentTypes").GetProperty("SoundsManager").GetProperty("instances").GetInt32());
    }

    /// <summary>
    /// The first string is the option the error output must name; the rest become the program's
    /// arguments. The cases cover a report asked for without a monkey, paths in a folder that does
    /// not exist, and a replay combined with a seed.
    /// </summary>
    [Theory]
    [InlineData("--coverage", "--headless", "--coverage", "x.json")]
    [InlineData("--coverage", "--headless", "--monkey", "1", "--coverage", "/no/such/folder/x.json")]
    [InlineData("--record", "--headless", "--monkey", "1", "--record", "/no/such/folder/x.record")]
    [InlineData("--replay", "--headless", "--replay", "/no/such/folder/x.record")]
    [InlineData("--replay", "--headless", "--monkey", "2", "--replay", "x.record")]
    public void Coverage_record_and_replay_files_are_checked_before_the_run(string option, params string[] arguments)
    {
        var (exitCode, output) = ChildProgram.Run(ChildProgram.Game, [.. arguments, "--data-dir", _dataDir]);

        Assert.Equal(CommandLine.ExitBadArguments, exitCode);
        Assert.Contains(option, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_found_by_the_monkey_ends_the_run_with_exit_code_1_and_one_line_on_standard_error()
    {
        using var runtime = new Runtime();
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var crash = runtime.CreateObject("Crash", canvas.Transform);
        crash.AddComponent<Image>();
        // The exception does not escape Step: it is logged as an error from the button click, and
        // that logged error is what the monkey reports.
        crash.AddComponent<Button>().Clicked += () => throw new InvalidOperationException("boom");
        var monkey = PlayerRuns.Attach(new LaunchOptions { Headless = true, MonkeySeed = 3 }, runtime)!;
        // The frame limit keeps the test from hanging if the fault is never hit; the exit code
        // check below then fails instead.
        while (!runtime.QuitRequested && runtime.Time.FrameCount < 1000)
        {
            runtime.Step(HeadlessHost.FrameSeconds);
        }

        using var output = new StringWriter();
        using var error = new StringWriter();
        // The 0 passed in does not settle the result: the fault the monkey found turns it into
        // ExitFailed.
        var exitCode = PlayerRuns.Finish(monkey, 0, output, error);

        Assert.Equal(CommandLine.ExitFailed, exitCode);
        Assert.Equal("", output.ToString());
        Assert.Matches(@"^monkey: seed 3, frame \d+: error logged: InvalidOperationException in button click of Button on ""Crash"": boom\r?\n$", error.ToString());
    }

    [Fact]
    public void A_failing_monkey_run_writes_its_record_beside_its_log_and_the_record_shows_the_fault_again()
    {
        var options = new LaunchOptions { Headless = true, MonkeySeed = 3, DataDirectory = _dataDir };
        var (exitCode, firstLine) = RunCrashingScene(options);

        Assert.Equal(CommandLine.ExitFailed, exitCode);
        // Group 1 is the fault itself and group 2 the record's path. They are split because the
        // replay has to print the same fault without the hint to watch it again.
        var match = System.Text.RegularExpressions.Regex.Match(firstLine, @"^(monkey: seed 3, frame \d+: .*boom) \(watch it again: --replay (.+)\)\r?\n$");
        Assert.True(match.Success, firstLine);
        var path = match.Groups[2].Value;
        Assert.Equal(_dataDir, Path.GetDirectoryName(path));

        // No seed is given here, yet the line must read "seed 3" with the same frame number, so
        // both have to come out of the record and its replay.
        var (replayExit, replayLine) = RunCrashingScene(new LaunchOptions { Headless = true, Replay = Bridgeworks.Game.Autopilot.RunRecord.Load(path) });

        Assert.Equal(CommandLine.ExitFailed, replayExit);
        Assert.Equal(match.Groups[1].Value, replayLine.TrimEnd());
    }

    /// <summary>
    /// Builds the same scene for the recorded run and its replay; a change to its objects or
    /// positions must reach both, or the recorded input could miss the button. Crash sits 6 units
    /// from Calm, so a click can also land on a button that does nothing.
    /// </summary>
    private static (int ExitCode, string Error) RunCrashingScene(LaunchOptions options)
    {
        using var runtime = new Runtime();
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        runtime.CreateObject("Calm", canvas.Transform).AddComponent<Image>();
        runtime.Find("Calm")!.AddComponent<Button>();
        var crash = runtime.CreateObject("Crash", canvas.Transform);
        crash.Transform.LocalPosition = new System.Numerics.Vector3(6f, 0f, 0f);
        crash.AddComponent<Image>();
        crash.AddComponent<Button>().Clicked += () => throw new InvalidOperationException("boom");
        var monkey = PlayerRuns.Attach(options, runtime)!;
        // A replay is stepped for no more than its recorded frames, so the fault must show again
        // within them; a fresh run gets up to 5000.
        var frames = options.Replay?.Frames ?? 5000;
        while (!runtime.QuitRequested && runtime.Time.FrameCount < frames)
        {
            // Each step has the same fixed length, which lets a replay reach the fault at the same
            // frame whatever the machine's speed.
            runtime.Step(HeadlessHost.FrameSeconds);
        }

        using var output = new StringWriter();
        using var error = new StringWriter();
        // Unlike the test above, this hands over the options and the runtime, and the failing
        // run's line then carries the path of its record. The runtime is still alive here, as it
        // is disposed only on return.
        var exitCode = PlayerRuns.Finish(monkey, 0, output, error, options, runtime);
        return (exitCode, error.ToString());
    }
}
