using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Machines;

/// <summary>Turning an object about one of its own axes.</summary>
internal static class Spin
{
    public static readonly Vector3 AxisX = Vector3.UnitX;
    public static readonly Vector3 AxisY = Vector3.UnitY;
    public static readonly Vector3 AxisZ = Vector3.UnitZ;

    /// <summary>Turns by <paramref name="degrees"/> about the object's local axis (applied after its current rotation).</summary>
    public static void AboutLocal(Transform transform, Vector3 axis, float degrees)
    {
        if (degrees == 0f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f));
        transform.LocalRotation = Quaternion.Concatenate(turn, transform.LocalRotation);
    }
}
