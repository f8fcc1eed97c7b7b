using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Animation;

/// <summary>
/// The keys of one object in a clip: the player's own object (empty path) or a descendant found
/// by child names joined with '/' ("Arm/Hand"). Local position, local rotation as Euler degrees
/// (read linearly, so keys 0 and 720 make two full turns) and local scale; a property without
/// keys is left alone.
/// </summary>
public sealed class AnimationTrack
{
    private readonly KeyframeCurve _position = new();
    private readonly KeyframeCurve _rotation = new();
    private readonly KeyframeCurve _scale = new();

    internal AnimationTrack(string path) => Path = path;

    public string Path { get; }

    /// <summary>Time of the last key on any property.</summary>
    public float EndTime => MathF.Max(_position.EndTime, MathF.Max(_rotation.EndTime, _scale.EndTime));

    public AnimationTrack PositionKey(float time, Vector3 localPosition)
    {
        _position.Add(CheckTime(time), localPosition);
        return this;
    }

    public AnimationTrack RotationKey(float time, Vector3 localEulerDegrees)
    {
        _rotation.Add(CheckTime(time), localEulerDegrees);
        return this;
    }

    public AnimationTrack ScaleKey(float time, Vector3 localScale)
    {
        _scale.Add(CheckTime(time), localScale);
        return this;
    }

    internal void Apply(Transform transform, float time)
    {
        if (_position.Count > 0)
        {
            transform.LocalPosition = _position.Sample(time);
        }

        if (_rotation.Count > 0)
        {
            transform.LocalEulerAngles = _rotation.Sample(time);
        }

        if (_scale.Count > 0)
        {
            transform.LocalScale = _scale.Sample(time);
        }
    }

    /// <summary>The descendant of <paramref name="root"/> this track animates, or null when the scene has no such child.</summary>
    internal Transform? Resolve(Transform root)
    {
        var current = root;
        var start = 0;
        while (current is not null && start < Path.Length)
        {
            var end = Path.IndexOf('/', start);
            if (end < 0)
            {
                end = Path.Length;
            }

            current = FindChild(current, Path.AsSpan(start, end - start));
            start = end + 1;
        }

        return current;
    }

    private static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (name.SequenceEqual(child.SceneObject.Name))
            {
                return child;
            }
        }

        return null;
    }

    private static float CheckTime(float time) =>
        time >= 0f && float.IsFinite(time) ? time : throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time must be zero or more seconds.");
}
