using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// Merges static renderers into a few geometries: one per material and layer for each patch of
/// ground (so that culling still throws away what is far off), split where a geometry would
/// outgrow 16-bit indices. Opaque untextured materials whose colour holds still share one batch
/// per patch, their colours written into the vertices: a draw call costs more than its pixels
/// on a software driver, and a scene paints its props in dozens of such colours.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of the square patches of ground that batches are cut into.</summary>
    public const float CellSize = 128f;

    /// <summary>
    /// Side of the smaller patches inside a batch (see <see cref="StaticBatch.Parts"/>): a drawer
    /// culls them one by one, so a batch half in view does not send all its triangles.
    /// </summary>
    public const float PartSize = 32f;

    /// <summary>The material of the batches whose colours are in their vertices (lit).</summary>
    public static readonly Material BakedLit = new("Baked colours", Rgba.White);

    /// <summary>The material of the batches whose colours are in their vertices (unlit).</summary>
    public static readonly Material BakedUnlit = new("Baked colours, unlit", Rgba.White) { Unlit = true };

    /// <summary>Merges every renderer of <paramref name="registry"/> that draws merged and records the merge.</summary>
    public static List<StaticBatch> Build(RenderRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.ClearBaked();
        var batches = Build(registry.StaticRenderers, registry);
        registry.MarkMerged();
        return batches;
    }

    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers) => Build(renderers, registry: null);

    private static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, RenderRegistry? registry)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var groups = new Dictionary<(Material, int, int, int), List<MeshRenderer>>();
        var order = new List<(Material, int, int, int)>();
        foreach (var r in renderers)
        {
            if (!r.DrawsMerged || r.Shape is null)
            {
                continue;
            }

            var center = r.WorldBounds.Center;
            var key = (BatchMaterial(r.Material, registry), r.SceneObject.Layer, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                list = [];
                groups[key] = list;
                order.Add(key);
            }

            list.Add(r);
        }

        var batches = new List<StaticBatch>();
        var builder = new MeshGeometryBuilder();
        foreach (var key in order)
        {
            // Neighbours next to each other, so that each part is one run of indices.
            var list = groups[key];
            list.Sort(ByPart);
            Merge(key.Item1, key.Item2, list, builder, batches);
        }

        return batches;
    }

    /// <summary>
    /// The material a renderer's batch is drawn with: its own, or a baked one when its colour can
    /// go into the vertices. A registry that has seen the colour change keeps the material apart.
    /// </summary>
    private static Material BatchMaterial(Material material, RenderRegistry? registry)
    {
        if (material.Texture is not null || material.Color.A < 1f || registry is null || !registry.MayBake(material))
        {
            return material;
        }

        return material.Unlit ? BakedUnlit : BakedLit;
    }

    private static void Merge(Material material, int layer, List<MeshRenderer> renderers, MeshGeometryBuilder builder, List<StaticBatch> batches)
    {
        var baked = ReferenceEquals(material, BakedLit) || ReferenceEquals(material, BakedUnlit);
        var start = 0;
        var vertices = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var count = renderers[i].Shape!.DrawGeometry.VertexCount;
            if (i > start && vertices + count > MeshGeometry.MaxVertices)
            {
                batches.Add(MergeRun(material, layer, renderers, start, i, baked, builder));
                start = i;
                vertices = 0;
            }

            vertices += count;
        }

        if (renderers.Count > start)
        {
            batches.Add(MergeRun(material, layer, renderers, start, renderers.Count, baked, builder));
        }
    }

    private static readonly Comparison<MeshRenderer> ByPart = static (a, b) =>
    {
        var (ax, az) = PartOf(a);
        var (bx, bz) = PartOf(b);
        return ax != bx ? ax.CompareTo(bx) : az.CompareTo(bz);
    };

    private static (int X, int Z) PartOf(MeshRenderer renderer)
    {
        var center = renderer.WorldBounds.Center;
        return ((int)MathF.Floor(center.X / PartSize), (int)MathF.Floor(center.Z / PartSize));
    }

    /// <summary>One batch of renderers [start, end): their draw geometries, and their far ones when any differs, with their parts.</summary>
    private static StaticBatch MergeRun(Material material, int layer, List<MeshRenderer> renderers, int start, int end, bool baked, MeshGeometryBuilder builder)
    {
        var farDiffers = false;
        for (var i = start; i < end; i++)
        {
            farDiffers |= !ReferenceEquals(renderers[i].Shape!.FarGeometry, renderers[i].Shape!.DrawGeometry);
        }

        var parts = new List<StaticBatchPart>();
        var near = MergeParts(renderers, start, end, baked, far: false, builder, parts);
        if (!farDiffers)
        {
            return new StaticBatch(material, layer, near, end - start, parts: [.. parts]);
        }

        var farParts = new List<StaticBatchPart>();
        var farGeometry = MergeParts(renderers, start, end, baked, far: true, builder, farParts);
        return new StaticBatch(material, layer, near, end - start, farGeometry, [.. parts], [.. farParts]);
    }

    /// <summary>Merges the near or far geometries of renderers [start, end), which come sorted by part, noting each part's run of indices.</summary>
    private static MeshGeometry MergeParts(List<MeshRenderer> renderers, int start, int end, bool baked, bool far, MeshGeometryBuilder builder, List<StaticBatchPart> parts)
    {
        builder.Clear();
        var partStart = 0;
        var bounds = default(Bounds);
        for (var i = start; i < end; i++)
        {
            var r = renderers[i];
            if (i > start && PartOf(r) != PartOf(renderers[i - 1]))
            {
                parts.Add(new StaticBatchPart(partStart, builder.IndexCount - partStart, bounds));
                partStart = builder.IndexCount;
            }

            var geometry = far ? r.Shape!.FarGeometry : r.Shape!.DrawGeometry;
            var placed = geometry.Bounds.Transformed(r.Transform.LocalToWorld);
            bounds = builder.IndexCount == partStart ? placed : bounds.Encapsulate(placed);
            builder.AddGeometry(geometry, r.Transform.LocalToWorld, baked ? r.Material.Color : Rgba.White);
        }

        parts.Add(new StaticBatchPart(partStart, builder.IndexCount - partStart, bounds));
        return builder.Build();
    }
}
