using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// What is there to draw in one runtime: the enabled mesh renderers, lights and particle
/// systems. The drawing side walks these lists by index each frame (no allocation) and rebuilds
/// its merged static batches when <see cref="StaticVersion"/> changes.
/// </summary>
public sealed class RenderRegistry : EngineSystem, IAfterLateUpdateHook, ISceneUnloadingHook
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _statics = [];

    // Materials whose colour the last merge wrote into vertices, with that colour; and those seen changing since, kept apart.
    private readonly List<(Material Material, Rgba Color)> _baked = [];
    private readonly HashSet<Material> _changing = [];
    private readonly HashSet<Material> _bakedSet = [];

    // Removals and static changes are applied once, on the next read, instead of one list walk
    // each: building or destroying N renderers then costs N, not N².
    private bool _renderersStale;
    private bool _staticsStale;

    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            CompactRenderers();
            return _renderers;
        }
    }

    /// <summary>Enabled renderers marked static (merged or, once moved, drawn alone), in registration order.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers
    {
        get
        {
            RefreshStatics();
            return _statics;
        }
    }

    public List<DirectionalLight> Lights { get; } = [];

    public List<ParticleSystem> ParticleSystems { get; } = [];

    /// <summary>Goes up whenever the set of merged static renderers may have changed.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>Drawing runs after this hook, so moved static renderers are found in time.</summary>
    public override int Order => SystemOrder.Last;

    /// <summary>The first enabled light, the one the renderer shades with; null means ambient only.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Records the transforms the merged batches were built from.</summary>
    public void MarkMerged()
    {
        RefreshStatics();
        foreach (var r in _statics)
        {
            r.InMergedBatch = r.DrawsMerged;
            r.MergedTransformVersion = r.Transform.Version;
        }
    }

    /// <summary>Whether a merge may write the material's colour into vertices; noted as baked when it may.</summary>
    internal bool MayBake(Material material)
    {
        if (_changing.Contains(material))
        {
            return false;
        }

        if (_bakedSet.Add(material))
        {
            _baked.Add((material, material.Color));
        }

        return true;
    }

    /// <summary>A new scene brings its own materials: forget the old ones.</summary>
    void ISceneUnloadingHook.OnSceneUnloading()
    {
        ClearBaked();
        _changing.Clear();
    }

    internal void ClearBaked()
    {
        _baked.Clear();
        _bakedSet.Clear();
    }

    internal void Add(MeshRenderer renderer)
    {
        renderer.Registered = true;

        // One taken out and put back before the list was compacted keeps its place.
        if (!renderer.Listed)
        {
            renderer.Listed = true;
            _renderers.Add(renderer);
        }

        if (renderer.IsStatic)
        {
            MarkStaticChanged();
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        renderer.Registered = false;
        renderer.InMergedBatch = false;
        _renderersStale = true;
        if (renderer.IsStatic)
        {
            MarkStaticChanged();
        }
    }

    /// <summary>A renderer may have become static or stopped being so: the static list is made again on its next read.</summary>
    internal void MarkStaticChanged()
    {
        _staticsStale = true;
        StaticVersion++;
    }

    private void CompactRenderers()
    {
        if (!_renderersStale)
        {
            return;
        }

        _renderersStale = false;
        _renderers.RemoveAll(static r =>
        {
            r.Listed = r.Registered;
            return !r.Registered;
        });
    }

    private void RefreshStatics()
    {
        if (!_staticsStale)
        {
            return;
        }

        CompactRenderers();
        _staticsStale = false;
        _statics.Clear();
        foreach (var r in _renderers)
        {
            if (r.IsStatic)
            {
                _statics.Add(r);
            }
        }
    }

    /// <summary>
    /// A static renderer that moved leaves its batch and is drawn on its own; a baked material
    /// whose colour changed is merged apart from then on, so its batches follow its colour.
    /// </summary>
    void IAfterLateUpdateHook.OnAfterLateUpdate()
    {
        for (var i = 0; i < _baked.Count; i++)
        {
            var (material, color) = _baked[i];
            if (material.Color != color && _changing.Add(material))
            {
                StaticVersion++;
            }
        }

        RefreshStatics();
        foreach (var r in _statics)
        {
            if (r.InMergedBatch && r.Transform.Version != r.MergedTransformVersion)
            {
                r.MovedSinceMerge = true;
                r.InMergedBatch = false;
                StaticVersion++;
            }
        }
    }
}
