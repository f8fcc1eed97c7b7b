/*
 * Builds the runtime and the objects that the physics tests share. A test makes a runtime, adds
 * ground and boxes to it, gives a box a rigid body where it needs one, and then advances time by
 * whole steps of one fixed length.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;

namespace Bridgeworks.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures: a runtime with the game's 0.03 s step, ground, boxes.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.03f;

    public static Runtime NewRuntime()
    {
        var rt = new Runtime();
        rt.Time.FixedDeltaTime = Step;
        return rt;
    }

    /// <summary>Runs whole fixed steps (one frame per step).</summary>
    public static void Run(Runtime rt, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            rt.Step(Step);
        }
    }

    public static SceneObject Ground(Runtime rt, float size = 400f, int layer = 0)
    {
        var ground = rt.CreateObject("Ground");
        ground.Layer = layer;
        // The box is 1 m thick, so a centre at -0.5 puts its top face at y = 0, and a unit box at
        // rest has its centre at 0.5.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static SceneObject Box(Runtime rt, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = rt.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static RigidBody Body(SceneObject obj, float mass = 1f, bool kinematic = false)
    {
        var rb = obj.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }
}
