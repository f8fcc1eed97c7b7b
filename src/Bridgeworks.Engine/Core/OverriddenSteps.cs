/*
 * Works out which of the fixed, update and late steps a component type overrides, by reflection,
 * and caches the answer as a StepKinds mask so each type is inspected once.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Bridgeworks.Engine.Core;

/// <summary>Which per-frame steps a component type overrides, looked up once per type.</summary>
internal static class OverriddenSteps
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    private static readonly Dictionary<Type, StepKinds> Cache = [];

    public static StepKinds Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        // The cache is static, so runtimes in one process share it; the lock covers both the
        // lookup and the fill.
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var kinds))
            {
                return kinds;
            }

            kinds = StepKinds.None;
            if (Overrides(type, Component.FixedStepName))
            {
                kinds |= StepKinds.Fixed;
            }

            if (Overrides(type, Component.UpdateName))
            {
                kinds |= StepKinds.Update;
            }

            if (Overrides(type, Component.LateUpdateName))
            {
                kinds |= StepKinds.Late;
            }

            Cache[type] = kinds;
            return kinds;
        }
    }

    /// <summary>
    /// GetMethod finds the most derived version, so a declaring type other than Component means
    /// that this type or a base class between them overrides the step.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);
}
