using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Tests;

public sealed class MonkeyRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bridgeworks-monkey-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>A few seeds across every scene, each for a bounded run, as CI affords them.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_headless_monkey_run_of_the_built_program_passes_and_says_so(int seed)
    {
        var (exitCode, output) = ChildProgram.Run(ChildProgram.Game, "--headless", "--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "12000", "--data-dir", _dataDir);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        Assert.Contains($"monkey: seed {seed} passed 12000 frames", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_found_by_the_monkey_ends_the_run_with_exit_code_1_and_one_line_on_standard_error()
    {
        using var runtime = new Runtime();
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var crash = runtime.CreateObject("Crash", canvas.Transform);
        crash.AddComponent<Image>();
        crash.AddComponent<Button>().Clicked += () => throw new InvalidOperationException("boom");
        var monkey = PlayerRuns.Attach(new LaunchOptions { Headless = true, MonkeySeed = 3 }, runtime)!;
        while (!runtime.QuitRequested && runtime.Time.FrameCount < 1000)
        {
            runtime.Step(HeadlessHost.FrameSeconds);
        }

        using var output = new StringWriter();
        using var error = new StringWriter();
        var exitCode = PlayerRuns.Finish(monkey, 0, output, error);

        Assert.Equal(CommandLine.ExitFailed, exitCode);
        Assert.Equal("", output.ToString());
        Assert.Matches(@"^monkey: seed 3, frame \d+: error logged: InvalidOperationException in button click of Button on ""Crash"": boom\r?\n$", error.ToString());
    }
}
