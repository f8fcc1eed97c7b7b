using System.Numerics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content.Gameplay.World;

namespace Bridgeworks.Game.Tests.Content.Gameplay.World;

public sealed class CraneLooksTests
{
    public static TheoryData<string> Lattices => ["mast", "jib"];

    /// <summary>
    /// The renderer leaves out the end faces of members marked buried, so every corner of those
    /// faces has to lie inside another box of the lattice (a chord, a post, a cross member's
    /// middle): otherwise a hole would open where the member meets it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lattices))]
    public void EveryBuriedMemberEndLiesInsideAWholeBox(string lattice)
    {
        var shape = lattice == "mast" ? CraneLooks.Mast(CraneBuilder.MastHeight) : CraneLooks.Jib();
        var buried = shape.Parts.Where(p => p.BuriedEnds).ToList();
        var boxes = shape.Parts.Where(p => p.Kind == PrimitiveKind.Box).ToList();

        Assert.NotEmpty(buried);
        foreach (var member in buried)
        {
            foreach (var corner in EndCorners(member))
            {
                Assert.True(boxes.Any(box => box != member && Inside(box, corner)), $"{lattice}: a member end corner at {corner} is outside every other box");
            }
        }
    }

    private static IEnumerable<Vector3> EndCorners(MeshPart part)
    {
        var h = part.Size * 0.5f;
        var along = h.Y >= h.X && h.Y >= h.Z ? 1 : h.X >= h.Z ? 0 : 2;
        foreach (var end in new[] { -1f, 1f })
        {
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var local = along switch
                {
                    0 => new Vector3(end * h.X, a * h.Y, b * h.Z),
                    1 => new Vector3(a * h.X, end * h.Y, b * h.Z),
                    _ => new Vector3(a * h.X, b * h.Y, end * h.Z),
                };
                yield return Vector3.Transform(local, part.Rotation) + part.Offset;
            }
        }
    }

    private static bool Inside(MeshPart box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Offset, Quaternion.Inverse(box.Rotation));
        var h = (box.Size * 0.5f) + new Vector3(0.01f);
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
