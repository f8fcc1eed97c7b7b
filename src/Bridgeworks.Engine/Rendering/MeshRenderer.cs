using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// Draws a mesh shape at its object's transform with a material. Switching it off (or the
/// object) hides it. <see cref="IsStatic"/> says the object will not move, so the drawing side
/// may merge it with the other static renderers of its material; a static renderer that moves
/// anyway is drawn on its own from then on.
/// </summary>
public sealed class MeshRenderer : Component, IColorTarget
{
    private static readonly Material DefaultMaterial = new("Default", new Rgba(0.8f, 0.8f, 0.8f));
    private MeshShape? _shape;
    private Material _material = DefaultMaterial;
    private bool _isStatic;

    public MeshShape? Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            StaticSetChanged();
        }
    }

    public Material Material
    {
        get => _material;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            StaticSetChanged();
        }
    }

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            _isStatic = value;
            MovedSinceMerge = false;
            StaticSetChanged(force: true);
        }
    }

    /// <summary>The material's colour (shared by every renderer that uses the material).</summary>
    public Rgba Color
    {
        get => _material.Color;
        set => _material.Color = value;
    }

    /// <summary>Drawn as part of a merged static batch (static and never moved since).</summary>
    public bool DrawsMerged => _isStatic && !MovedSinceMerge;

    /// <summary>The box around the shape in world space.</summary>
    public Bounds WorldBounds => _shape is null ? new Bounds(Transform.Position, default) : _shape.Bounds.Transformed(Transform.LocalToWorld);

    internal bool MovedSinceMerge { get; set; }

    internal int MergedTransformVersion { get; set; }

    internal bool InMergedBatch { get; set; }

    internal bool Registered { get; set; }

    /// <summary>In the registry's list (which drops unregistered renderers lazily).</summary>
    internal bool Listed { get; set; }

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderRegistry>().Remove(this);

    private void StaticSetChanged(bool force = false)
    {
        if (Registered && (_isStatic || force))
        {
            Runtime.GetSystem<RenderRegistry>().MarkStaticChanged();
        }
    }
}
