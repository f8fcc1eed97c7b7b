using Bridgeworks.Desktop;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks;

/// <summary>Sets up the runtime from the launch options, runs it, and saves on the way out.</summary>
internal static class GameLauncher
{
    /// <summary>The scene a player's run opens with: the main menu.</summary>
    private const int MainMenu = 0;

    public static int Launch(LaunchOptions options) => Launch(options, MainMenu, prepare: null);

    /// <summary>
    /// Starts in the given scene after <paramref name="prepare"/> has set up the new runtime (before
    /// any scene is loaded). The benchmarks use it to open the gameplay scene in a window; the
    /// command line always starts at the main menu.
    /// </summary>
    public static int Launch(LaunchOptions options, int firstScene, Action<Runtime>? prepare)
    {
        ArgumentNullException.ThrowIfNull(options);
        options = PlayerRuns.WithDefaults(options);
        if (!options.Headless)
        {
            DesktopWindow.SkipComposeTable();
        }

        using var folderLock = DataFolderLock.TryAcquire(options.DataDirectory, out var lockProblem);
        if (folderLock is null)
        {
            return CommandLine.Refuse(lockProblem!);
        }

        if (!options.Headless && DisplayProblem() is { } displayProblem)
        {
            return CommandLine.Refuse(displayProblem);
        }

        using var signals = StopSignals.Listen();
        using var log = new EngineLog(options.LogLevel);
        log.AttachFile(Path.Combine(options.DataDirectory, "bridgeworks.log"));
        log.Info($"Bridgeworks starting ({(options.Headless ? "headless" : "window")}), data in {options.DataDirectory}");
        if (options.Headless)
        {
            using var headless = CreateRuntime(options, log, firstScene, prepare);
            return Play(options, headless, log, (o, r, s) => HeadlessHost.Run(o, r, s));
        }

        // The runtime and its first scene are built on a worker thread while this thread opens the
        // window; from the join on, the runtime is used from this thread only.
        var building = Task.Run(() => CreateRuntime(options, log, firstScene, prepare));
        using var window = DesktopWindow.Open(options, building, log, out var windowProblem);
        if (window is null)
        {
            // Nothing was played, so nothing is saved: the file stays as it was.
            building.GetAwaiter().GetResult().Dispose();
            return CommandLine.Refuse(windowProblem!);
        }

        using var runtime = window.JoinRuntime(building);
        return Play(options, runtime, log, (o, r, s) => DesktopHost.Run(window, o, r, s));
    }

    /// <summary>Why no window can be opened, asked before the window library is started; null when one can.</summary>
    private static string? DisplayProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open a window on: DISPLAY is not set; run with --headless to play without a window";
        }

        return NativeMethods.CanReachDisplay(display)
            ? null
            : $"cannot open a window: no X server answers on the display '{display}' (DISPLAY); run with --headless to play without a window";
    }

    public static Runtime CreateRuntime(LaunchOptions options, EngineLog log) => CreateRuntime(options, log, MainMenu, prepare: null);

    private static Runtime CreateRuntime(LaunchOptions options, EngineLog log, int firstScene, Action<Runtime>? prepare)
    {
        // A second launch in the same process (the benchmarks' windows) starts as a new program does.
        GameStatics.ResetForFreshRun();
        var runtime = new Runtime(
            new RuntimeOptions { DataDirectory = options.DataDirectory, Headless = options.Headless, Offline = options.Offline, ConsoleLogLevel = options.LogLevel },
            log);
        // Read prefs.json now; it is handed to its writer at each changing frame and written on shutdown.
        Bridgeworks.Engine.Platform.PreferenceStore.FolderSync = NativeMethods.SyncFolder;
        runtime.GetSystem<Bridgeworks.Engine.Platform.PreferenceStore>();
        prepare?.Invoke(runtime);
        GameScenes.AddTo(runtime);
        if (runtime.Scenes.BuildList.Count > firstScene)
        {
            runtime.Scenes.LoadImmediately(firstScene);
        }

        return runtime;
    }

    private static int Play(LaunchOptions options, Runtime runtime, EngineLog log, Func<LaunchOptions, Runtime, FrameStats, int> host)
    {
        var monkey = PlayerRuns.Attach(options, runtime);
        var coverage = PlayerRuns.AttachCoverage(options, runtime);
        var stats = new FrameStats();
        int exit;
        try
        {
            exit = options.Autopilot ? AutopilotRun.Run(options, runtime, stats, host) : host(options, runtime, stats);
            exit = PlayerRuns.Finish(monkey, exit, Console.Out, Console.Error, options, runtime);
        }
        finally
        {
            if (StopSignals.Name is { } signal)
            {
                log.Info($"{signal} received");
            }

            runtime.Shutdown();
        }

        if (StopSignals.Requested)
        {
            // Asked to stop from outside: the run is over as the player's closing the window ends it.
            log.Info("stopping");
            exit = CommandLine.ExitOk;
        }

        if (options.StatsPath is { } statsPath && !TryWriteStats(stats, statsPath))
        {
            exit = CommandLine.ExitFailed;
        }

        exit = PlayerRuns.WriteCoverage(coverage, options, exit, Console.Error);

        log.Info($"Bridgeworks stopping after {stats.Frames} frames, exit code {exit}");
        return exit;
    }

    /// <summary>The path was checked before the run; a write that fails now (a full disk) still gets its one line.</summary>
    private static bool TryWriteStats(FrameStats stats, string path)
    {
        try
        {
            stats.Write(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"bridgeworks: could not write the frame figures to {path}: {ex.Message}");
            return false;
        }
    }
}
