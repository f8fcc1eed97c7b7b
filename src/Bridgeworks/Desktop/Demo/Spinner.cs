using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Desktop.Demo;

/// <summary>Turns its object about its local up axis at a steady rate.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 12f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
