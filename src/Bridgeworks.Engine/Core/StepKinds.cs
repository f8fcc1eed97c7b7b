namespace Bridgeworks.Engine.Core;

/// <summary>Which per-frame steps a component type overrides; only those are called.</summary>
[Flags]
internal enum StepKinds
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
}
