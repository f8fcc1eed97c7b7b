using System.Diagnostics;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>The yardstick for start-up figures: a Raylib window that draws one frame and closes.</summary>
internal static class BareWindow
{
    /// <summary>Milliseconds from process start until the one frame was on screen.</summary>
    public static double FirstFrameMs()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        return ms;
    }
}
