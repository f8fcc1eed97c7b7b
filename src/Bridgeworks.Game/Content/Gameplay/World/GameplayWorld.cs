using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Builds the 3D world of the gameplay scene: terrain, machines and the eight levels.
/// <para>
/// Routes (headings are the crane rig's yaw in degrees, 0 = north, left turns lower it; each
/// crane works at one radius, 15 m for "Crane", 14.5 m for "Crane (1)", except where the truck's
/// bed needs the trolley; "lower to N" means the hoist's y scale, which pays out 0.12 m of cable a
/// unit. Every drop volume reaches 1.2 m above the ground, so a piece is laid once it has nearly
/// come down: about 108 for a slab, 105 for a wall):
/// </para>
/// <list type="number">
/// <item>"Crane" from -152.5: left to 160 (47.5°), lower to 108 — "lock" takes "Level1 Slab";
/// raise to 80, right to -152.5, lower to 108: the slab enters "Level1 Drop" (tag "Mission"), `drill` wins.</item>
/// <item>Truck from the quarry (-90, -281) north along the road 215 m into "Collider2".</item>
/// <item>"Crane (1)" from -140: left to -165, lower to 106 — "lock1" takes "Level3 Slab B"; raise to
/// 80, right to -122.7, lower to 108 into "B_slab1Collider" (tag "1"); back to -165, lower to 110
/// for "Level3 Slab A", raise, right to -77.9 into "B_slab3Collider" (tag "3"): `drill1` wins at two.</item>
/// <item>Roller from (-90, -72) north over the deck (it presses "BRIDGEslab", "BRIDGEslab11 ") into "Collider4".</item>
/// <item>Truck from (-82, -145) south 30 m into "Collider5" (it stops with its bed at heading -152.5);
/// OK; four times: "Crane" to a wall piece at 160, 170, 180, 190, lower to 113 (the pick-up volume
/// touches it: "lockwall"), raise to 75, right to -152.5: "lockwall" enters "loadcolider"; the fourth wins.</item>
/// <item>Truck from its home (-90, -165) north 130 m onto the deck into "Collider6" (its bed stops near heading
/// -80.6); OK; four times: "Crane (1)" over the next "b_walls" piece in the bed (the trolley runs in or out a
/// little, the pieces lie side by side), lower to 95 ("lockwall1"), raise to 70, right to -17, lower to 105:
/// "lockwall1" enters "unloadingcolider" and the piece shows on the pad; the fourth wins.</item>
/// <item>"Crane (1)" from -17; four times: turn to a wall at -5, -13, -21 or -29, lower to 113 ("lockwall1"),
/// raise to 70, left to -44, lower to 105: "lockwall1" enters the side wall line (`wallbridgetrigger`); the fourth wins.</item>
/// <item>As level 3, with "Level8 Slab B" to -122.7 ("B_slab1Collider1", tag "11") and "Level8 Slab A"
/// to -102.1 ("B_slab2Collider", tag "2").</item>
/// </list>
/// </summary>
public static class GameplayWorld
{
    /// <summary>
    /// Moves the loading crane's view point from behind the crane to beside its work (11 m west,
    /// 13 m south of the mast, 2 m up): the view, 30 m back and 15 m up from it, takes in the
    /// slab yard, the wall rack, the bay and the hook, with the mast off to one side. Model units.
    /// </summary>
    private static readonly Vector3 FirstPivotMount = new Vector3(-1100f, 200f, -1300f) - CraneBuilder.PivotSpot;

    /// <summary>Creates every world object; runs after the controller object exists.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        WorldLayers.Configure(runtime.GetSystem<PhysicsSystem>());
        SiteBuilder.BuildSky(runtime);
        SiteBuilder.BuildGround(runtime);
        SiteBuilder.BuildBridge(runtime);
        SiteBuilder.BuildHazards(runtime);
        SiteBuilder.BuildQuarry(runtime);

        var first = BuildFirstCrane(runtime);
        var second = BuildSecondCrane(runtime);
        MachineBuilder.BuildTruck(runtime, first.Motor);
        var roller = MachineBuilder.BuildRollerBody(runtime);

