using Bridgeworks.Desktop;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;

namespace Bridgeworks;

/// <summary>Sets up the runtime from the launch options, runs it, and saves on the way out.</summary>
internal static class GameLauncher
{
    public static int Launch(LaunchOptions options)
    {
        options = PlayerRuns.WithDefaults(options);
        using var log = new EngineLog(options.LogLevel);
        log.AttachFile(Path.Combine(options.DataDirectory, "bridgeworks.log"));
        log.Info($"Bridgeworks starting ({(options.Headless ? "headless" : "window")}), data in {options.DataDirectory}");
        using var runtime = CreateRuntime(options, log);
        var monkey = PlayerRuns.Attach(options, runtime);
        var stats = new FrameStats();
        int exit;
        try
        {
            exit = options.Autopilot ? AutopilotRun.Run(options, runtime, stats) : options.Headless ? HeadlessHost.Run(options, runtime, stats) : DesktopHost.Run(options, runtime, stats);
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

    public static Runtime CreateRuntime(LaunchOptions options, EngineLog log)
    {
        var runtime = new Runtime(
            new RuntimeOptions { DataDirectory = options.DataDirectory, Headless = options.Headless, Offline = options.Offline, ConsoleLogLevel = options.LogLevel },
            log);
        runtime.GetSystem<Bridgeworks.Engine.Platform.PreferenceStore>(); // read prefs.json now; it is written at each changing frame and on shutdown
        GameScenes.AddTo(runtime);
        if (runtime.Scenes.BuildList.Count > 0)
        {
            runtime.Scenes.LoadImmediately(0);
        }

        return runtime;
    }
}
