namespace Bridgeworks.Engine.Rendering;

/// <summary>The static renderers of one material, layer and patch of ground merged into one geometry in world space.</summary>
public sealed class StaticBatch(Material material, int layer, MeshGeometry geometry, int rendererCount)
{
    public Material Material { get; } = material;

    public int Layer { get; } = layer;

    public MeshGeometry Geometry { get; } = geometry;

    public Bounds Bounds => Geometry.Bounds;

    public int RendererCount { get; } = rendererCount;
}
