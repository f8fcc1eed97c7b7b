using System.Diagnostics.CodeAnalysis;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// Whether code may look into types it cannot name ahead of time: the fields of a closure the
/// compiler made, every static field of an assembly. True in an ordinary build. The published
/// build is trimmed and compiled ahead of time; it turns this off, and the code behind it is left
/// out there, so what it serves (coverage credit through closures, resetting statics for a second
/// run in one process) is not part of that build.
/// </summary>
public static class UnboundReflection
{
    private const string Switch = "Bridgeworks.UnboundReflection.IsSupported";

    [FeatureSwitchDefinition(Switch)]
    [FeatureGuard(typeof(RequiresUnreferencedCodeAttribute))]
    public static bool IsSupported => !AppContext.TryGetSwitch(Switch, out var on) || on;
}
