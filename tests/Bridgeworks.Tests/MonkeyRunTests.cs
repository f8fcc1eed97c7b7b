using System.Diagnostics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Tests;

public sealed class MonkeyRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bridgeworks-monkey-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void A_headless_monkey_run_of_the_built_program_passes_and_says_so()
    {
        var (exitCode, output) = RunHeadless("--headless", "--monkey", "1", "--frames", "3000", "--data-dir", _dataDir);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        Assert.Contains("monkey: seed 1 passed 3000 frames", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_found_by_the_monkey_ends_the_run_with_exit_code_1_and_one_line_on_standard_error()
    {
        using var runtime = new Runtime();
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        runtime.CreateObject("Crash", canvas.Transform).AddComponent<Button>().Clicked += () => throw new InvalidOperationException("boom");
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

    /// <summary>Runs the program's own build output with no window; answers its exit code and everything it printed.</summary>
    private static (int ExitCode, string Output) RunHeadless(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The monkey run did not end within 60 s.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The program's own build output (found from the repository root), else the copy beside the tests.</summary>
    private static string ProgramPath()
    {
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(here)).Parent?.Name ?? "Debug";
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            var built = Path.Combine(dir.FullName, "src", "Bridgeworks", "bin", configuration, "net10.0", "Bridgeworks.dll");
            if (File.Exists(Path.Combine(dir.FullName, "Bridgeworks.slnx")) && File.Exists(built))
            {
                return built;
            }
        }

        return Path.Combine(here, "Bridgeworks.dll");
    }
}
