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

    private static readonly Vector3 BedLook = new(0f, 1.8f - 2.05f + (WallLook.Size.Y / 2f), 1.15f - (WallLook.Size.Z / 2f) + 1.3f);

    public static SceneObject BuildTruck(Runtime runtime, AudioSource craneMotor)
    {
        var controller = VehicleBuilder.Create(runtime, SceneNames.World.HillMiningTruck, WorldPlan.TruckHome, 1400f, new Vector3(2.6f, 1.4f, 7f), 0.6f, 2.3f, 4.6f);
        controller.MaxSpeed = 16f;
        var truck = controller.SceneObject;
        var t = truck.Transform;
        ShapeKit.Mesh(runtime, "Truck Body", t, Vector3.Zero, MachineLooks.TruckBody(), WorldPaint.Tinted);
        ShapeKit.Mesh(runtime, "Truck Windows", t, Vector3.Zero, MachineLooks.TruckWindows(), WorldPaint.Glass);
        PaintWheels(runtime, truck, MachineLooks.Tyre(0.66f, 0.72f), SceneNames.Vehicle.WheelFL, SceneNames.Vehicle.WheelFR, SceneNames.Vehicle.WheelRL, SceneNames.Vehicle.WheelRR);
        BlobShadow(runtime, t, new Vector3(3.4f, 1f, 7.6f), 1.15f);
        WheelDust.Add(runtime, controller, 3.4f, 0.9f);

        var bed = WorldKit.Volume(runtime, SceneNames.World.Loadcolider, t, Vector3.Zero, new Vector3(2.4f, 2f, 4.2f), WorldLayers.HookTargets);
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
        var controller = VehicleBuilder.Create(runtime, SceneNames.World.Roller, WorldPlan.RollerHome, 1600f, new Vector3(2.2f, 1.2f, 4.4f), 0.6f, 2f, 3f);
        // A roller's working pace: the deck is rolled at walking speed, not raced over.
        controller.MaxSpeed = 2.2f;
        var roller = controller.SceneObject;
        var t = roller.Transform;
        ShapeKit.Mesh(runtime, "Roller Body", t, Vector3.Zero, MachineLooks.RollerBody(), WorldPaint.Tinted);
        ShapeKit.Mesh(runtime, "Roller Windows", t, Vector3.Zero, MachineLooks.RollerWindows(), WorldPaint.Glass);

        // The front wheels sit inside the drum; only the rear pair shows its tyres.
        PaintWheels(runtime, roller, MachineLooks.Tyre(0.62f, 0.62f), SceneNames.Vehicle.WheelRL, SceneNames.Vehicle.WheelRR);
        BlobShadow(runtime, t, new Vector3(2.9f, 1f, 5.2f), 1.15f);
        WheelDust.Add(runtime, controller, 2.2f, 0.9f);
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

            // Drawn upright on the bed's floor (1.8 m), its front end at the canopy and the rest over the tailgate.
            PieceKit.Draw(wall, BedLook);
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

    /// <summary>A soft dark oval on the ground under a vehicle; it rides with the chassis.</summary>
    private static void BlobShadow(Runtime runtime, Transform vehicle, Vector3 size, float drop)
    {
        var shadow = ShapeKit.Mesh(runtime, vehicle.SceneObject.Name + " Shadow", vehicle, new Vector3(0f, -drop, 0f), MeshShape.Cylinder(1f, 0.02f), WorldPaint.Shadow);
        shadow.Transform.LocalScale = size;
    }

    private static void PaintWheels(Runtime runtime, SceneObject vehicle, MeshShape tyre, params string[] wheels)
    {
        foreach (var name in wheels)
        {
            var model = vehicle.Transform.FindChild(name)?.FindChild(SceneNames.Vehicle.Model);
            if (model is not null)
            {
                ShapeKit.Mesh(runtime, name + " Tyre", model, Vector3.Zero, tyre, WorldPaint.Tinted);
            }
        }
    }
}
