using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Gives the guidance arrows over the machines a flat arrow shape lying level, pointing along +z
/// (the way they are turned), so the follow camera behind and above reads its direction.
/// </summary>
internal static class GuideArrowLook
{
    private static readonly Rgba Edge = new(0.25f, 0.4f, 0.25f);

    public static void Apply(Runtime runtime)
    {
        foreach (var name in new[] { SceneNames.Hud.Arrow, SceneNames.Hud.Arrow1 })
        {
            var renderer = runtime.Find(name)?.GetComponent<MeshRenderer>();
            if (renderer is not null)
            {
                renderer.Shape = Shape(name);
            }
        }
    }

    /// <summary>A flattened cone is a triangle with a rounded back: the head; a slab is the shaft; a darker rim under both.</summary>
    public static MeshShape Shape(string name)
    {
        var level = new Vector3(90f, 0f, 0f);
        return MeshShape.Compound(
            name,
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, 0f, 0.8f), new Vector3(2.6f, 1.8f, 0.3f), Rgba.White).Turned(level),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, -0.9f), new Vector3(1f, 0.3f, 1.8f), Rgba.White),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, -0.12f, 0.8f), new Vector3(3f, 2.2f, 0.2f), Edge).Turned(level),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -0.12f, -0.9f), new Vector3(1.35f, 0.2f, 2.1f), Edge));
    }
}
