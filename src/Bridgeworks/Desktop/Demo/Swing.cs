using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Desktop.Demo;

/// <summary>Moves its object to and fro along a local axis, smoothly, for ever.</summary>
internal sealed class Swing : Component
{
    private Vector3 _home;

    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float Amplitude { get; set; } = 1f;

    public float PeriodSeconds { get; set; } = 4f;

    protected override void OnStart() => _home = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var phase = (float)(Time.Time % PeriodSeconds) / PeriodSeconds;
        Transform.LocalPosition = _home + (Axis * (Amplitude * MathF.Sin(phase * MathF.Tau)));
    }
}
