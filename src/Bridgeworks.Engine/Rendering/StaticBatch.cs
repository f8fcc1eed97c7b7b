namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// The static renderers of one material, layer and patch of ground merged into one geometry in
/// world space, and the same merged from their far geometries (fewer sides on round parts).
/// </summary>
public sealed class StaticBatch(Material material, int layer, MeshGeometry geometry, int rendererCount, MeshGeometry? farGeometry = null)
{
    public Material Material { get; } = material;

    public int Layer { get; } = layer;

    public MeshGeometry Geometry { get; } = geometry;

    /// <summary>The batch from afar; the very <see cref="Geometry"/> when nothing in it is round.</summary>
    public MeshGeometry FarGeometry { get; } = farGeometry ?? geometry;

    public Bounds Bounds => Geometry.Bounds;

    public int RendererCount { get; } = rendererCount;
}
