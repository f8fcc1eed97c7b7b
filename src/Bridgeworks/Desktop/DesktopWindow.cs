using Bridgeworks.Desktop.Audio;
using Bridgeworks.Engine.Core;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The open window and what draws and plays in it, made on the window's thread while the runtime
/// is still being built on a worker: the font (looked up and drawn on a worker) and the renderers with their
/// shader compiled and warmed. The sound bank (its clips synthesized on a worker) is silent until
/// <see cref="OpenSound"/>, which the host calls once the first frame is on screen. Disposing lets
/// all of it go and then closes the window.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private readonly Task<SoundBank.SynthesizedClip[]> _synthesis;
    private readonly EngineLog _log;

    private DesktopWindow(StartupPhases phases, Font font, SceneRenderer scene, Task<SoundBank.SynthesizedClip[]> synthesis, EngineLog log)
    {
        Phases = phases;
        Font = font;
        Scene = scene;
        _synthesis = synthesis;
        _log = log;
        Ui = new UiRenderer(font);
        Ads = new AdOverlayRenderer(font);
    }

    public StartupPhases Phases { get; }

    public Font Font { get; }

    /// <summary>The sounds to play: none until <see cref="OpenSound"/>.</summary>
    public SoundBank Sound { get; private set; } = SoundBank.Open(tryDevice: false, synthesis: null);

    public SceneRenderer Scene { get; }

    public UiRenderer Ui { get; }

    public AdOverlayRenderer Ads { get; }

    /// <summary>
    /// Opens the window and makes everything that needs it but not the runtime; <paramref name="building"/>
    /// is only watched, not joined. Null when no window can be opened (no X server to reach), with
    /// the one line that says so in <paramref name="problem"/>.
    /// </summary>
    public static DesktopWindow? Open(LaunchOptions options, Task building, EngineLog log, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(building);
        ArgumentNullException.ThrowIfNull(log);
        var phases = new StartupPhases();

        // Before any worker calls into the window library: its own messages stay quiet, what goes
        // wrong is said once, in the game's words.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var fontLoading = FontLoader.StartLoading();
        var synthesis = SoundBank.StartSynthesis();
        // The check for a display has loaded the X libraries by now, so the driver's loading on a
        // worker and the window system's start on this thread seldom wait for each other.
        GraphicsPreload.Start();
        if (!OpenWindow(options))
        {
            problem = $"cannot open a window on the display '{Environment.GetEnvironmentVariable("DISPLAY")}' (DISPLAY): no X server answers there; run with --headless to play without a window";
            return null;
        }

        problem = null;
        if (!MouseButtonEvents.Hook())
        {
            log.Info("Mouse press events are not available; the button is read once a frame");
        }

        phases.Mark("window");
        var font = FontLoader.Load(fontLoading);
        phases.Mark("font");
        var scene = new SceneRenderer();
        scene.WarmUp();
        WarmUpText(font);
        phases.Mark(building.IsCompleted ? "renderers (runtime ready before)" : "renderers");
        return new DesktopWindow(phases, font, scene, synthesis, log);
    }

    /// <summary>
    /// Opens the sound device and loads the synthesized clips; the bank stays silent when there is
    /// no device. Called once the first frame is on screen: opening the device is a good part of
    /// what the start-up would otherwise do after the window opens, and no sound is due before then.
    /// </summary>
    public SoundBank OpenSound()
    {
        Sound = SoundBank.Open(tryDevice: true, _synthesis);
        if (!Sound.IsAudible)
        {
            _log.Warning("no sound device, playing silently");
        }

        Phases.Mark("sound");
        return Sound;
    }

    /// <summary>
    /// The game reads keys and buttons, never typed text, so the window's input method need not
    /// read the keyboard's table of compose sequences (about 30 ms of the window's creation). A
    /// table the player names in XCOMPOSEFILE is kept. Called before any other thread starts: the
    /// process's environment is not safe to change while another thread may read it.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = NativeMethods.SetIfUnset("XCOMPOSEFILE", "/dev/null");
        }
    }

    /// <summary>Waits for the worker that builds the runtime; from here on the runtime belongs to this thread.</summary>
    public Runtime JoinRuntime(Task<Runtime> building)
    {
        ArgumentNullException.ThrowIfNull(building);
        var runtime = building.GetAwaiter().GetResult();
        Phases.Mark("runtime-and-scene");
        return runtime;
    }

    public void Dispose()
    {
        // The window closes only after everything drawn or played in it has been let go.
        Scene.Dispose();
        Ui.Dispose();
        Sound.Dispose();
        if (Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(Font);
        }

        Raylib.CloseWindow();
    }

    /// <summary>The font's texture drawn once, for the same reason as the scene's warm-up.</summary>
    private static void WarmUpText(Font font)
    {
        Raylib.DrawTextEx(font, "Bridgeworks", System.Numerics.Vector2.Zero, 4f, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>False when the window system cannot be reached.</summary>
    private static bool OpenWindow(LaunchOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Bridgeworks");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }
}