        LevelBuilder.BuildLevelOne(runtime, first.Anchor.GetComponent<drill>()!);
        LevelBuilder.BuildLevelTwo(runtime);
        var laying = second.Anchor.GetComponent<drill1>()!;
        LevelBuilder.BuildLevelThree(runtime, laying);
        LevelBuilder.BuildLevelFour(runtime, roller);
        LevelBuilder.BuildLevelFive(runtime);
        LevelBuilder.BuildLevelSix(runtime);
        LevelBuilder.BuildLevelSeven(runtime, laying);
        LevelBuilder.BuildLevelEight(runtime, laying);
        LevelBuilder.BuildBridgeWorks(runtime);
        LevelBuilder.BuildIndicators(runtime);
        LevelBuilder.BuildCutSceneCameras(runtime);
        AddDropTargets(runtime, first.Marks, "Level1 Drop", SceneNames.World.Loadcolider);
        AddDropTargets(runtime, second.Marks, SceneNames.World.BSlab1Collider, SceneNames.World.BSlab3Collider, SceneNames.World.BSlab1Collider1, SceneNames.World.BSlab2Collider, SceneNames.World.Unloadingcolider, "Side Wall Line");
        LevelBuilder.BuildAnimatedProps(runtime);
        SiteBuilder.BuildProps(runtime);
        SiteProps.Build(runtime);
        SiteBuilder.BuildCameras(runtime);
    }

    /// <summary>Creates, last of all, the object that hides what the controller found but must not show at first; gives the HUD's guidance arrows their world look.</summary>
    public static void AddStartHider(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GuideArrowLook.Apply(runtime);
        runtime.CreateObject("World Start").AddComponent<WorldStartHider>();
    }

    /// <summary>Tells a crane's marks which volumes are its drop areas, found by name while everything is still active.</summary>
    private static void AddDropTargets(Runtime runtime, HookMarks marks, params string[] names)
    {
        foreach (var obj in runtime.Objects)
        {
            if (Array.IndexOf(names, obj.Name) >= 0 && obj.GetComponent<BoxCollider>() is { } volume)
            {
                marks.AddTarget(volume);
            }
        }
    }

    private static CraneParts BuildFirstCrane(Runtime runtime)
    {
        var parts = CraneBuilder.Build(runtime, SceneNames.World.Crane, SceneNames.World.CraneUpperRig001, SceneNames.World.Basepoint, SceneNames.World.Lock, SceneNames.World.Camerapivot, FirstPivotMount, WorldPlan.FirstCrane, WorldPlan.FirstCraneHeading, WorldPlan.FirstReach * 100f, WorldPlan.StartHoist, WorldLayers.FirstPickup, 180f);
        parts.Root.AddComponent<craneController>().CraneMoveSound = parts.Motor;
        parts.Root.AddComponent<SlapTrigger>();
        parts.Anchor.AddComponent<TruckTrigger>().CraneDropSound = parts.Drop;
        parts.Anchor.AddComponent<drill>().CraneDropSound = parts.Drop;
        HookCopies.Slab(runtime, SceneNames.World.Lockslab, parts.Hook.Transform);
        HookCopies.Wall(runtime, SceneNames.World.Lockwall, parts.Hook.Transform, "trucktrigger");
        return parts;
    }

    private static CraneParts BuildSecondCrane(Runtime runtime)
    {
        var parts = CraneBuilder.Build(runtime, SceneNames.World.Crane1, SceneNames.World.CraneUpperRig, SceneNames.World.Basepoint1, SceneNames.World.Lock1, SceneNames.World.Camerapivot2, Vector3.Zero, WorldPlan.SecondCrane, WorldPlan.SecondCraneHeading, WorldPlan.SecondReach * 100f, WorldPlan.StartHoist, WorldLayers.SecondPickup, -120f);
        parts.Root.AddComponent<craneController1>().CraneMoveSound = parts.Motor;
        parts.Root.AddComponent<SlapTrigger>();
        parts.Anchor.AddComponent<TruckTrigger>().CraneDropSound = parts.Drop;
        parts.Anchor.AddComponent<drill1>().CraneDropSound = parts.Drop;
        HookCopies.Slab(runtime, SceneNames.World.Lockslab1, parts.Hook.Transform);
        var wall = HookCopies.Wall(runtime, SceneNames.World.Lockwall1, parts.Hook.Transform, null);
        HookCopies.Touch(runtime, "lockwall1 unload", wall.Transform, "unload");
        HookCopies.Touch(runtime, "lockwall1 side", wall.Transform, "sidewall");
        return parts;
    }
}
