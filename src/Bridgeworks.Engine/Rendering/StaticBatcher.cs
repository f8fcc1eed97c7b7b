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
            Merge(key.Item1, key.Item2, groups[key], builder, batches);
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

    /// <summary>One batch of renderers [start, end): their draw geometries, and their far ones when any differs.</summary>
    private static StaticBatch MergeRun(Material material, int layer, List<MeshRenderer> renderers, int start, int end, bool baked, MeshGeometryBuilder builder)
    {
        builder.Clear();
        var farDiffers = false;
        for (var i = start; i < end; i++)
        {
            var r = renderers[i];
            builder.AddGeometry(r.Shape!.DrawGeometry, r.Transform.LocalToWorld, baked ? r.Material.Color : Rgba.White);
            farDiffers |= !ReferenceEquals(r.Shape.FarGeometry, r.Shape.DrawGeometry);
        }

        var near = builder.Build();
        if (!farDiffers)
        {
            return new StaticBatch(material, layer, near, end - start);
        }

        builder.Clear();
        for (var i = start; i < end; i++)
        {
            var r = renderers[i];
            builder.AddGeometry(r.Shape!.FarGeometry, r.Transform.LocalToWorld, baked ? r.Material.Color : Rgba.White);
        }

        return new StaticBatch(material, layer, near, end - start, builder.Build());
    }
}
