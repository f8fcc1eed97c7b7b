namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// The static renderers of one material, layer and patch of ground merged into one geometry in
/// world space, and the same merged from their far geometries (fewer sides on round parts).
/// </summary>
public sealed class StaticBatch(Material material, int layer, MeshGeometry geometry, int rendererCount, MeshGeometry? farGeometry = null, StaticBatchPart[]? parts = null, StaticBatchPart[]? farParts = null)
{
    public Material Material { get; } = material;

    public int Layer { get; } = layer;

    public MeshGeometry Geometry { get; } = geometry;

    /// <summary>The batch from afar; the very <see cref="Geometry"/> when nothing in it is round.</summary>
    public MeshGeometry FarGeometry { get; } = farGeometry ?? geometry;

    public Bounds Bounds => Geometry.Bounds;

    public int RendererCount { get; } = rendererCount;

    /// <summary>
    /// The batch cut into patches of <see cref="StaticBatcher.PartSize"/>: runs of
    /// <see cref="Geometry"/>'s indices in order, each with its box; one part for the whole batch
    /// when none were given.
    /// </summary>
    public IReadOnlyList<StaticBatchPart> Parts { get; } = parts ?? [new(0, geometry.Indices.Length, geometry.Bounds)];

    /// <summary>The same patches in <see cref="FarGeometry"/>, one for one with <see cref="Parts"/>.</summary>
    public IReadOnlyList<StaticBatchPart> FarParts { get; } = farParts ?? parts ?? [new(0, (farGeometry ?? geometry).Indices.Length, (farGeometry ?? geometry).Bounds)];
}
