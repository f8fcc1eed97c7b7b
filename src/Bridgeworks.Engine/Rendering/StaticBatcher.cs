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
        var sink = new Batches();
        new StaticMerger().Merge(registry, sink);
        return sink.List;
    }

    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var sink = new Batches();
        new StaticMerger().Merge(renderers, sink);
        return sink.List;
    }

    /// <summary>Keeps each batch as its own geometry.</summary>
    private sealed class Batches : IStaticBatchSink
    {
        public List<StaticBatch> List { get; } = [];

        public void Add(Material material, int layer, int rendererCount, MeshGeometryBuilder near, MeshGeometryBuilder? far, IReadOnlyList<StaticBatchPart> parts, IReadOnlyList<StaticBatchPart> farParts) =>
            List.Add(new StaticBatch(material, layer, near.Build(), rendererCount, far?.Build(), [.. parts], far is null ? null : [.. farParts]));
    }
}
