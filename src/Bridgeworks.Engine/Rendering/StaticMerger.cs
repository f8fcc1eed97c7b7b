using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// The merging of <see cref="StaticBatcher"/> with storage kept from one merge to the next: the
/// groups, their lists and the geometry builders only grow, so merging again when the static set
/// changes mid-level allocates nothing once they have room.
/// </summary>
public sealed class StaticMerger
{
    private static readonly Comparison<MeshRenderer> ByPart = static (a, b) =>
    {
        var (ax, az) = PartOf(a);
        var (bx, bz) = PartOf(b);
        return ax != bx ? ax.CompareTo(bx) : az.CompareTo(bz);
    };

    private readonly Dictionary<(Material, int, int, int), List<MeshRenderer>> _groups = [];
    private readonly List<(Material, int, int, int)> _order = [];
    private readonly List<List<MeshRenderer>> _spare = [];
    private readonly MeshGeometryBuilder _near = new();
    private readonly MeshGeometryBuilder _far = new();
    private readonly List<StaticBatchPart> _parts = [];
    private readonly List<StaticBatchPart> _farParts = [];

    /// <summary>Merges every renderer of <paramref name="registry"/> that draws merged into <paramref name="sink"/> and records the merge.</summary>
    public void Merge(RenderRegistry registry, IStaticBatchSink sink)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.ClearBaked();
        Merge(registry.StaticRenderers, registry, sink);
        registry.MarkMerged();
    }

    /// <summary>Merges <paramref name="renderers"/> with their own materials (no registry to bake colours for).</summary>
    public void Merge(IReadOnlyList<MeshRenderer> renderers, IStaticBatchSink sink) => Merge(renderers, registry: null, sink);

    private static (int X, int Z) PartOf(MeshRenderer renderer)
    {
        var center = renderer.WorldBounds.Center;
        return ((int)MathF.Floor(center.X / StaticBatcher.PartSize), (int)MathF.Floor(center.Z / StaticBatcher.PartSize));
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

        return material.Unlit ? StaticBatcher.BakedUnlit : StaticBatcher.BakedLit;
    }

    private void Merge(IReadOnlyList<MeshRenderer> renderers, RenderRegistry? registry, IStaticBatchSink sink)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        ArgumentNullException.ThrowIfNull(sink);
        Group(renderers, registry);
        for (var g = 0; g < _order.Count; g++)
        {
            // Neighbours next to each other, so that each part is one run of indices.
            var key = _order[g];
            var list = _groups[key];
            list.Sort(ByPart);
            MergeGroup(key.Item1, key.Item2, list, sink);
        }

        // The lists go back for the next merge; the builders keep their room.
        for (var g = 0; g < _order.Count; g++)
        {
            var list = _groups[_order[g]];
            list.Clear();
            _spare.Add(list);
        }

        _groups.Clear();
        _order.Clear();
    }

    private void Group(IReadOnlyList<MeshRenderer> renderers, RenderRegistry? registry)
    {
        // An index loop: a foreach over the read-only list would box its enumerator.
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.DrawsMerged || r.Shape is null)
            {
                continue;
            }

            var center = r.WorldBounds.Center;
            var key = (BatchMaterial(r.Material, registry), r.SceneObject.Layer, (int)MathF.Floor(center.X / StaticBatcher.CellSize), (int)MathF.Floor(center.Z / StaticBatcher.CellSize));
            if (!_groups.TryGetValue(key, out var list))
            {
                if (_spare.Count > 0)
                {
                    list = _spare[^1];
                    _spare.RemoveAt(_spare.Count - 1);
                }
                else
                {
                    list = [];
                }

                _groups[key] = list;
                _order.Add(key);
            }

            list.Add(r);
        }
    }

    /// <summary>One group's batches, split where a geometry would outgrow 16-bit indices.</summary>
    private void MergeGroup(Material material, int layer, List<MeshRenderer> renderers, IStaticBatchSink sink)
    {
        var start = 0;
        var vertices = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var count = renderers[i].Shape!.DrawGeometry.VertexCount;
            if (i > start && vertices + count > MeshGeometry.MaxVertices)
            {
                MergeRun(material, layer, renderers, start, i, sink);
                start = i;
                vertices = 0;
            }

            vertices += count;
        }

        if (renderers.Count > start)
        {
            MergeRun(material, layer, renderers, start, renderers.Count, sink);
        }
    }

    /// <summary>One batch of renderers [start, end): their draw geometries, and their far ones when any differs, with their parts.</summary>
    private void MergeRun(Material material, int layer, List<MeshRenderer> renderers, int start, int end, IStaticBatchSink sink)
    {
        var baked = ReferenceEquals(material, StaticBatcher.BakedLit) || ReferenceEquals(material, StaticBatcher.BakedUnlit);
        var farDiffers = false;
        for (var i = start; i < end; i++)
        {
            farDiffers |= !ReferenceEquals(renderers[i].Shape!.FarGeometry, renderers[i].Shape!.DrawGeometry);
        }

        _parts.Clear();
        _farParts.Clear();
        MergeParts(renderers, start, end, baked, far: false, _near, _parts);
        if (farDiffers)
        {
            MergeParts(renderers, start, end, baked, far: true, _far, _farParts);
        }

        sink.Add(material, layer, end - start, _near, farDiffers ? _far : null, _parts, farDiffers ? _farParts : _parts);
    }

    /// <summary>Merges the near or far geometries of renderers [start, end), which come sorted by part, noting each part's run of indices.</summary>
    private static void MergeParts(List<MeshRenderer> renderers, int start, int end, bool baked, bool far, MeshGeometryBuilder builder, List<StaticBatchPart> parts)
    {
        builder.Clear();
        var partStart = 0;
        var bounds = default(Bounds);
        var radius = 0f;
        var sphere = false;
        for (var i = start; i < end; i++)
        {
            var r = renderers[i];
            if (i > start && PartOf(r) != PartOf(renderers[i - 1]))
            {
                parts.Add(new StaticBatchPart(partStart, builder.IndexCount - partStart, bounds, radius, sphere));
                partStart = builder.IndexCount;
                radius = 0f;
                sphere = false;
            }

            var world = r.Transform.LocalToWorld;
            var geometry = far ? r.Shape!.FarGeometry : r.Shape!.DrawGeometry;
            var placed = geometry.Bounds.Transformed(world);
            bounds = builder.IndexCount == partStart ? placed : bounds.Encapsulate(placed);
            radius = MathF.Max(radius, r.Shape.RoundRadiusPlaced(world));
            sphere |= r.Shape.HasSphere;
            builder.AddGeometry(geometry, world, baked ? r.Material.Color : Rgba.White);
        }

        parts.Add(new StaticBatchPart(partStart, builder.IndexCount - partStart, bounds, radius, sphere));
    }
}
