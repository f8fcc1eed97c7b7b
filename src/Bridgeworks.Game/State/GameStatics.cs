using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.State;

/// <summary>
/// Every static field of the game that play can change (the kept-alive managers' and the scene
/// singletons' <c>instance</c> fields, the game state, the shared rewarded ad, the rate-us counter,
/// ...), found by reflection so that a static added later is covered too, with the value each held
/// when the game was loaded. A fresh run in the same process (tests, the benchmarks, a second
/// launch) starts from those values, exactly as a new run of the program does. The published
/// build plays one run per process and has no <see cref="UnboundReflection"/>: it records nothing.
/// </summary>
public static class GameStatics
{
    private static (FieldInfo Field, object? Value)[] _loadTime = [];

    /// <summary>Puts every static of the game back as the game was loaded.</summary>
    public static void ResetForFreshRun()
    {
        foreach (var (field, value) in _loadTime)
        {
            field.SetValue(null, value);
        }
    }

    /// <summary>The fields the reset covers, with their values at load.</summary>
    internal static IReadOnlyList<(FieldInfo Field, object? Value)> LoadTimeValues => _loadTime;

    /// <summary>Reads the values before any game code runs: the first access to the game's assembly.</summary>
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The load-time values must be read before any game code can change them.")]
    internal static void RecordLoadTimeValues()
    {
        if (UnboundReflection.IsSupported)
        {
            _loadTime = ReadStatics();
        }
    }

    [RequiresUnreferencedCode("Reads every static field of the game's assembly, which a trimmed build may not keep.")]
    private static (FieldInfo Field, object? Value)[] ReadStatics()
    {
        var found = new List<(FieldInfo, object?)>();
        var loadTime = typeof(GameStatics).GetField(nameof(_loadTime), BindingFlags.Static | BindingFlags.NonPublic);
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !field.IsInitOnly && field != loadTime)
                {
                    found.Add((field, field.GetValue(null)));
                }
            }
        }

        return [.. found];
    }
}
