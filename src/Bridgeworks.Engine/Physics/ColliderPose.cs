using System.Numerics;
using Jitter2.LinearMath;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Everything a trigger overlap test of a collider reads, as it was at one trigger pass: its shape
/// and body, its layer, the body's pose and the shape's place on the body. Two equal poses give
/// the same answer against any other unchanged collider.
/// </summary>
internal readonly struct ColliderPose
{
    private readonly ColliderShape? _shape;
    private readonly PhysicsBody? _host;
    private readonly int _layer;
    private readonly Vector3 _position;
    private readonly Quaternion _orientation;
    private readonly Vector3 _translation;
    private readonly JMatrix _transformation;

    private ColliderPose(Collider c)
    {
        _shape = c.Shape;
        _host = c.Host;
        _layer = c.SceneObject.Layer;
        _position = c.Host!.Body.Position;
        _orientation = c.Host.Body.Orientation;
        _translation = _shape!.Translation;
        _transformation = _shape.Transformation;
    }

    public static ColliderPose Of(Collider c) => new(c);

    public bool Matches(in ColliderPose other) =>
        _shape == other._shape && _host == other._host && _layer == other._layer
        && _position == other._position && _orientation == other._orientation && _translation == other._translation
        && _transformation.M11 == other._transformation.M11 && _transformation.M12 == other._transformation.M12 && _transformation.M13 == other._transformation.M13
        && _transformation.M21 == other._transformation.M21 && _transformation.M22 == other._transformation.M22 && _transformation.M23 == other._transformation.M23
        && _transformation.M31 == other._transformation.M31 && _transformation.M32 == other._transformation.M32 && _transformation.M33 == other._transformation.M33;
}
