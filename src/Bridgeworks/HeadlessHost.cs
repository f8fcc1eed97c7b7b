using Bridgeworks.Engine.Core;

namespace Bridgeworks;

/// <summary>Runs the game with no window and no sound: fixed 1/60 s frames as fast as the machine allows.</summary>
internal static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, Runtime runtime, FrameStats stats)
    {
        long frame = 0;
        while (!runtime.QuitRequested && !StopSignals.Requested && (options.Frames is null || frame < options.Frames))
        {
            stats.BeginFrame();
            runtime.Step(FrameSeconds);
            stats.EndFrame(runtime);
            frame++;
        }

        return 0;
    }
}
