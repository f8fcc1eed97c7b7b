using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>The pieces the cranes move: precast slabs, wall pieces, and their placed counterparts.</summary>
internal static class PieceKit
{
    public static readonly Vector3 SlabSize = new(3f, 5.5f, 0.4f);
    public static readonly Vector3 WallSize = new(0.5f, 0.4f, 2.6f);
    public static readonly Vector3 PanelSize = new(8.4f, 0.12f, 5.8f);

    public const float CarriedPanelThickness = 0.3f;

    /// <summary>A rack piece's drawing above its object (centred 0.6 m up): bottom on the bearers at 0.4 m.</summary>
    public static readonly Vector3 RackLift = new(0f, 0.4f - 0.6f + (WallLook.Size.Y / 2f), 0f);

    public static string Numbered(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A slab that the hook's anchor takes: built lying on its back (thin along local z), the way
    /// the anchor holds it, with its origin 0.6 m above its centre so it hangs below the hook.
    /// </summary>
    public static SceneObject LooseSlab(Runtime runtime, string name, Transform? parent, Vector3 centre, float yaw, bool asDeckPanel = false)
    {
        var slab = runtime.CreateObject(name, parent);
        slab.Transform.Position = centre + new Vector3(0f, 0.6f, 0f);
        slab.Transform.EulerAngles = new Vector3(-90f, yaw, 0f);
        slab.Tag = "trucktrigger";
        slab.Layer = WorldLayers.HookTargets;
        if (asDeckPanel)
        {
            // Only the look is the full deck panel; the slab's volume stays the same.
            ShapeKit.Box(runtime, name + " Mesh", slab.Transform, new Vector3(0f, 0f, -0.6f), new Vector3(PanelSize.X, CarriedPanelThickness, PanelSize.Z), WorldPaint.Panel).SceneObject.AddComponent<LevelLoad>();
        }
        else
        {
            ShapeKit.Box(runtime, name + " Mesh", slab.Transform, new Vector3(0f, 0f, -0.6f), SlabSize, WorldPaint.Panel);
        }

        var box = slab.AddComponent<BoxCollider>();
        box.Size = SlabSize;
        box.Center = new Vector3(0f, 0f, -0.6f);
        box.IsTrigger = true;
        return slab;
    }

    /// <summary>A wall piece lying radially on timbers, touched by a crane's pick-up volume.</summary>
    public static SceneObject LooseWall(Runtime runtime, string name, Transform? parent, Vector3 centre, float heading, string tag, int layer)
    {
        var wall = WorldKit.Box(runtime, name, parent, centre, WallSize, WorldPaint.Panel, isStatic: false);
        wall.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        wall.Tag = tag;
        wall.Layer = layer;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = WallSize;
        box.IsTrigger = true;

        // Drawn standing on its bearers (0.2 to 0.4 m up), the way it hangs from the hook.
        Draw(wall, RackLift);
        var timbers = WorldKit.Shape(runtime, name + " Timbers", parent, centre - new Vector3(0f, 0.3f, 0f), WallLook.Bearers(), WorldPaint.Tinted);
        timbers.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        return wall;
    }

    /// <summary>A laid deck panel on one of the bridge's bays.</summary>
    public static SceneObject Panel(Runtime runtime, string name, Transform? parent, int bay, float lift = 0.08f, Material? material = null) =>
        WorldKit.Box(runtime, name, parent, WorldPlan.Bay(bay, lift), PanelSize, material ?? WorldPaint.Panel, isStatic: false);

    /// <summary>A parapet piece along the deck's east edge, one of four.</summary>
    public static SceneObject SideWall(Runtime runtime, string name, Transform? parent, int index)
    {
        var wall = WorldKit.Box(runtime, name, parent, new Vector3(WorldPlan.RoadX + 4.2f, 0.9f, WorldPlan.BayZ[index]), new Vector3(0.4f, 1.4f, 5.8f), WorldPaint.Concrete, isStatic: false);

        // Stands on the deck edge from 0.16 m up, as the piece that was set there.
        Draw(wall, new Vector3(0f, 0.16f + (WallLook.Size.Y / 2f) - 0.9f, 0f));
        return wall;
    }

    /// <summary>Gives a wall piece's object the one wall look, drawn <paramref name="offset"/> from its origin.</summary>
    public static void Draw(SceneObject wall, Vector3 offset)
    {
        var renderer = wall.GetComponent<MeshRenderer>()!;
        renderer.Shape = WallLook.Piece(offset);
        renderer.Material = WorldPaint.Tinted;
    }

    /// <summary>A glowing ring on the ground that marks where the level's work is.</summary>
    public static SceneObject Indicator(Runtime runtime, string name, Transform? parent, Vector3 world, float size)
    {
        var ring = MeshShape.Compound(
            "Ring",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, size / 2f), new Vector3(size, 0.05f, 0.3f), Rgba.White),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, -size / 2f), new Vector3(size, 0.05f, 0.3f), Rgba.White),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(size / 2f, 0f, 0f), new Vector3(0.3f, 0.05f, size), Rgba.White),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(-size / 2f, 0f, 0f), new Vector3(0.3f, 0.05f, size), Rgba.White));
        return WorldKit.Shape(runtime, name, parent, world, ring, WorldPaint.Marker, isStatic: false);
    }
}
