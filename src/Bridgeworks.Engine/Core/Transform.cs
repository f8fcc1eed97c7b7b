using System.Numerics;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and the parent / child
/// links. World values compose the parents' scale, rotation and position (scale, then rotate,
/// then translate). Euler angles are in degrees, y up, applied z first, then x, then y, and read
/// back in [0, 360).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];

    // Children destroyed in the current destruction pass stay in _children as gaps (their Parent
    // is already null) until the list is next read or the pass ends: removing each from the middle
    // of a long list at once would shift the rest every time.
    private int _gaps;
    private int _siblingIndex;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    // World rotation and lossy scale, each worked out from the parents' when first asked for after
    // a change here or above (the same products, so the same values, without the walk every time).
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _rotationDirty = true;
    private bool _lossyScaleDirty = true;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => Children.Count;

    /// <summary>Goes up by one each time this transform's world pose may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>The children as callbacks see them: destroyed ones already gone.</summary>
    private List<Transform> Children
    {
        get
        {
            CloseGaps();
            return _children;
        }
    }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEulerDegrees(_localRotation);
        set => LocalRotation = FromEulerDegrees(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (HasArea(_localScale) != HasArea(value))
            {
                SceneObject.Runtime.StructureChanged();
            }

            _localScale = value;
            Invalidate();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_rotationDirty)
            {
                _rotation = Parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
                _rotationDirty = false;
            }

            return _rotation;
        }
        set => LocalRotation = Parent is null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => ToEulerDegrees(Rotation);
        set => Rotation = FromEulerDegrees(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated, non-uniformly scaled parents make.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_lossyScaleDirty)
            {
                _lossyScale = Parent is null ? _localScale : _localScale * Parent.LossyScale;
                _lossyScaleDirty = false;
            }

            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => Children[index];

    /// <summary>Makes room for this many children, so taking them on later (mid-level) grows nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>The first direct child with exactly this name, active or not.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var child in Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        SceneObject.ThrowIfDestroyed();
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant \"{parent.SceneObject.Name}\".");
        }

        if (parent is not null && parent.SceneObject.Runtime != SceneObject.Runtime)
        {
            throw new InvalidOperationException("A parent must belong to the same runtime.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);
        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            Invalidate();
            Rotation = worldRotation;
            Position = worldPosition;
        }
        else
        {
            Invalidate();
        }

        SceneObject.Runtime.StructureChanged();
        SceneObject.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(worldPoint, inverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the transform so its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Rotation from Euler degrees: z first, then x, then y (y up).</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    /// <summary>Euler degrees in [0, 360) of a rotation, the inverse of <see cref="FromEulerDegrees"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        const float toDegrees = 180f / MathF.PI;
        var sinPitch = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(pitch * toDegrees), Wrap(yaw * toDegrees), Wrap(roll * toDegrees));
    }

    /// <summary>
    /// Takes a destroyed object out of its parent's children. Returns true when this leaves the
    /// parent its first gap, so the destruction pass knows to close the parent's list at its end.
    /// </summary>
    internal bool DetachFromParentForDestroy()
    {
        var firstGap = false;
        if (Parent is { } parent)
        {
            var siblings = parent._children;
            if (siblings.Count > 0 && siblings[^1] == this)
            {
                // A destroyed parent takes its children from the back: nothing shifts.
                siblings.RemoveAt(siblings.Count - 1);
            }
            else if (_siblingIndex < siblings.Count && siblings[_siblingIndex] == this)
            {
                parent._gaps++;
                firstGap = parent._gaps == 1;
            }
            else
            {
                siblings.Remove(this);
            }
        }

        Parent = null;

        // With no parent now, the world rotation and lossy scale are the local ones again.
        _rotationDirty = true;
        _lossyScaleDirty = true;
        return firstGap;
    }

    /// <summary>Closes the gaps destroyed children left, keeping the others in order.</summary>
    internal void CloseGaps()
    {
        if (_gaps == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Parent == this)
            {
                child._siblingIndex = kept;
                _children[kept++] = child;
            }
        }

        _children.RemoveRange(kept, _children.Count - kept);
        _gaps = 0;
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Rounding can leave 360 itself after the wrap; it is the same angle as 0.
        return d >= 359.9999f ? 0f : d;
    }

    private static bool HasArea(Vector3 scale) => scale.X != 0f && scale.Y != 0f;

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void AddChild(Transform child)
    {
        var children = Children;
        child._siblingIndex = children.Count;
        children.Add(child);
    }

    private void RemoveChild(Transform child)
    {
        var children = Children;
        var at = child._siblingIndex < children.Count && children[child._siblingIndex] == child ? child._siblingIndex : children.IndexOf(child);
        children.RemoveAt(at);
        for (var i = at; i < children.Count; i++)
        {
            children[i]._siblingIndex = i;
        }
    }

    private void Invalidate()
    {
        Version++;
        _worldDirty = true;
        _rotationDirty = true;
        _lossyScaleDirty = true;
        foreach (var child in Children)
        {
            child.Invalidate();
        }
    }
}
