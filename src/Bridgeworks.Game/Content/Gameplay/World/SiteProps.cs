using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// What the site adds to the built machines and yards: an anti-roll bar on each axle of the truck
/// and the roller (in place of the driving model's own, so one mechanism steadies them), the
/// roller's failure reaction, and props that turn: beacons on both cabs, the generator's fan and
/// a cable reel by the precast yard.
/// </summary>
internal static class SiteProps
{
    /// <summary>The stiffness the driving model was tuned with, so the handling stays as measured.</summary>
    private const float BarStiffness = 8000f;

    private static readonly Material Beacon = new("Beacon", new Rgba(1f, 0.6f, 0.1f)) { Unlit = true };

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Find(SceneNames.World.HillMiningTruck) is { } truck)
        {
            AddAntiRollBars(truck);
            AddBeacon(runtime, truck.Transform, new Vector3(1.05f, 4.05f, 3f));
        }

        if (runtime.Find(SceneNames.World.Roller) is { } roller)
        {
            AddAntiRollBars(roller);
            AddBeacon(runtime, roller.Transform, new Vector3(0.85f, 3.3f, -0.3f));
            AddFailureBody(runtime, roller);
        }

        AddGeneratorFan(runtime, new Vector3(-106f, 1f, -74.3f));
        AddCableReel(runtime, new Vector3(-61f, 1.1f, -182f));
    }

    private static void AddAntiRollBars(SceneObject vehicle)
    {
        if (vehicle.GetComponent<VehicleController>() is { } controller)
        {
            controller.AntiRoll = 0f;
        }

        AddBar(vehicle, SceneNames.Vehicle.WheelFL, SceneNames.Vehicle.WheelFR);
        AddBar(vehicle, SceneNames.Vehicle.WheelRL, SceneNames.Vehicle.WheelRR);
    }

    private static void AddBar(SceneObject vehicle, string left, string right)
    {
        var bar = vehicle.AddComponent<AntiRollBar>();
        bar.WheelL = vehicle.Transform.FindChild(left)?.SceneObject.GetComponent<WheelCollider>();
        bar.WheelR = vehicle.Transform.FindChild(right)?.SceneObject.GetComponent<WheelCollider>();
        bar.AntiRoll = BarStiffness;
    }

    /// <summary>The roller, like the truck, fails the level when it hits a hazard tagged "game" (the gorge rails, the rock piles).</summary>
    private static void AddFailureBody(Runtime runtime, SceneObject roller)
    {
        var failure = roller.AddComponent<gameoverTrigger>();
        failure.CraneMoveSound = runtime.Find(SceneNames.World.Crane)?.GetComponent<craneController>()?.CraneMoveSound;
    }

    /// <summary>A warning beacon on the cab roof that turns about its own y axis while the game runs.</summary>
    private static void AddBeacon(Runtime runtime, Transform cab, Vector3 at)
    {
        var beacon = runtime.CreateObject("Beacon", cab);
        beacon.Transform.LocalPosition = at;
        ShapeKit.Mesh(runtime, "Beacon Base", beacon.Transform, Vector3.Zero, MeshShape.Cylinder(0.3f, 0.1f), WorldPaint.Dark);
        ShapeKit.Box(runtime, "Beacon Lamp", beacon.Transform, new Vector3(0f, 0.15f, 0.06f), new Vector3(0.22f, 0.2f, 0.12f), Beacon);
        ShapeKit.Box(runtime, "Beacon Back", beacon.Transform, new Vector3(0f, 0.15f, -0.06f), new Vector3(0.22f, 0.2f, 0.12f), WorldPaint.Orange);
        beacon.AddComponent<StopRotation>();
    }

    /// <summary>The generator's cooling fan on its front face, turning round and round.</summary>
    private static void AddGeneratorFan(Runtime runtime, Vector3 at)
    {
        var fan = runtime.CreateObject("Generator Fan");
        fan.Transform.Position = at;
        ShapeKit.Box(runtime, "Fan Blade", fan.Transform, Vector3.Zero, new Vector3(0.8f, 0.12f, 0.03f), WorldPaint.Steel);
        ShapeKit.Box(runtime, "Fan Blade", fan.Transform, Vector3.Zero, new Vector3(0.12f, 0.8f, 0.03f), WorldPaint.Steel);
        fan.AddComponent<LoopRotate>();
    }

    /// <summary>A cable reel on its stand, unwinding slowly for the whole level.</summary>
    private static void AddCableReel(Runtime runtime, Vector3 at)
    {
        WorldKit.Box(runtime, "Reel Pallet", null, at - new Vector3(0f, 1.02f, 0f), new Vector3(1.6f, 0.16f, 1.4f), WorldPaint.Wood);
        var reel = runtime.CreateObject("Cable Reel");
        reel.Transform.Position = at;
        var disc = MeshShape.Compound(
            "Reel",
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, 0f, 0.45f), new Vector3(2f, 0.08f, 2f), new Rgba(0.55f, 0.38f, 0.22f)).Turned(new Vector3(90f, 0f, 0f)),
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, 0f, -0.45f), new Vector3(2f, 0.08f, 2f), new Rgba(0.55f, 0.38f, 0.22f)).Turned(new Vector3(90f, 0f, 0f)),
            MeshPart.Of(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.3f, 0.85f, 1.3f), new Rgba(0.15f, 0.15f, 0.16f)).Turned(new Vector3(90f, 0f, 0f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.9f), new Rgba(0.9f, 0.7f, 0.1f)));
        ShapeKit.Mesh(runtime, "Reel Drum", reel.Transform, Vector3.Zero, disc, WorldPaint.Tinted);
        reel.AddComponent<Rotation>();
    }
}
