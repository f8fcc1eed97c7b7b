using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;

namespace Bridgeworks.Engine.Vehicles;

/// <summary>
/// Builds a standard four-wheeled vehicle in code: a root with the rigid body and the controller
/// (its origin, low between the wheel mounts, is the centre of mass), a chassis box above it, and
/// four wheels "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR", each with a "Model" child that the
/// wheel turns. The defaults are the mining truck's: 1,200 kg, 2.2 × 1.2 × 4.6 m.
/// </summary>
public static class VehicleBuilder
{
    // The parts' names: game code finds them as children of the vehicle.
    public const string Chassis = "Chassis";
    public const string WheelFL = "Wheel FL";
    public const string WheelFR = "Wheel FR";
    public const string WheelRL = "Wheel RL";
    public const string WheelRR = "Wheel RR";
    public const string Model = "Model";

    public static VehicleController Create(
        Runtime runtime,
        string name,
        Vector3 position,
        float mass = 1200f,
        Vector3? chassisSize = null,
        float wheelRadius = 0.45f,
        float track = 1.9f,
        float wheelBase = 2.9f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var size = chassisSize ?? new Vector3(2.2f, 1.2f, 4.6f);
        var root = runtime.CreateObject(name);
        root.Transform.Position = position;
        var chassis = runtime.CreateObject(Chassis, root.Transform);
        chassis.Transform.LocalPosition = new Vector3(0f, 0.2f + (size.Y * 0.5f), 0f);
        chassis.AddComponent<BoxCollider>().Size = size;
        AddWheel(runtime, root, WheelFL, new Vector3(-track / 2f, 0f, wheelBase / 2f), wheelRadius, mass);
        AddWheel(runtime, root, WheelFR, new Vector3(track / 2f, 0f, wheelBase / 2f), wheelRadius, mass);
        AddWheel(runtime, root, WheelRL, new Vector3(-track / 2f, 0f, -wheelBase / 2f), wheelRadius, mass);
        AddWheel(runtime, root, WheelRR, new Vector3(track / 2f, 0f, -wheelBase / 2f), wheelRadius, mass);
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        return root.AddComponent<VehicleController>();
    }

    private static void AddWheel(Runtime runtime, SceneObject root, string name, Vector3 mount, float radius, float mass)
    {
        var obj = runtime.CreateObject(name, root.Transform);
        obj.Transform.LocalPosition = mount;
        var model = runtime.CreateObject(Model, obj.Transform);
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.SuspensionDistance = 0.3f;

        // Stiffness so that the vehicle at rest sits about a third into its travel, critically damped-ish.
        var load = mass * 9.81f / 4f;
        wheel.Spring = load / 0.1f;
        wheel.Damper = 2f * MathF.Sqrt(wheel.Spring * (mass / 4f)) * 0.6f;
        wheel.Visual = model.Transform;
    }
}
