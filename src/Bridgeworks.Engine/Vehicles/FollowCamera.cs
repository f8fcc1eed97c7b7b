using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Vehicles;

/// <summary>
/// Follows <see cref="Target"/> from behind: <see cref="Distance"/> back along the target's heading,
/// <see cref="Height"/> above it, looking at the target raised by <see cref="HeightOffset"/>. Heading
/// and height follow smoothly, so turns and bumps do not shake the picture; a new target is
/// joined at once. Runs in the late update, after everything that moves the target.
/// </summary>
public sealed class FollowCamera : Component
{
    private SceneObject? _followed;
    private float _yaw;
    private float _height;

    public SceneObject? Target { get; set; }

    public float Distance { get; set; } = 10f;

    public float Height { get; set; } = 5f;

    public float HeightOffset { get; set; }

    /// <summary>How quickly the heading catches up (per second).</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>How quickly the height catches up (per second).</summary>
    public float HeightDamping { get; set; } = 2f;

    protected internal override void OnLateUpdate()
    {
        if (Target is not { IsDestroyed: false } target)
        {
            return;
        }

        var t = target.Transform;
        var forward = t.Forward;
        var wantedYaw = MathF.Atan2(forward.X, forward.Z);
        var wantedHeight = t.Position.Y + Height;
        if (_followed != target)
        {
            _followed = target;
            _yaw = wantedYaw;
            _height = wantedHeight;
        }
        else
        {
            var dt = Time.DeltaTime;
            _yaw += WrapAngle(wantedYaw - _yaw) * (1f - MathF.Exp(-RotationDamping * dt));
            _height += (wantedHeight - _height) * (1f - MathF.Exp(-HeightDamping * dt));
        }

        var back = new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw)) * Distance;
        var position = t.Position - back;
        Transform.Position = new Vector3(position.X, _height, position.Z);
        Transform.LookAt(t.Position + new Vector3(0f, HeightOffset, 0f));
    }

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }

        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }

        return radians;
    }
}
