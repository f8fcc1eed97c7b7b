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
        using var window = DesktopWindow.Open(options, building);
        using var runtime = window.JoinRuntime(building);
        return Play(options, runtime, log, (o, r, s) => DesktopHost.Run(window, o, r, s));
    }

    public static Runtime CreateRuntime(LaunchOptions options, EngineLog log) => CreateRuntime(options, log, MainMenu, prepare: null);

    private static Runtime CreateRuntime(LaunchOptions options, EngineLog log, int firstScene, Action<Runtime>? prepare)
    {
        // A second launch in the same process (the benchmarks' windows) starts as a new program does.
        GameStatics.ResetForFreshRun();
        var runtime = new Runtime(
            new RuntimeOptions { DataDirectory = options.DataDirectory, Headless = options.Headless, Offline = options.Offline, ConsoleLogLevel = options.LogLevel },
            log);
        runtime.GetSystem<Bridgeworks.Engine.Platform.PreferenceStore>(); // read prefs.json now; it is written at each changing frame and on shutdown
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
        var stats = new FrameStats();
        int exit;
        try
        {
            exit = options.Autopilot ? AutopilotRun.Run(options, runtime, stats, host) : host(options, runtime, stats);
            exit = PlayerRuns.Finish(monkey, exit, Console.Out, Console.Error);
        }
        finally
        {
            runtime.Shutdown();
        }

        if (options.StatsPath is { } statsPath)
        {
            stats.Write(statsPath);
        }

        log.Info($"Bridgeworks stopping after {stats.Frames} frames, exit code {exit}");
        return exit;
    }
}
