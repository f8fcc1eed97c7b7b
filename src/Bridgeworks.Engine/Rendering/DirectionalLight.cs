using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>Light from far away (the sun), shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderRegistry>().Lights.Add(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderRegistry>().Lights.Remove(this);
}
