using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// The tower crane's drawn parts in its model units (centimetres): a lattice mast, a lattice jib
/// with its apex and tie bar, and an operator's cab with windows. Each is one compound of coloured
/// parts, so a lattice of many members is still one mesh to draw.
/// </summary>
internal static class CraneLooks
{
    private const float Half = 70f;
    private const float Chord = 22f;
    private const float Member = 9f;
    private const float Panel = 200f;

    private static readonly Rgba Yellow = new(0.96f, 0.74f, 0.12f);
    private static readonly Rgba Brace = new(0.9f, 0.68f, 0.1f);
    private static readonly Rgba Grey = new(0.3f, 0.3f, 0.32f);

    /// <summary>Four corner chords tied every two metres, each face braced by one diagonal a panel.</summary>
    public static MeshShape Mast(float height)
    {
        var parts = new List<MeshPart>();
        foreach (var (x, z) in new[] { (-Half, -Half), (Half, -Half), (-Half, Half), (Half, Half) })
        {
            parts.Add(Box(new Vector3(x, height / 2f, z), new Vector3(Chord, height, Chord), Yellow));
        }

        var diagonal = MathF.Sqrt((2f * Half * 2f * Half) + (Panel * Panel));
        var lean = MathF.Atan2(2f * Half, Panel) * (180f / MathF.PI);
        for (var y = 0f; y < height - 1f; y += Panel)
        {
            var mid = y + (Panel / 2f);

            // Members end on the chords' centre lines, inside them, except where the chords end
            // too: the ties at the very top, the braces at the top and the bottom.
            var inside = y + Panel + Member <= height;
            var braceInside = inside && y > 0f;
            parts.Add(InsideChords(Box(new Vector3(0f, y + Panel, -Half), new Vector3(2f * Half, Member, Member), Brace), inside));
            parts.Add(InsideChords(Box(new Vector3(0f, y + Panel, Half), new Vector3(2f * Half, Member, Member), Brace), inside));
            parts.Add(InsideChords(Box(new Vector3(-Half, y + Panel, 0f), new Vector3(Member, Member, 2f * Half), Brace), inside));
            parts.Add(InsideChords(Box(new Vector3(Half, y + Panel, 0f), new Vector3(Member, Member, 2f * Half), Brace), inside));
            var flip = ((int)(y / Panel) % 2 == 0) ? 1f : -1f;
            parts.Add(InsideChords(Box(new Vector3(0f, mid, -Half), new Vector3(Member, diagonal, Member), Brace).Turned(new Vector3(0f, 0f, lean * flip)), braceInside));
            parts.Add(InsideChords(Box(new Vector3(0f, mid, Half), new Vector3(Member, diagonal, Member), Brace).Turned(new Vector3(0f, 0f, -lean * flip)), braceInside));
            parts.Add(InsideChords(Box(new Vector3(-Half, mid, 0f), new Vector3(Member, diagonal, Member), Brace).Turned(new Vector3(lean * flip, 0f, 0f)), braceInside));
            parts.Add(InsideChords(Box(new Vector3(Half, mid, 0f), new Vector3(Member, diagonal, Member), Brace).Turned(new Vector3(-lean * flip, 0f, 0f)), braceInside));
        }

        // The slewing ring under the rig.
        parts.Add(MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, height - 15f, 0f), new Vector3(210f, 30f, 210f), Grey));
        return MeshShape.Compound("Lattice Mast", [.. parts]).InUnitsOf(CraneBuilder.ModelScale);
    }

    /// <summary>A triangular lattice jib (two bottom chords the trolley runs on, one top chord), the counter-jib deck, the apex and the tie bar.</summary>
    public static MeshShape Jib()
    {
        const float start = -100f;
        const float end = 2200f;
        const float width = 55f;
        const float top = 95f;
        var parts = new List<MeshPart>
        {
            Box(new Vector3(-width, 0f, (start + end) / 2f), new Vector3(16f, 16f, end - start), Yellow),
            Box(new Vector3(width, 0f, (start + end) / 2f), new Vector3(16f, 16f, end - start), Yellow),
            Box(new Vector3(0f, top, (start + end) / 2f), new Vector3(16f, 16f, end - start), Yellow),
            Box(new Vector3(0f, top / 2f, end), new Vector3(2f * width, top, 16f), Yellow),
        };
        var slant = MathF.Sqrt((width * width) + (top * top));
        var roll = MathF.Atan2(width, top) * (180f / MathF.PI);
        var run = MathF.Sqrt((slant * slant) + (100f * 100f));
        var pitch = MathF.Atan2(100f, slant) * (180f / MathF.PI);
        for (var z = start; z < end - 1f; z += Panel)
        {
            // Each side a zigzag: one member up to the top chord, one back down, per panel.
            foreach (var side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * width / 2f, top / 2f, z + 50f);
                parts.Add(Box(at, new Vector3(Member, run, Member), Brace).Turned(new Vector3(pitch, 0f, -side * roll)));
                parts.Add(Box(at + new Vector3(0f, 0f, 100f), new Vector3(Member, run, Member), Brace).Turned(new Vector3(-pitch, 0f, -side * roll)));
            }

            parts.Add(Box(new Vector3(0f, 0f, z), new Vector3(2f * width, Member, Member), Brace).Buried());
        }

        // Counter-jib: a walkway deck with rails over the counterweight.
        parts.Add(Box(new Vector3(0f, 0f, -450f), new Vector3(120f, 22f, 700f), Yellow));
        parts.Add(Box(new Vector3(-60f, 45f, -450f), new Vector3(6f, 6f, 700f), Grey));
        parts.Add(Box(new Vector3(60f, 45f, -450f), new Vector3(6f, 6f, 700f), Grey));

        // Apex: four posts leaning in, and the tie bars out to the jib and back to the counter-jib.
        foreach (var (x, z) in new[] { (-30f, -30f), (30f, -30f), (-30f, 30f), (30f, 30f) })
        {
            parts.Add(Box(new Vector3(x, 260f, z), new Vector3(12f, 440f, 12f), Yellow));
        }

        for (var y = 120f; y < 480f; y += 120f)
        {
            parts.Add(Box(new Vector3(0f, y, -30f), new Vector3(60f, Member, Member), Brace).Buried());
            parts.Add(Box(new Vector3(0f, y, 30f), new Vector3(60f, Member, Member), Brace).Buried());
        }

        parts.Add(Box(new Vector3(0f, 300f, 900f), new Vector3(6f, 6f, 1800f), Grey).Turned(new Vector3(-14f, 0f, 0f)));
        parts.Add(Box(new Vector3(0f, 270f, -400f), new Vector3(6f, 6f, 820f), Grey).Turned(new Vector3(27f, 0f, 0f)));
        return MeshShape.Compound("Lattice Jib", [.. parts]).InUnitsOf(CraneBuilder.ModelScale);
    }

    /// <summary>The operator's cab: a yellow box with a wide front window, side windows and a roof peak.</summary>
    public static MeshShape Cab()
    {
        var glass = new Rgba(0.45f, 0.65f, 0.8f);
        var body = new Rgba(0.93f, 0.9f, 0.82f);
        return MeshShape.Compound(
            "Crane Cab",
            Box(Vector3.Zero, new Vector3(110f, 140f, 150f), body),
            Box(new Vector3(0f, 15f, 76f), new Vector3(94f, 90f, 4f), glass),
            Box(new Vector3(56f, 25f, 20f), new Vector3(4f, 60f, 90f), glass),
            Box(new Vector3(-56f, 25f, 20f), new Vector3(4f, 60f, 90f), glass),
            Box(new Vector3(0f, 74f, 0f), new Vector3(118f, 8f, 158f), Yellow),
            Box(new Vector3(0f, -66f, 0f), new Vector3(118f, 8f, 158f), Grey)).InUnitsOf(CraneBuilder.ModelScale);
    }

    private static MeshPart Box(Vector3 at, Vector3 size, Rgba color) => MeshPart.Of(PrimitiveKind.Box, at, size, color);

    private static MeshPart InsideChords(MeshPart part, bool buried) => buried ? part.Buried() : part;
}
