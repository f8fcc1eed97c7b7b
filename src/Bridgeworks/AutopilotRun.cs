using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Autopilot;

namespace Bridgeworks;

/// <summary>
/// The --autopilot run: the pilot plays from the main menu through level 8, one line a level won.
/// Exit 0 when the game-complete dialog is in, 1 when a level is lost or a level's frame budget
/// runs out (the reason goes to the error stream).
/// </summary>
internal static class AutopilotRun
{
    public static int Run(LaunchOptions options, Runtime runtime, FrameStats stats, Func<LaunchOptions, Runtime, FrameStats, int> windowHost)
    {
        var pilot = runtime.GetSystem<Autopilot>();
        pilot.QuitWhenDone = true;
        pilot.LevelWon += result => Console.WriteLine(Autopilot.Describe(result));
        if (options.Headless)
        {
            RunHeadless(options, runtime, stats, pilot);
        }
        else
        {
            windowHost(options, runtime, stats);
        }

        if (pilot.Outcome == AutopilotOutcome.Won || StopSignals.Requested)
        {
            return 0;
        }

        Console.Error.WriteLine($"autopilot: {(pilot.Outcome == AutopilotOutcome.Running ? "stopped before the end" : pilot.Outcome.ToString())}: {pilot.Problem ?? "no reason given"}");
        return 1;
    }

    private static void RunHeadless(LaunchOptions options, Runtime runtime, FrameStats stats, Autopilot pilot)
    {
        long frame = 0;
        while (pilot.Outcome == AutopilotOutcome.Running && !runtime.QuitRequested && !StopSignals.Requested && (options.Frames is null || frame < options.Frames))
        {
            stats.BeginFrame();
            runtime.Step(HeadlessHost.FrameSeconds);
            stats.EndFrame(runtime);
            frame++;
        }
    }
}
