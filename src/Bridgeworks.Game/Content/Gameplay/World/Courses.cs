using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// The driving levels' courses: the haul road of level 2 (bends, a narrow pass between rock walls,
/// boulders on the inside of every bend) and the roller's run of level 4 (a chicane of barriers on
/// the approach and a slalom of cones across the deck). Everything a vehicle must not touch is
/// tagged "game". Each course leaves a line of route points, named in driving order, that the
/// road follows and a player who knows the course drives through.
/// </summary>
internal static class Courses
{
    public const string HaulRoute = "Level2 Route ";
    public const string RollerRoute = "Level4 Route ";
    private const float RoadWidth = 8f;

    /// <summary>From the quarry floor west round the spoil heaps, north through the pass, and back east to the bridge.</summary>
    public static readonly Vector2[] HaulPoints =
    [
        new(-90f, -258f), new(-62f, -246f), new(-45f, -222f), new(-52f, -198f), new(-85f, -205f), new(-120f, -222f),
        new(-150f, -215f), new(-158f, -190f), new(-140f, -170f), new(-140f, -148f), new(-163f, -130f), new(-163f, -110f),
        new(-163f, -90f), new(-136f, -80f), new(-114f, -96f), new(-94f, -86f),
    ];

    /// <summary>The narrow pass: its centre and the clear width between its rock walls.</summary>
    public static readonly Vector2 PassCentre = new(-163f, -110f);
    public const float PassWidth = 6.4f;

    /// <summary>The roller weaves through the chicane, then rolls the deck's east lane between the cones and the kerb.</summary>
    public static readonly Vector2[] RollerPoints =
    [
        new(-90f, -128f), new(-87.4f, -106f), new(-92.6f, -91f), new(-87.4f, -76f), new(-87.6f, -58f),
        new(-87.6f, -32f), new(-90f, -20f),
    ];

    /// <summary>The deck's rolling lane: the cone row along its west side, from south to north.</summary>
    public const float ConeRowX = -89.7f;
    public const float ConeRowSouth = -50f;
    public const float ConeRowNorth = -34f;

    /// <summary>
    /// The road and its rocks are drawn as one mesh each: spread over the site as separate pieces
    /// they would fall into many ground patches and cost a draw call in each. The rocks' bodies are
    /// plain boxes of their own.
    /// </summary>
    public static void BuildHaulRoad(Runtime runtime, Transform root)
    {
        var road = new List<MeshPart>();
        var rocks = new List<MeshPart>();
        var from = new Vector2(WorldPlan.RoadX, -281f);
        for (var i = 0; i <= HaulPoints.Length; i++)
        {
            var to = i < HaulPoints.Length ? HaulPoints[i] : new Vector2(WorldPlan.Collider2.X, WorldPlan.Collider2.Z);
            road.Add(RoadLeg(from, to));
            if (i < HaulPoints.Length)
            {
                Point(runtime, root, HaulRoute, i + 1, to);
                if (i > 0 && i < HaulPoints.Length - 1 && HaulPoints[i] != PassCentre)
                {
                    InsideBoulders(runtime, root, rocks, HaulPoints[i - 1], to, HaulPoints[i + 1], 30 + i);
                }
            }

            from = to;
        }

        var wall = new Vector3(2.4f, 3.6f, 20f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = PassCentre.X + (side * ((PassWidth / 2f) + (wall.X / 2f)));
            Rocks(runtime, root, rocks, "Pass Wall", new Vector3(x, wall.Y / 2f, PassCentre.Y), wall, side < 0f ? 61 : 62, 4);
        }

        WorldKit.Shape(runtime, "Haul Road", root, Vector3.Zero, MeshShape.Compound("Haul Road", [.. road]), WorldPaint.Earth);
        WorldKit.Shape(runtime, "Haul Road Rocks", root, Vector3.Zero, MeshShape.Compound("Haul Road Rocks", [.. rocks]), WorldPaint.Tinted);
    }

