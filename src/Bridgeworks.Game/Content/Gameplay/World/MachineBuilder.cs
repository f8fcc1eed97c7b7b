using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>The mining truck and the road roller: one solid chassis each, drawn parts without colliders.</summary>
internal static class MachineBuilder
{
    /// <summary>Local slots of the four wall pieces in the truck's bed, side by side.</summary>
    public static readonly float[] BedSlotsX = [-0.9f, -0.3f, 0.3f, 0.9f];

    public static SceneObject BuildTruck(Runtime runtime, AudioSource craneMotor)
    {
        var controller = VehicleBuilder.Create(runtime, "Hill Mining Truck", WorldPlan.TruckHome, 1400f, new Vector3(2.6f, 1.4f, 7f), 0.6f, 2.3f, 4.6f);
        controller.MaxSpeed = 16f;
        var truck = controller.SceneObject;
        var t = truck.Transform;
        ShapeKit.Box(runtime, "Truck Cab", t, new Vector3(0f, 2.5f, 2.55f), new Vector3(2.6f, 1.5f, 1.8f), WorldPaint.Yellow);
        ShapeKit.Box(runtime, "Truck Windscreen", t, new Vector3(0f, 2.75f, 3.46f), new Vector3(2.2f, 0.7f, 0.05f), WorldPaint.Glass);
        ShapeKit.Box(runtime, "Truck Bed Floor", t, new Vector3(0f, 1.7f, -1.2f), new Vector3(2.8f, 0.2f, 4.6f), WorldPaint.Orange);
        ShapeKit.Box(runtime, "Truck Bed Left", t, new Vector3(-1.35f, 2.3f, -1.2f), new Vector3(0.1f, 1.1f, 4.6f), WorldPaint.Orange);
        ShapeKit.Box(runtime, "Truck Bed Right", t, new Vector3(1.35f, 2.3f, -1.2f), new Vector3(0.1f, 1.1f, 4.6f), WorldPaint.Orange);
        ShapeKit.Box(runtime, "Truck Bed Front", t, new Vector3(0f, 2.5f, 1.15f), new Vector3(2.8f, 1.5f, 0.1f), WorldPaint.Orange);
        PaintWheels(runtime, truck, 0.6f, 0.5f);

        var bed = WorldKit.Volume(runtime, "loadcolider", t, Vector3.Zero, new Vector3(2.4f, 2f, 4.2f), WorldLayers.HookTargets);
        bed.Transform.LocalPosition = new Vector3(0f, 2.9f, -1.3f);
        bed.AddComponent<wallTruckTrigger>();

        AddBedWalls(runtime, t, "wall", withTouch: true);
        AddBedWalls(runtime, t, "BridgeWall", withTouch: false);

        truck.AddComponent<VehicleObjectiveTrigger>();
        truck.AddComponent<ArrowHandler>();
        truck.AddComponent<gameoverTrigger>().CraneMoveSound = craneMotor;
        return truck;
    }


    public static gameoverTrigger1 BuildRollerBody(Runtime runtime)
    {
        var controller = VehicleBuilder.Create(runtime, "Roller", WorldPlan.RollerHome, 1600f, new Vector3(2.2f, 1.2f, 4.4f), 0.6f, 2f, 3f);
        controller.MaxSpeed = 9f;
        var roller = controller.SceneObject;
        var t = roller.Transform;
        ShapeKit.Box(runtime, "Roller Frame", t, new Vector3(0f, 1.6f, -0.6f), new Vector3(2.2f, 0.5f, 3f), WorldPaint.Yellow);
        ShapeKit.Box(runtime, "Roller Cab", t, new Vector3(0f, 2.5f, -0.8f), new Vector3(1.6f, 1.3f, 1.5f), WorldPaint.Glass);
        ShapeKit.Box(runtime, "Roller Roof", t, new Vector3(0f, 3.2f, -0.8f), new Vector3(1.9f, 0.12f, 1.8f), WorldPaint.Yellow);
        var drum = MeshShape.Compound("Drum", MeshPart.Of(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.5f, 2.3f, 1.5f), Rgba.White).Turned(new Vector3(0f, 0f, 90f)));
        ShapeKit.Mesh(runtime, "Roller Drum", t, new Vector3(0f, 0.15f, 1.6f), drum, WorldPaint.Steel);
        PaintWheels(runtime, roller, 0.6f, 0.45f);
        roller.AddComponent<VehicleObjectiveTrigger>();
        roller.AddComponent<ArrowHandler>();
        return roller.AddComponent<gameoverTrigger1>();
    }

    private static void AddBedWalls(Runtime runtime, Transform truck, string prefix, bool withTouch)
    {
        for (var i = 0; i < BedSlotsX.Length; i++)
        {
            var size = new Vector3(0.5f, 0.5f, 3.6f);
            var wall = ShapeKit.Box(runtime, prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), truck, new Vector3(BedSlotsX[i], 2.05f, -1.3f), size, WorldPaint.Panel).SceneObject;
            if (!withTouch)
            {
                continue;
            }

            // The bridge crane takes these from the truck in level 6.
            wall.Tag = "b_walls";
            wall.Layer = WorldLayers.SecondPieces;
            var box = wall.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
        }
    }

    private static void PaintWheels(Runtime runtime, SceneObject vehicle, float radius, float width)
    {
        var tyre = MeshShape.Compound(
            "Tyre",
            MeshPart.Of(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), Rgba.White).Turned(new Vector3(0f, 0f, 90f)),
            MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, new Vector3(width + 0.04f, radius * 0.9f, radius * 0.35f), new Rgba(0.9f, 0.7f, 0.1f)));
        foreach (var name in new[] { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" })
        {
            var model = vehicle.Transform.FindChild(name)?.FindChild("Model");
            if (model is not null)
            {
                ShapeKit.Mesh(runtime, name + " Tyre", model, Vector3.Zero, tyre, WorldPaint.Dark);
            }
        }
    }
}
