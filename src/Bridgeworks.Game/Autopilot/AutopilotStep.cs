namespace Bridgeworks.Game.Autopilot;

/// <summary>One step of a level's script: a drive (vehicle, destination, route), a mid-level OK (its panel) or a crane job.</summary>
internal sealed record AutopilotStep(AutopilotStepKind Kind, string Vehicle = "", string Target = "", string[]? Route = null, AutopilotCraneJob? Job = null)
{
    public static AutopilotStep Drive(string vehicle, string destination, params string[] route) =>
        new(AutopilotStepKind.Drive, vehicle, destination, route);

    public static AutopilotStep Confirm(string panel) => new(AutopilotStepKind.Confirm, Target: panel);

    public static AutopilotStep Crane(AutopilotCraneJob job) => new(AutopilotStepKind.Crane, Job: job);
}