    public static void BuildRollerCourse(Runtime runtime, Transform root)
    {
        for (var i = 0; i < RollerPoints.Length; i++)
        {
            Point(runtime, root, RollerRoute, i + 1, RollerPoints[i]);
        }

        // Jersey barriers closing one half of the approach road, then the other.
        var barrier = new Vector3(3.6f, 1f, 0.8f);
        foreach (var (x, z) in new[] { (-93.2f, -112f), (-86.8f, -97f), (-93.2f, -82f) })
        {
            WorldKit.Solid(runtime, "Jersey Barrier", root, new Vector3(x, barrier.Y / 2f, z), barrier, WorldPaint.Red, "game");
            WorldKit.Box(runtime, "Barrier Stripe", root, new Vector3(x, barrier.Y * 0.7f, z), barrier + new Vector3(0.02f, -0.75f, 0.02f), WorldPaint.White);
        }
    }

    /// <summary>A row of cones along the deck that leaves the roller one lane, 4 m wide, against the east kerb.</summary>
    public static void BuildDeckCones(Runtime runtime, Transform south, Transform north)
    {
        var cone = MeshShape.Cone(0.6f, 0.9f);
        for (var z = ConeRowSouth; z <= ConeRowNorth + 0.01f; z += 2f)
        {
            var c = WorldKit.Shape(runtime, "Cone", z < -42f ? south : north, new Vector3(ConeRowX, 0.45f, z), cone, WorldPaint.Orange, isStatic: false);
            c.Tag = "game";
            c.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.9f, 0.5f);
        }
    }

    /// <summary>Whether a ground point lies within <paramref name="margin"/> of the haul road's centre line.</summary>
    public static bool NearHaulRoad(Vector2 at, float margin)
    {
        var from = new Vector2(WorldPlan.RoadX, -281f);
        foreach (var to in HaulPoints)
        {
            var d = to - from;
            var t = Math.Clamp(Vector2.Dot(at - from, d) / d.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(at, from + (d * t)) < margin)
            {
                return true;
            }

            from = to;
        }

        return false;
    }

    private static void Point(Runtime runtime, Transform root, string prefix, int n, Vector2 at) =>
        WorldKit.Group(runtime, PieceKit.Numbered(prefix, n), root, new Vector3(at.X, 1.2f, at.Y));

    private static MeshPart RoadLeg(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var mid = (from + to) / 2f;
        return MeshPart.Of(PrimitiveKind.Box, new Vector3(mid.X, 0.035f, mid.Y), new Vector3(RoadWidth, 0.05f, d.Length() + RoadWidth), Rgba.White)
            .Turned(new Vector3(0f, MathF.Atan2(d.X, d.Y) * (180f / MathF.PI), 0f));
    }

    /// <summary>A rock heap: its body a box tagged "game", its stones added to the rocks' one mesh.</summary>
    private static void Rocks(Runtime runtime, Transform root, List<MeshPart> rocks, string name, Vector3 at, Vector3 size, int seed, int stones)
    {
        var body = WorldKit.Group(runtime, name, root, at);
        body.Tag = "game";
        body.AddComponent<BoxCollider>().Size = size;
        foreach (var part in PropLooks.Boulders(size, seed, stones).Parts)
        {
            rocks.Add(part with { Offset = part.Offset + at });
        }
    }

    /// <summary>A boulder heap on the inside of a bend, so cutting the corner ends the run.</summary>
    private static void InsideBoulders(Runtime runtime, Transform root, List<MeshPart> rocks, Vector2 before, Vector2 at, Vector2 after, int seed)
    {
        var inside = Vector2.Normalize(before - at) + Vector2.Normalize(after - at);
        if (inside.LengthSquared() < 0.05f)
        {
            return;
        }

        var spot = at + (Vector2.Normalize(inside) * 9.5f);
        var pile = new Vector3(3.2f, 2f, 3.2f);
        Rocks(runtime, root, rocks, "Bend Boulders", new Vector3(spot.X, pile.Y / 2f, spot.Y), pile, seed, 3);
    }
}
