/*
 * Builds the tall obstacles that stand in a crane's way, each as scene objects under the given
 * root with its base at foot. The container stack makes one solid object per container. The silo,
 * rebar and formwork methods instead gather coloured primitives in a list, fuse them into one
 * compound mesh, and add a single box collider sized by hand to the outline. Part positions are
 * local to foot, with y = 0 at the ground, so a change to a part's height has to be carried into
 * the collider numbers as well. The methods share no state and can be called in any order.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>Tall things on a crane's swing that a load has to be lifted over: stacked containers, a formwork tower.</summary>
internal static class Obstacles
{
    private const float ContainerHeight = 2.6f;

    /// <summary>Containers stacked <paramref name="high"/> high, long side across the crane's swing.</summary>
    public static void ContainerStack(Runtime runtime, Transform root, Vector3 foot, float heading, int high)
    {
        Rgba[] bodies = [new(0.2f, 0.45f, 0.7f), new(0.93f, 0.45f, 0.14f), new(0.25f, 0.55f, 0.3f), new(0.85f, 0.2f, 0.18f)];
        for (var i = 0; i < high; i++)
        {
            // Colours repeat after four containers, so the fifth (i = 4) is blue again.
            var body = bodies[i % bodies.Length];
            var look = PropLooks.Container(body, new Rgba(body.R * 0.85f, body.G * 0.85f, body.B * 0.85f));
            var size = new Vector3(6f, ContainerHeight, 2.6f);
            // The position is the container's centre, hence the half height: centres lie at 1.3,
            // 3.9 and 6.5 m for a stack of three. A height of zero or less builds nothing.
            var box = WorldKit.SolidShape(runtime, SceneNames.Obstacles.ContainerStack, root, foot + new Vector3(0f, (ContainerHeight / 2f) + (i * ContainerHeight), 0f), size, look, WorldPaint.Tinted);

            // Long side across the swing, so the jib passes over its length whatever the radius.
            box.Transform.EulerAngles = new Vector3(0f, heading + (i % 2 == 0 ? 0f : 6f), 0f);
        }
    }

    /// <summary>A cement silo on legs, 14 m to its lid: taller than the hook can lift any load, so the jib goes round it.</summary>
    public static void Silo(Runtime runtime, Transform root, Vector3 foot)
    {
        var shell = new Rgba(0.86f, 0.86f, 0.84f);
        var legs = new Rgba(0.3f, 0.32f, 0.35f);
        var parts = new List<MeshPart>();
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f) })
        {
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(x, 2f, z), new Vector3(0.25f, 4f, 0.25f), legs));
        }

        // Turned upside down to make the hopper: it spans 3.6 to 5.6 m, overlapping the 4 m legs
        // and meeting the shell, which runs from 5.6 to 13 m.
        parts.Add(MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, 4.6f, 0f), new Vector3(3.6f, 2f, 3.6f), shell).Turned(new Vector3(180f, 0f, 0f)));
        parts.Add(MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, 9.3f, 0f), new Vector3(3.6f, 7.4f, 3.6f), shell));
        // Slightly wider than the shell, so the painted band shows instead of being buried in it.
        parts.Add(MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, 9.3f, 0f), new Vector3(3.66f, 0.5f, 3.66f), new Rgba(0.2f, 0.45f, 0.7f)));
        parts.Add(MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, 13.5f, 0f), new Vector3(3.6f, 1f, 3.6f), shell));
        parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(1.9f, 8f, 0f), new Vector3(0.1f, 12f, 0.5f), legs));
        var silo = WorldKit.Shape(runtime, SceneNames.Obstacles.CementSilo, root, foot, MeshShape.Compound(SceneNames.Obstacles.CementSilo, [.. parts]), WorldPaint.Tinted);
        var box = silo.AddComponent<Engine.Physics.BoxCollider>();
        // One box from the ground to the lid's tip at 14 m, so the open space between the legs is
        // solid too.
        box.Size = new Vector3(3.6f, 14f, 3.6f);
        box.Center = new Vector3(0f, 7f, 0f);
    }

    /// <summary>Bundles of reinforcing bar stacked on timbers, about 4 m high.</summary>
    public static void RebarBundles(Runtime runtime, Transform root, Vector3 foot)
    {
        var rust = new Rgba(0.52f, 0.3f, 0.2f);
        var parts = new List<MeshPart>();
        for (var layer = 0; layer < 5; layer++)
        {
            var y = 0.3f + (layer * 0.75f);
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, y, 0f), new Vector3(3.4f, 0.12f, 0.3f), new Rgba(0.62f, 0.45f, 0.27f)));
            // Four bars at x = -1.2, -0.4, 0.4 and 1.2. The limit is 1.21 because repeated float
            // addition may land just past 1.2 and drop the last bar.
            for (var x = -1.2f; x <= 1.21f; x += 0.8f)
            {
                // Laid along z, resting on the timber: its underside is at y + 0.06, the timber's
                // top. The fifth layer ends at 3.3 + 0.66 = 3.96 m, which the 4 m collider covers.
                parts.Add(MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(x, y + 0.36f, 0f), new Vector3(0.6f, 6f, 0.6f), rust).Turned(new Vector3(90f, 0f, 0f)));
            }
        }

        var stack = WorldKit.Shape(runtime, SceneNames.Obstacles.RebarBundles, root, foot, MeshShape.Compound(SceneNames.Obstacles.RebarBundles, [.. parts]), WorldPaint.Tinted);
        var box = stack.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(3.4f, 4f, 6f);
        box.Center = new Vector3(0f, 2f, 0f);
    }

    /// <summary>A scaffold tower of formwork: four posts, ledgers every two metres and a deck on top.</summary>
    public static void FormworkTower(Runtime runtime, Transform root, Vector3 foot, float top)
    {
        var steel = new Rgba(0.55f, 0.58f, 0.6f);
        var board = new Rgba(0.62f, 0.45f, 0.27f);
        var parts = new List<MeshPart>();
        foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (-1.4f, 1.4f), (1.4f, 1.4f) })
        {
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(x, top / 2f, z), new Vector3(0.14f, top, 0.14f), steel));
        }

        // Ledgers stop short of the deck: a top of 6 gives rings at 2 and 4 m, and a top of 2 or
        // less gives none.
        for (var y = 2f; y < top; y += 2f)
        {
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, y, -1.4f), new Vector3(2.9f, 0.1f, 0.1f), steel));
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, y, 1.4f), new Vector3(2.9f, 0.1f, 0.1f), steel));
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(-1.4f, y, 0f), new Vector3(0.1f, 0.1f, 2.9f), steel));
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(1.4f, y, 0f), new Vector3(0.1f, 0.1f, 2.9f), steel));
            // A brace centred in the bay below this ring; 2.7 m at 45 degrees rises about 1.9 m,
            // nearly the full two.
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, y - 1f, 0f), new Vector3(0.08f, 2.7f, 0.08f), steel).Turned(new Vector3(0f, 0f, 45f)));
        }

        parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, top, 0f), new Vector3(3.2f, 0.2f, 3.2f), board));
        parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, top + 0.6f, 0f), new Vector3(2.4f, 1f, 2.4f), new Rgba(0.85f, 0.82f, 0.76f)));
        var tower = WorldKit.Shape(runtime, SceneNames.Obstacles.FormworkTower, root, foot, MeshShape.Compound(SceneNames.Obstacles.FormworkTower, [.. parts]), WorldPaint.Tinted);
        var box = tower.AddComponent<Engine.Physics.BoxCollider>();
        // Reaches the top of the load on the deck, centred at top + 0.6 and 1 m high; a top of 6
        // gives a box 7.1 m high.
        box.Size = new Vector3(3.2f, top + 1.1f, 3.2f);
        box.Center = new Vector3(0f, (top + 1.1f) / 2f, 0f);
    }
}
