using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>Small builders for the world: drawn boxes at world positions, solids and trigger volumes.</summary>
internal static class WorldKit
{
    /// <summary>How far ground runs on under the edges of what lies on it, so no gap can open at a grazing look.</summary>
    private const float HiddenMargin = 0.25f;

    /// <summary>A drawn box placed at a world position under <paramref name="parent"/>.</summary>
    public static SceneObject Box(Runtime runtime, string name, Transform? parent, Vector3 world, Vector3 size, Material material, bool isStatic = true)
    {
        var renderer = ShapeKit.Box(runtime, name, parent, Vector3.Zero, size, material, isStatic);
        renderer.Transform.Position = world;
        return renderer.SceneObject;
    }

    /// <summary>A drawn shape placed at a world position under <paramref name="parent"/>.</summary>
    public static SceneObject Shape(Runtime runtime, string name, Transform? parent, Vector3 world, MeshShape shape, Material material, bool isStatic = true)
    {
        var renderer = ShapeKit.Mesh(runtime, name, parent, Vector3.Zero, shape, material, isStatic);
        renderer.Transform.Position = world;
        return renderer.SceneObject;
    }

    /// <summary>A drawn box with a solid collider of the same size.</summary>
    public static SceneObject Solid(Runtime runtime, string name, Transform? parent, Vector3 world, Vector3 size, Material material, string? tag = null)
    {
        var obj = Box(runtime, name, parent, world, size, material);
        obj.AddComponent<BoxCollider>().Size = size;
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        return obj;
    }

    /// <summary>
    /// A solid box of ground whose drawn top leaves out where the <paramref name="lying"/> boxes
    /// (world centre and size: the road, say) rest on it, less a margin under their edges: they
    /// hide that ground from every eye above it, and a software driver would still shade it. No
    /// eye goes below the ground, so its bottom is left out too.
    /// </summary>
    public static SceneObject Ground(Runtime runtime, string name, Transform? parent, Vector3 world, Vector3 size, Material material, ReadOnlySpan<(Vector3 Center, Vector3 Size)> lying)
    {
        var covered = new List<CoveredArea>();
        foreach (var (center, extent) in lying)
        {
            var min = new Vector2(center.X - world.X, center.Z - world.Z) - (new Vector2(extent.X, extent.Z) * 0.5f) + new Vector2(HiddenMargin);
            var max = new Vector2(center.X - world.X, center.Z - world.Z) + (new Vector2(extent.X, extent.Z) * 0.5f) - new Vector2(HiddenMargin);
            if (min.X < max.X && min.Y < max.Y)
            {
                covered.Add(new CoveredArea(min, max));
            }
        }

        var shape = MeshShape.Compound("Ground", MeshPart.Of(PrimitiveKind.Box, size) with { CoveredTop = covered, BottomHidden = true });
        var obj = Shape(runtime, name, parent, world, shape, material);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A drawn shape with a solid box collider of <paramref name="size"/>: the look is free, the body stays a box.</summary>
    public static SceneObject SolidShape(Runtime runtime, string name, Transform? parent, Vector3 world, Vector3 size, MeshShape shape, Material material, string? tag = null)
    {
        var obj = Shape(runtime, name, parent, world, shape, material);
        obj.AddComponent<BoxCollider>().Size = size;
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        return obj;
    }

    /// <summary>An invisible trigger volume at a world position.</summary>
    public static SceneObject Volume(Runtime runtime, string name, Transform? parent, Vector3 world, Vector3 size, int layer, string? tag = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.Position = world;
        obj.Layer = layer;
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>An empty object at a world position.</summary>
    public static SceneObject Group(Runtime runtime, string name, Transform? parent, Vector3 world)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.Position = world;
        return obj;
    }

    /// <summary>A point on the circle a crane's hook sweeps: heading in degrees (0 = +z), radius in metres.</summary>
    public static Vector3 Around(Vector3 centre, float headingDegrees, float radius, float y)
    {
        var a = headingDegrees * MathF.PI / 180f;
        return new Vector3(centre.X + (MathF.Sin(a) * radius), y, centre.Z + (MathF.Cos(a) * radius));
    }

    /// <summary>A floating arrow pointing down at a spot.</summary>
    public static SceneObject DownArrow(Runtime runtime, string name, Transform? parent, Vector3 world)
    {
        var shape = MeshShape.Compound(
            "DownArrow",
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, -0.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f), Rgba.White).Turned(new Vector3(180f, 0f, 0f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 1.4f, 0.5f), Rgba.White));
        return Shape(runtime, name, parent, world, shape, WorldPaint.Hint, isStatic: false);
    }
}
