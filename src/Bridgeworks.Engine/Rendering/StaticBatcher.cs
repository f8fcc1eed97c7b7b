using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// Merges static renderers into a few geometries: one per material and layer for each patch of
/// ground (so that culling still throws away what is far off), split where a geometry would
/// outgrow 16-bit indices.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of the square patches of ground that batches are cut into.</summary>
    public const float CellSize = 64f;

    /// <summary>Merges every renderer of <paramref name="registry"/> that draws merged and records the merge.</summary>
    public static List<StaticBatch> Build(RenderRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var batches = Build(registry.StaticRenderers);
        registry.MarkMerged();
        return batches;
    }

    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers)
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
            var key = (r.Material, r.SceneObject.Layer, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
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

    private static void Merge(Material material, int layer, List<MeshRenderer> renderers, MeshGeometryBuilder builder, List<StaticBatch> batches)
    {
        builder.Clear();
        var count = 0;
        foreach (var r in renderers)
        {
            var geometry = r.Shape!.Geometry;
            if (count > 0 && builder.VertexCount + geometry.VertexCount > MeshGeometry.MaxVertices)
            {
                batches.Add(new StaticBatch(material, layer, builder.Build(), count));
                builder.Clear();
                count = 0;
            }

            builder.AddGeometry(geometry, r.Transform.LocalToWorld, Rgba.White);
            count++;
        }

        if (count > 0)
        {
            batches.Add(new StaticBatch(material, layer, builder.Build(), count));
        }
    }

}
