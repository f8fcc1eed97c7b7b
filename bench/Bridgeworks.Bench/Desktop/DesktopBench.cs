using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Bridgeworks.Bench.Gameplay;
using Bridgeworks.Desktop;

namespace Bridgeworks.Bench.Desktop;

/// <summary>
/// Window figures at 1280×720: the main menu's and the gameplay scene's median and 99th-percentile frame time,
/// and the time from process start to the first frame on screen, beside a bare Raylib window
/// that draws one frame (started as <c>desktop-bare</c>), both measured in this same run; and the
/// gameplay scene after the mission dialog's OK drawn by the renderer and by the naive loop it is
/// measured against, with the draw calls of each. Without a display the figures run on their own virtual one through xvfb-run.
/// </summary>
public static partial class DesktopBench
{
    private const int Runs = 4;

    /// <summary>
    /// Played pairs (renderer, naive loop) per level: the machine's load moves between the two
    /// runs of a pair, so the ratio's median needs more of them than the other figures do.
    /// </summary>
    private const int PlayedPairs = 6;

    /// <summary>Start-up pairs (bare window, published game) timed one after the other.</summary>
    private const int StartupRuns = 25;

    /// <summary>A start-up run needs only its first frame; a few more let it settle and write its log.</summary>
    private const string StartupFrames = "10";
    private const string Frames = "600";

    /// <summary>The bench's own mode that opens the gameplay scene in a window.</summary>
    public const string GameplayWindow = "desktop-gameplay-window";

    /// <summary>
    /// Set on the gameplay window's process to play the level after the OK press and time it
    /// there: <see cref="Merged"/> draws as the game does, <see cref="Naive"/> with the naive loop.
    /// </summary>
    private const string DrawingVariable = "BRIDGEWORKS_BENCH_DRAWING";
    private const string Merged = "merged";
    private const string Naive = "naive";

