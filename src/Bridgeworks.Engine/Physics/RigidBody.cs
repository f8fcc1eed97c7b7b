using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Makes its object and the colliders below it (down to the next rigid body) one moving body.
/// A dynamic body is moved by the simulation and writes its world pose back to the transform after
/// each fixed step; a kinematic body follows its transform (moved by tweens or code) by velocity,
/// so what rests on it travels along. The object's origin is the centre of mass.
/// Forces added during a frame act on the next fixed step (all of them in that one step).
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _friction = 0.5f;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            Refresh();
        }
    }

    /// <summary>A kinematic body follows its transform and is not pushed; switching it on stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            Refresh();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Refresh();
        }
    }

    /// <summary>Surface friction of the body's colliders (0 slides, 1 grips).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>Linear velocity in world space (m/s).</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b && !_isKinematic)
            {
                b.Body.Velocity = value;
                b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in world space (radians per second).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b && !_isKinematic)
            {
                b.Body.AngularVelocity = value;
                b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The simulated position of the centre of mass (the transform's after each step).</summary>
    public Vector3 Position => Body is { } b ? b.Body.Position : Transform.Position;

    internal PhysicsBody? Body { get; set; }

    internal Vector3 PendingForce { get; set; }

    /// <summary>Forces at points, as the impulse's angular part, summed over the frame.</summary>
    internal Vector3 PendingTorque { get; set; }

    internal bool PendingWake { get; set; }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - Position, force);
        PendingWake |= force.LengthSquared() > 1e-6f;
    }

    protected internal override void OnEnabled() => Runtime.GetSystem<PhysicsSystem>().AddBody(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<PhysicsSystem>().RemoveBody(this);

    private void Refresh()
    {
        if (Body is not null)
        {
            Runtime.GetSystem<PhysicsSystem>().ApplySettings(Body);
        }
    }
}
