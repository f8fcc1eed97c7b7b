using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// The one drawn look of a precast wall piece wherever it is: on the rack, on a hook, in the
/// truck's bed, on the pad, or set on the deck's edge. It stands upright and runs along its
/// object's local z; only the drawing is placed by <c>offset</c>, the object and its volume stay put.
/// </summary>
internal static class WallLook
{
    /// <summary>Thick, high, long: a deck bay's length, so four set side by side close the edge.</summary>
    public static readonly Vector3 Size = new(0.4f, 1.2f, 5.8f);

    private static readonly Rgba Concrete = new(0.82f, 0.8f, 0.76f);
    private static readonly Rgba Edge = new(0.7f, 0.68f, 0.64f);
    private static readonly Rgba Loop = new(0.2f, 0.2f, 0.22f);
    private static readonly Rgba Wood = new(0.55f, 0.38f, 0.22f);

    /// <summary>A wall piece drawn around <paramref name="offset"/> from its object's origin.</summary>
    public static MeshShape Piece(Vector3 offset) => MeshShape.Compound(
        "Wall Piece",
        MeshPart.Of(PrimitiveKind.Box, offset, Size, Concrete),
        MeshPart.Of(PrimitiveKind.Box, offset + new Vector3(0f, (Size.Y / 2f) - 0.04f, 0f), new Vector3(Size.X + 0.02f, 0.08f, Size.Z + 0.02f), Edge),
        MeshPart.Of(PrimitiveKind.Box, offset + new Vector3(0f, (Size.Y / 2f) + 0.06f, -1.6f), new Vector3(0.08f, 0.12f, 0.3f), Loop),
        MeshPart.Of(PrimitiveKind.Box, offset + new Vector3(0f, (Size.Y / 2f) + 0.06f, 1.6f), new Vector3(0.08f, 0.12f, 0.3f), Loop));

    /// <summary>Two timber bearers across a piece's length, near its ends; the piece stands on them.</summary>
    public static MeshShape Bearers() => MeshShape.Compound(
        "Bearers",
        MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, -2f), new Vector3(1.1f, 0.2f, 0.3f), Wood),
        MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, 2f), new Vector3(1.1f, 0.2f, 0.3f), Wood));
}
