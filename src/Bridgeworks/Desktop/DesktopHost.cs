using System.Globalization;
using Bridgeworks.Desktop.Audio;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// Runs the game in a native window: real frame time into the runtime, the devices into its
/// input, its scene onto the screen through every active camera, and sound when a device works.
/// F11 switches full screen; F12 saves a picture into the data directory. When progress cannot
/// be saved, the player is told so over everything else.
/// </summary>
internal static class DesktopHost
{
    /// <summary>Frames left out of the frame-time figures while caches and batches fill.</summary>
    private const int WarmUpFrames = 30;
    private const float FirstFrameSeconds = 1f / 60f;
    private const int DefaultRefreshRate = 60;
    private const double HiddenFrameSeconds = 0.25;
    private const string PageNotOpened = "Could not open the page: no web browser could be started";
    private static bool _hidden;
    private static double _refreshSeconds = 1.0 / DefaultRefreshRate;

    /// <summary>Runs frames in the open window until it closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public static int Run(DesktopWindow window, LaunchOptions options, Runtime runtime, FrameStats stats)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(stats);
        var clock = new FrameClock();
        var painters = new Painters(window.Scene, window.Ui, window.Ads, new SaveNotice(window.Font), window.Phases);
        // Silent until the device opens after the first frame.
        var voices = new AudioDriver(window.Sound);
        runtime.Draw = window.Scene.Render;
        var opener = runtime.GetSystem<UrlOpener>();
        void TellPageNotOpened(string url) => painters.Ui.Notify(PageNotOpened);
        opener.LaunchFailed += TellPageNotOpened;

        var exit = CommandLine.ExitOk;
        try
        {
            RunFrames(window, options, runtime, stats, clock, painters, ref voices);
            if (options.ScreenshotPath is { } path && !SaveLastFrame(runtime, painters, path))
            {
                // The path was checked before the run; this is a disk that failed since.
                Console.Error.WriteLine($"bridgeworks: could not save the screenshot to {path}");
                exit = CommandLine.ExitFailed;
            }
        }
        finally
        {
            runtime.Draw = null;
            opener.LaunchFailed -= TellPageNotOpened;
            Report(runtime, clock);
            voices.Dispose();
        }

        return exit;
    }

    private static void RunFrames(DesktopWindow window, LaunchOptions options, Runtime runtime, FrameStats stats, FrameClock clock, Painters painters, ref AudioDriver voices)
    {
        long frame = 0;
        var gate = new AdInputGate();
        var dt = FirstFrameSeconds;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !StopSignals.Requested && (options.Frames is null || frame < options.Frames))
        {
            stats.BeginFrame();
            InputMapper.Fill(runtime.Input, gate, runtime.TryGetSystem<TestAdService>());
            HandleWindowKeys(options);
            runtime.GetSystem<Device>().SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            Raylib.BeginDrawing();
            runtime.Step(dt);
            MarkFirst(frame, painters, "first-step");
            DrawOverlay(runtime, painters);
            MarkFirst(frame, painters, "first-overlay");
            if (InputMapper.WasTapped(KeyboardKey.F12))
            {
                var saved = SaveScreen(Path.Combine(options.DataDirectory, $"screenshot-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.png"));
                painters.Ui.Notify(saved ? "Screenshot saved" : "Could not save the screenshot");
            }

            Raylib.EndDrawing();
            if (frame == 0)
            {
                // On screen now: the start-up figure ends here, before any pacing of the next frame.
                clock.MarkFirstFrame();
                painters.Phases?.Mark("first-frame");
                voices = StartSound(window, runtime, voices);
            }

            voices.Update(runtime);
            stats.EndFrame(runtime);
            if (!options.Unpaced)
            {
                clock.Pace(FrameBudget(frame));
            }

            dt = clock.Tick();
            if (frame == 0)
            {
                var t = runtime.LastTimings;
                runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{painters.Phases} first step: update {t.UpdateMs:F0} ms, scene draw {t.DrawMs:F0} ms"));
            }

            frame++;
        }
    }

    /// <summary>The driver for the opened device, in place of the silent one the first frame had.</summary>
    private static AudioDriver StartSound(DesktopWindow window, Runtime runtime, AudioDriver silent)
    {
        silent.Dispose();
        var voices = new AudioDriver(window.OpenSound());
        voices.RegisterClipLengths(runtime);
        return voices;
    }

    /// <summary>
    /// The shortest a frame may take: one refresh of the display (60 a second when it does not say),
    /// and a quarter of a second while the window is hidden or minimised, where nothing is seen.
    /// </summary>
    private static double FrameBudget(long frame)
    {
        // Asking the window system is a round trip to the display server: a few times a second is enough.
        if (frame % 10 == 0)
        {
            _hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || !WindowLayer.IsWindowShown();
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _refreshSeconds = 1.0 / (refresh is >= 24 and <= 500 ? refresh : DefaultRefreshRate);
        }

        return _hidden ? HiddenFrameSeconds : _refreshSeconds;
    }

    private static void MarkFirst(long frame, Painters painters, string phase)
    {
        if (frame == 0)
        {
            painters.Phases?.Mark(phase);
        }
    }

    private static void HandleWindowKeys(LaunchOptions options)
    {
        if (InputMapper.WasTapped(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.SetWindowSize(options.Width, options.Height);
            }
        }
    }

    /// <summary>Draws the final state once more and saves it: the picture the last frame showed.</summary>
    private static bool SaveLastFrame(Runtime runtime, Painters painters, string path)
    {
        Raylib.BeginDrawing();
        painters.Scene.Render(runtime);
        DrawOverlay(runtime, painters);
        var saved = SaveScreen(path);
        if (!saved)
        {
            runtime.Log.Error($"Could not save the screenshot to {path}");
        }

        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Reads the picture before it is swapped away and writes it as PNG.</summary>
    private static bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>What goes over the 3D picture: the game's UI, then the test ads over all of it.</summary>
    private static void DrawOverlay(Runtime runtime, Painters painters)
    {
        painters.Ui.Render(runtime);
        painters.Ads.Render(runtime);
        painters.Notice.Render(runtime);
    }

    private static void Report(Runtime runtime, FrameClock clock)
    {
        var (median, p99) = clock.Summary(WarmUpFrames);
        runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window frames: {clock.Count}, median {median:F2} ms, p99 {p99:F2} ms, first frame {clock.FirstFrameMs ?? 0:F0} ms after start"));
    }

    /// <summary>Everything that draws a frame, handed around together.</summary>
    private readonly record struct Painters(SceneRenderer Scene, UiRenderer Ui, AdOverlayRenderer Ads, SaveNotice Notice, StartupPhases? Phases = null);
}
