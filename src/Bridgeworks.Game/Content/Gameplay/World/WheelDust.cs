using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Dust kicked up behind a vehicle's rear wheels, thicker the faster it goes, none at rest. Kept to a
/// few small puffs: each is a blended quad close to the camera, which a software renderer pays for
/// by the pixel.
/// </summary>
public sealed class WheelDust : Component
{
    /// <summary>Puffs a second for each metre a second of speed.</summary>
    public const float PerSpeed = 0.7f;

    public VehicleController? Vehicle { get; set; }

    public ParticleSystem? Dust { get; set; }

    /// <summary>Adds the dust behind a vehicle, <paramref name="back"/> metres behind its centre at the ground.</summary>
    public static WheelDust Add(Runtime runtime, VehicleController vehicle, float back, float drop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(vehicle);
        var obj = runtime.CreateObject(vehicle.SceneObject.Name + " Dust", vehicle.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, -drop, -back);
        obj.Transform.LocalEulerAngles = new Vector3(-70f, 0f, 0f);
        var dust = obj.AddComponent<ParticleSystem>();
        dust.EmissionRate = 0f;
        dust.Lifetime = 0.9f;
        dust.StartSpeed = 1.2f;
        dust.SpreadAngle = 35f;
        dust.Gravity = new Vector3(0f, 0.4f, 0f);
        dust.StartColor = new Rgba(0.72f, 0.64f, 0.5f, 0.5f);
        dust.EndColor = new Rgba(0.78f, 0.72f, 0.6f, 0f);
        dust.StartSize = 0.4f;
        dust.EndSize = 1.2f;
        var wheels = obj.AddComponent<WheelDust>();
        wheels.Vehicle = vehicle;
        wheels.Dust = dust;
        return wheels;
    }

    protected override void OnUpdate()
    {
        if (Vehicle is null || Dust is null)
        {
            return;
        }

        var speed = MathF.Abs(Vehicle.ForwardSpeed);
        Dust.EmissionRate = speed < 1f ? 0f : speed * PerSpeed;
    }
}
