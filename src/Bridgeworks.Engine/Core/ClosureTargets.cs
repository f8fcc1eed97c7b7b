using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// Finds the components a closure captured (a button bound to <c>() => menu.Load(3)</c> calls
/// the menu), so play coverage can credit them. Used only while a run traces calls; the fields
/// of each closure type are looked up once. Not in a build without <see cref="UnboundReflection"/>:
/// there only direct targets are credited.
/// </summary>
internal static class ClosureTargets
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Mark(object closure)
    {
        if (!UnboundReflection.IsSupported)
        {
            return;
        }

        foreach (var field in Fields.GetOrAdd(closure.GetType(), ComponentFields))
        {
            if (field.GetValue(closure) is Component component)
            {
                component.MarkCalled();
            }
        }
    }

    [RequiresUnreferencedCode("Reads the fields of closure types, which a trimmed build may not keep.")]
    private static FieldInfo[] ComponentFields(Type type)
    {
        var found = new List<FieldInfo>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (typeof(Component).IsAssignableFrom(field.FieldType))
            {
                found.Add(field);
            }
        }

        return [.. found];
    }
}