    /// <summary>The crane level and the truck level.</summary>
    private static readonly int[] GameplayLevels = [1, 2];

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!HasDisplay && FindOnPath("xvfb-run") is null)
        {
            output.WriteLine("desktop: skipped (no DISPLAY and no xvfb-run)");
            return;
        }

        WriteStartup(output);
        var game = new List<(double Median, double P99, double First)>();
        var bare = new List<double>();
        var levels = new List<(double Median, double P99, double First)>[GameplayLevels.Length];
        var merged = new List<Played>[GameplayLevels.Length];
        var naive = new List<Played>[GameplayLevels.Length];
        for (var i = 0; i < Runs; i++)
        {
            bare.Add(RunBareProcess());
            game.Add(RunGameProcess(GameDll()));
            for (var l = 0; l < GameplayLevels.Length; l++)
            {
                (levels[l] ??= []).Add(RunGameProcess(typeof(DesktopBench).Assembly.Location, GameplayWindow, GameplayLevels[l].ToString(CultureInfo.InvariantCulture)));
            }
        }

        for (var i = 0; i < PlayedPairs; i++)
        {
            for (var l = 0; l < GameplayLevels.Length; l++)
            {
                // Every other pair runs the naive loop first, so a load that rises or falls through the bench tilts neither side.
                var first = i % 2 == 0 ? Merged : Naive;
                var firstRun = RunPlayedProcess(GameplayLevels[l], first);
                var secondRun = RunPlayedProcess(GameplayLevels[l], first == Merged ? Naive : Merged);
                (merged[l] ??= []).Add(first == Merged ? firstRun : secondRun);
                (naive[l] ??= []).Add(first == Merged ? secondRun : firstRun);
            }
        }

        WriteFrames(output, "main menu", game);
        for (var l = 0; l < GameplayLevels.Length; l++)
        {
            WriteFrames(output, $"gameplay level {GameplayLevels[l]}", levels[l]);
        }

        for (var l = 0; l < GameplayLevels.Length; l++)
        {
            WritePlayed(output, GameplayLevels[l], merged[l], naive[l]);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop start-up to first frame: game {Median(game.Select(g => g.First)):F0} ms (runs {string.Join(", ", game.Select(g => g.First.ToString("F0", CultureInfo.InvariantCulture)))}), bare Raylib window {Median(bare):F0} ms (runs {string.Join(", ", bare.Select(b => b.ToString("F0", CultureInfo.InvariantCulture)))})"));
    }

    /// <summary>Only the published build's start-up beside the bare window's (the first figure of <see cref="Run"/>).</summary>
    public static void RunStartup(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!HasDisplay && FindOnPath("xvfb-run") is null)
        {
            output.WriteLine("startup: skipped (no DISPLAY and no xvfb-run)");
            return;
        }

        WriteStartup(output);
    }

    /// <summary>
    /// The published build (the folder <c>dotnet publish</c> makes, here in a temporary one: native
    /// code compiled ahead of time, or self-contained ReadyToRun where no C toolchain is installed)
    /// from process start to its first drawn menu frame, beside the bare window, in pairs run one
    /// after the other so that both meet the same load; the ratio is taken pair by pair.
    /// </summary>
    private static void WriteStartup(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("bridgeworks-publish-").FullName;
        try
        {
            var kind = "native AOT";
            var program = Publish(folder, [], out var problem);
            if (program is null)
            {
                output.WriteLine($"desktop published start-up: the native build failed, measuring the ReadyToRun one ({FirstLine(problem)})");
                kind = "self-contained, ReadyToRun";
                program = Publish(folder, ["-p:PublishAot=false"], out problem);
            }

            if (program is null)
            {
                output.WriteLine($"desktop published start-up: skipped ({problem})");
                return;
            }

            var bare = new List<double>();
            var published = new List<double>();
            var ratios = new List<double>();
            for (var i = 0; i < StartupRuns; i++)
            {
                bare.Add(RunBareProcess());
                published.Add(RunMenuProcess(program, StartupFrames).First);
                ratios.Add(published[^1] / bare[^1]);
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop start-up to first menu frame, published build ({kind}): {Spread(published, "F0")} ms; bare Raylib window {Spread(bare, "F0")} ms; ratio {Spread(ratios, "F2")} ({StartupRuns} pairs)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  pairs (bare / published ms): {string.Join(", ", bare.Zip(published, (b, p) => $"{b:F0}/{p:F0}"))}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Publishes the desktop program into <paramref name="folder"/>; the path of its executable, or null and why not.</summary>
    private static string? Publish(string folder, string[] properties, out string? problem)
    {
        var project = RepositoryFile(Path.Combine("src", "Bridgeworks", "Bridgeworks.csproj"));
        if (project is null)
        {
            problem = "the program's project was not found above the bench";
            return null;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-o", folder, "--nologo" }.Concat(properties))
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var program = Path.Combine(folder, OperatingSystem.IsWindows() ? "Bridgeworks.exe" : "Bridgeworks");
        problem = process.ExitCode == 0 && File.Exists(program) ? null : $"dotnet publish failed: {stdout}{stderr.Result}";
        return problem is null ? program : null;
    }

    /// <summary>The first line of the build's output that names an error, else its first line.</summary>
    private static string FirstLine(string? text)
    {
        var lines = (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.FirstOrDefault(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? lines.FirstOrDefault() ?? "";
    }

    /// <summary>"median (min–max)" of the figures.</summary>
    private static string Spread(List<double> values, string format) =>
        string.Create(CultureInfo.InvariantCulture, $"median {Median(values).ToString(format, CultureInfo.InvariantCulture)} (range {values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)})");

    /// <summary>
    /// The gameplay scene in a window (started as <c>desktop-gameplay-window LEVEL DIR [SCREENSHOT.png]</c>): the
    /// program's own launcher, opening the gameplay scene of the level with the first-run
    /// questions answered, for the frames of the other window runs.
    /// </summary>
    public static void RunGameplayWindow(string dataDir, int level, string? screenshot)
    {
        var options = new LaunchOptions { DataDirectory = dataDir, Frames = long.Parse(Frames, CultureInfo.InvariantCulture), LogLevel = Bridgeworks.Engine.Core.LogLevel.None, ScreenshotPath = screenshot, Unpaced = true };
        var drawing = Environment.GetEnvironmentVariable(DrawingVariable);
        PlayedWindowFrames? played = null;
        GameLauncher.Launch(options, GameplayScene.BuildIndex, rt =>
        {
            GameplayScene.AnswerFirstRun(rt, level);
            if (drawing is Merged or Naive)
            {
                // A returning player's run: the how-to-play sheet was seen before, so the OK press leaves the site in view.
                rt.GetSystem<Bridgeworks.Engine.Platform.PreferenceStore>().SetInt("Tutorial", 0);
                var probe = rt.GetSystem<DrawingProbe>();
                probe.Naive = drawing == Naive;
                played = rt.AddSystem(new PlayedWindowFrames(probe));
            }
        });
        if (played is not null)
        {
            Console.WriteLine(played.Summary());
        }
    }

    /// <summary>The level after the OK press in its own window process, drawn the given way; its figures are read from its output.</summary>
    private static Played RunPlayedProcess(int level, string drawing)
    {
        var dataDir = Directory.CreateTempSubdirectory("bridgeworks-bench-").FullName;
        try
        {
            var text = LaunchDrawn(drawing, typeof(DesktopBench).Assembly.Location, GameplayWindow, level.ToString(CultureInfo.InvariantCulture), dataDir);
            var match = PlayedLine().Match(text);
            if (!match.Success || match.Groups[1].Value != "True")
            {
                throw new InvalidOperationException($"The {drawing} gameplay window of level {level} printed no figures, or its OK press failed: {text}");
            }

            return new Played(Parse(match, 2), Parse(match, 3), Parse(match, 4), Parse(match, 5), Parse(match, 6));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void WritePlayed(TextWriter output, int level, List<Played> merged, List<Played> naive)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop gameplay level {level} after OK 1280x720, frames 121-{Frames}: renderer {Describe(merged)} | naive loop {Describe(naive)}"));
        var medians = merged.Zip(naive, (m, n) => m.Median / n.Median).ToList();
        var p99s = merged.Zip(naive, (m, n) => m.P99 / n.P99).ToList();
        var cpu = merged.Zip(naive, (m, n) => m.CpuMs / n.CpuMs).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop gameplay level {level} renderer / naive loop, pair by pair ({merged.Count} pairs): median frame {Spread(medians, "F2")}, p99 frame {Spread(p99s, "F2")}, process CPU per frame {Spread(cpu, "F2")}"));
    }

    private static string Describe(List<Played> runs)
    {
        var medians = string.Join(", ", runs.Select(r => r.Median.ToString("F1", CultureInfo.InvariantCulture)));
        var p99s = string.Join(", ", runs.Select(r => r.P99.ToString("F1", CultureInfo.InvariantCulture)));
        return string.Create(CultureInfo.InvariantCulture, $"median {Median(runs.Select(r => r.Median)):F2} ms ({medians}), p99 {Median(runs.Select(r => r.P99)):F2} ms ({p99s}), process CPU {Median(runs.Select(r => r.CpuMs)):F1} ms a frame, draw calls {Median(runs.Select(r => r.DrawCalls)):F0} (max {runs.Max(r => r.MaxDrawCalls):F0})");
    }

    private static void WriteFrames(TextWriter output, string scene, List<(double Median, double P99, double First)> runs)
    {
        var medians = string.Join(", ", runs.Select(r => r.Median.ToString("F1", CultureInfo.InvariantCulture)));
        var p99s = string.Join(", ", runs.Select(r => r.P99.ToString("F1", CultureInfo.InvariantCulture)));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop {scene} 1280x720, {Frames} frames: median {Median(runs.Select(r => r.Median)):F2} ms ({medians}), p99 {Median(runs.Select(r => r.P99)):F2} ms ({p99s})"));
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static double RunBareProcess()
    {
        // The runtime's default (tiered) compilation, as a plain program gets: the bench's own build turns it off.
        var text = LaunchWith(("DOTNET_TieredCompilation", "1"), typeof(DesktopBench).Assembly.Location, BareWindow.Mode);
        var match = BareLine().Match(text);
        if (!match.Success)
        {
            throw new InvalidOperationException($"The bare window printed no figure (is '{BareWindow.Mode}' wired to BareWindow.Run?): {text}");
        }

        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The program (or the bench's gameplay window) in its own process; its figures are read from its log.</summary>
    private static (double, double, double) RunGameProcess(string dll, params string[] mode) => RunMenuProcess(dll, Frames, mode);

    /// <summary>The program (or the bench's gameplay window) for <paramref name="frames"/> frames: median, p99 and first frame in ms.</summary>
    private static (double Median, double P99, double First) RunMenuProcess(string dll, string frames, params string[] mode)
    {
        var dataDir = Directory.CreateTempSubdirectory("bridgeworks-bench-").FullName;
        try
        {
            string[] arguments = mode.Length == 0
                ? ["--frames", frames, "--size", "1280x720", "--data-dir", dataDir, "--log-level", "none"]
                : [.. mode, dataDir];
            Launch(dll, arguments);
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

    private static string Launch(string dll, params string[] arguments) => LaunchWith(variable: null, dll, arguments);

    private static string LaunchDrawn(string drawing, string dll, params string[] arguments) => LaunchWith((DrawingVariable, drawing), dll, arguments);

    /// <summary>Runs the program with one more environment variable when one is given; its standard output and error.</summary>
    private static string LaunchWith((string Name, string Value)? variable, string dll, params string[] arguments)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (variable is var (name, value))
        {
            start.Environment[name] = value;
        }

        // A published program starts on its own; a build output through the dotnet host.
        var viaHost = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        if (HasDisplay)
        {
            start.FileName = viaHost ? "dotnet" : dll;
        }
        else
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" })
            {
                start.ArgumentList.Add(a);
            }

            start.ArgumentList.Add(viaHost ? "dotnet" : dll);
        }

        if (viaHost)
        {
            start.ArgumentList.Add(dll);
        }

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

    /// <summary>A file of the repository the bench was built in (found upwards from the bench's folder), or null.</summary>
    private static string? RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(Path.Combine(dir.FullName, "Bridgeworks.slnx")) && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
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

    [GeneratedRegex(@"played-frames: pressed (\w+), frames \d+, median ([\d.]+) ms, p99 ([\d.]+) ms, draw calls median (\d+), max (\d+), cpu ([\d.]+) ms")]
    private static partial Regex PlayedLine();

    [GeneratedRegex(@"first-frame-ms: (\d+)")]
    private static partial Regex BareLine();

    /// <summary>One window run after the OK press: frame times in ms and scene draw calls per frame.</summary>
    private readonly record struct Played(double Median, double P99, double DrawCalls, double MaxDrawCalls, double CpuMs);

    [GeneratedRegex(@"Window frames: \d+, median ([\d.]+) ms, p99 ([\d.]+) ms, first frame (\d+) ms")]
    private static partial Regex WindowLine();
}
