namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// Takes the batches a <see cref="StaticMerger"/> makes, one by one, while their geometry is still
/// in the merger's builders (a drawer copies it straight to the graphics card).
/// </summary>
public interface IStaticBatchSink
{
    /// <summary>
    /// One batch: <paramref name="near"/> holds its draw geometries, <paramref name="far"/> its far
    /// ones (null when none differs), with the runs of indices of their parts, one for one.
    /// </summary>
    void Add(Material material, int layer, int rendererCount, MeshGeometryBuilder near, MeshGeometryBuilder? far, IReadOnlyList<StaticBatchPart> parts, IReadOnlyList<StaticBatchPart> farParts);
}
