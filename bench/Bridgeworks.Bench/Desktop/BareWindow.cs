using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Bridgeworks.Bench.Desktop;

/// <summary>
/// The yardstick for start-up figures: a plain Raylib window that draws one frame and closes. It
/// runs first thing in its own process (the bench's <c>desktop-bare</c>), before anything else of
/// the bench is loaded, and with the runtime's default compilation (the desktop benchmark starts it
/// with tiered compilation on, which the bench's own build turns off).
/// </summary>
internal static class BareWindow
{
    public const string Mode = "desktop-bare";

    /// <summary>Opens the window, draws the frame and prints the milliseconds from process start until it was on screen.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms: {ms:F0}"));
        return 0;
    }
}
