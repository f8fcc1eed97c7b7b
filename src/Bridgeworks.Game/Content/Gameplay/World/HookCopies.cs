using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// The pieces that hang from a hook while a crane holds them. They belong to the hook, not to its
/// anchor, so a delivery that removes the anchor's first child never takes one of them.
/// </summary>
internal static class HookCopies
{
    public static SceneObject Slab(Runtime runtime, string name, Transform hook) =>
        ShapeKit.Box(runtime, name, hook, new Vector3(0f, -1.2f, 0f), new Vector3(3f, 0.4f, 5.5f), WorldPaint.Panel).SceneObject;

    public static SceneObject Wall(Runtime runtime, string name, Transform hook, string? tag)
    {
        var wall = ShapeKit.Box(runtime, name, hook, new Vector3(0f, -1.6f, 0f), new Vector3(0.4f, 1f, 3.6f), WorldPaint.Panel).SceneObject;
        PieceKit.Draw(wall, Vector3.Zero);
        if (tag is not null)
        {
            Touch(wall, tag);
        }

        return wall;
    }

    /// <summary>A child volume of a hanging wall that a drop volume recognises by its tag.</summary>
    public static SceneObject Touch(Runtime runtime, string name, Transform wall, string tag)
    {
        var obj = runtime.CreateObject(name, wall);
        Touch(obj, tag);
        return obj;
    }

    private static void Touch(SceneObject obj, string tag)
    {
        obj.Tag = tag;
        obj.Layer = WorldLayers.Hooks;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 1f, 3.6f);
        box.IsTrigger = true;
    }
}
