using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Bridgeworks.Desktop;

namespace Bridgeworks.Bench.Desktop;

/// <summary>
/// Window figures at 1280×720: the demonstration scene's median and 99th-percentile frame time,
/// and the time from process start to the first frame on screen, beside a bare Raylib window
/// that draws one frame (started as <c>desktop-bare</c>), both measured in this same run.
/// Without a display the figures run on their own virtual one through xvfb-run.
/// </summary>
public static partial class DesktopBench
{
    private const int Runs = 3;
    private const string Frames = "600";

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!HasDisplay && FindOnPath("xvfb-run") is null)
        {
            output.WriteLine("desktop: skipped (no DISPLAY and no xvfb-run)");
            return;
        }

        var game = new List<(double Median, double P99, double First)>();
        var bare = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            bare.Add(RunBareProcess());
            game.Add(RunGameProcess());
        }

        var best = game.OrderBy(g => g.Median).ElementAt(Runs / 2);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop demo scene 1280x720, {Frames} frames: median {best.Median:F2} ms, p99 {best.P99:F2} ms per frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop start-up to first frame: game {Median(game.Select(g => g.First)):F0} ms, bare Raylib window {Median(bare):F0} ms (median of {Runs})"));
    }

    /// <summary>The bare window: open, draw one frame, report when it was on screen, close.</summary>
    public static void RunBare(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var ms = BareWindow.FirstFrameMs();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms: {ms:F0}"));
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static double RunBareProcess()
    {
        var text = Launch(typeof(DesktopBench).Assembly.Location, "desktop-bare");
        var match = BareLine().Match(text);
        if (!match.Success)
        {
            throw new InvalidOperationException($"The bare window printed no figure (is 'desktop-bare' wired to DesktopBench.RunBare?): {text}");
        }

        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static (double, double, double) RunGameProcess()
    {
        var dataDir = Directory.CreateTempSubdirectory("bridgeworks-bench-").FullName;
        try
        {
            Launch(GameDll(), "--frames", Frames, "--size", "1280x720", "--data-dir", dataDir, "--log-level", "none");
            var log = File.ReadAllText(Path.Combine(dataDir, "bridgeworks.log"));
            var match = WindowLine().Match(log);
            if (!match.Success)
            {
                throw new InvalidOperationException("The game wrote no window figures to its log.");
            }

            return (Parse(match, 1), Parse(match, 2), Parse(match, 3));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static double Parse(Match match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string Launch(string dll, params string[] arguments)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }

        start.ArgumentList.Add(dll);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return stdout + stderr.Result;
    }

    /// <summary>The program's own build output of the same configuration, else the copy beside the bench.</summary>
    private static string GameDll()
    {
        var here = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        var configuration = new DirectoryInfo(here).Parent?.Name ?? "Release";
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

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [GeneratedRegex(@"first-frame-ms: (\d+)")]
    private static partial Regex BareLine();

    [GeneratedRegex(@"Window frames: \d+, median ([\d.]+) ms, p99 ([\d.]+) ms, first frame (\d+) ms")]
    private static partial Regex WindowLine();
}
