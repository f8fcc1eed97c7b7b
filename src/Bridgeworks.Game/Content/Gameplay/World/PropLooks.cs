using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>Site props as single compounds of coloured parts: containers, boulder piles, stacked pallets, a generator.</summary>
internal static class PropLooks
{
    private static readonly Rgba Frame = new(0.2f, 0.2f, 0.22f);
    private static readonly Rgba Handle = new(0.7f, 0.7f, 0.72f);

    /// <summary>A site container (6 × 2.6 × 2.6 m, long along x) with ribbed sides, doors at the east end and a window.</summary>
    public static MeshShape Container(Rgba body, Rgba rib)
    {
        var parts = new List<MeshPart>
        {
            Box(Vector3.Zero, new(6f, 2.8f, 2.6f), body),
            Box(new(0f, 1.45f, 0f), new(6.1f, 0.12f, 2.7f), rib),
            Box(new(0f, -1.35f, 0f), new(6.1f, 0.14f, 2.7f), Frame),
            Box(new(3.03f, 0f, -0.62f), new(0.06f, 2.5f, 1.2f), rib),
            Box(new(3.03f, 0f, 0.62f), new(0.06f, 2.5f, 1.2f), rib),
            Box(new(3.07f, 0f, -0.15f), new(0.05f, 1.9f, 0.06f), Handle),
            Box(new(3.07f, 0f, 0.15f), new(0.05f, 1.9f, 0.06f), Handle),
            Box(new(-1.2f, 0.3f, 1.31f), new(1.4f, 0.9f, 0.04f), new Rgba(0.35f, 0.5f, 0.62f)),
        };
        for (var x = -2.6f; x <= 2.61f; x += 0.65f)
        {
            parts.Add(Box(new(x, 0f, 0f), new(0.12f, 2.6f, 2.72f), rib));
        }

        return MeshShape.Compound("Container", [.. parts]);
    }

    /// <summary>A heap of <paramref name="stones"/> boulders round a core, about <paramref name="size"/> across, resting on the ground at local y = -height/2.</summary>
    public static MeshShape Boulders(Vector3 size, int seed, int stones = 7)
    {
        var rng = new Random(seed);
        var parts = new List<MeshPart>();
        var floor = -size.Y / 2f;
        for (var i = 0; i < stones; i++)
        {
            var d = (0.35f + (rng.NextSingle() * 0.3f)) * MathF.Min(size.X, size.Z);
            var at = new Vector3((rng.NextSingle() - 0.5f) * (size.X - d), floor + (d * 0.4f), (rng.NextSingle() - 0.5f) * (size.Z - d));
            var shade = 0.42f + (rng.NextSingle() * 0.2f);
            var stone = new Rgba(shade + 0.04f, shade, shade - 0.04f);
            parts.Add(MeshPart.Of(PrimitiveKind.Sphere, at, new Vector3(d, d * 0.8f, d * 0.9f), stone).Turned(new Vector3(0f, rng.NextSingle() * 180f, 0f)));
        }

        parts.Add(MeshPart.Of(PrimitiveKind.Sphere, new Vector3(0f, floor + (size.Y * 0.5f), 0f), new Vector3(size.X * 0.7f, size.Y, size.Z * 0.7f), new Rgba(0.5f, 0.47f, 0.43f)));
        return MeshShape.Compound("Boulders", [.. parts]);
    }

    /// <summary>A stack of timber pallets with a load of strapped blocks, about 1.2 m square.</summary>
    public static MeshShape Pallets(int layers)
    {
        var wood = new Rgba(0.62f, 0.45f, 0.27f);
        var parts = new List<MeshPart>();
        for (var i = 0; i < layers; i++)
        {
            var y = 0.07f + (i * 0.16f);
            parts.Add(Box(new(0f, y, 0f), new(1.2f, 0.14f, 1.2f), i % 2 == 0 ? wood : new Rgba(0.55f, 0.4f, 0.24f)));
        }

        var top = 0.16f * layers;
        parts.Add(Box(new(0f, top + 0.4f, 0f), new(1.1f, 0.8f, 1.1f), new Rgba(0.72f, 0.7f, 0.66f)));
        parts.Add(Box(new(0f, top + 0.4f, 0f), new(1.12f, 0.82f, 0.08f), new Rgba(0.15f, 0.3f, 0.7f)));
        return MeshShape.Compound("Pallets", [.. parts]);
    }

    /// <summary>A site generator on skids: a green housing with a vent grille, a control panel and an exhaust.</summary>
    public static MeshShape Generator() => MeshShape.Compound(
        "Generator",
        Box(new(0f, 0.1f, 0f), new(3.2f, 0.2f, 1.4f), Frame),
        Box(new(0f, 0.95f, 0f), new(3f, 1.5f, 1.25f), new Rgba(0.25f, 0.5f, 0.3f)),
        Box(new(-0.9f, 1f, 0.64f), new(0.9f, 0.9f, 0.04f), Frame),
        Box(new(0.9f, 1.1f, 0.64f), new(0.5f, 0.4f, 0.04f), new Rgba(0.85f, 0.82f, 0.2f)),
        Box(new(0f, 1.72f, 0f), new(3.05f, 0.06f, 1.3f), new Rgba(0.2f, 0.42f, 0.25f)),
        MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(1.1f, 2.1f, 0f), new Vector3(0.14f, 0.8f, 0.14f), Frame));

    private static MeshPart Box(Vector3 at, Vector3 size, Rgba color) => MeshPart.Of(PrimitiveKind.Box, at, size, color);
}
