/*
 * Fills a Runtime with the scenery of eight levels: a root group per level with its loads, drop
 * volumes, obstacles or finish gates, and beside those the bridge pieces, markers, cameras and
 * props that hang under no level root. The level methods return nothing. Objects that a machine
 * must reach later are written straight into the fields of the drill, drill1 or gameoverTrigger1
 * passed in, so those components have to exist before the call. Positions come from WorldPlan,
 * while WorldKit, PieceKit, ShapeKit, Obstacles and Courses make the objects.
 */
using System.Numerics;
using Bridgeworks.Engine.Animation;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>The eight level roots with their work, and the pieces several levels share.</summary>
internal static class LevelBuilder
{
    /// <summary>
    /// Drop volumes reach this high above the ground: a carried piece is laid only once it has
    /// nearly come down, so its placed counterpart appears where the player let it down.
    /// </summary>
    private const float DropHeight = 1.2f;

    /// <summary>A bay's drop volume: the middle half of the bay, so a slab laid in one bay never touches the next one's.</summary>
    private static readonly Vector3 BayDrop = new(3f, DropHeight, 2f);

    /// <summary>
    /// Two spots around the first crane matter here: the yard, where the loose slab waits on its
    /// pallet, and the mission spot in the truck bay, which holds both the drop volume and the laid
    /// slab.
    /// </summary>
    public static void BuildLevelOne(Runtime runtime, drill drill)
    {
        var mission = WorldPlan.FirstCraneSpot(WorldPlan.TruckBayHeading, 0f);
        var root = WorldKit.Group(runtime, SceneNames.World.Level1, null, mission).Transform;
        var yard = WorldPlan.FirstCraneSpot(WorldPlan.SlabYardHeading, WorldPlan.SlabYardReach, 0f);
        // WorldKit is given world positions even under a parent: yard is used just as WorldPlan
        // returns it, though root stands at the mission spot. The pallet is 1 m high and centred
        // at 0.5, so its top is at 1.0, a little under the slab placed at 1.2.
        WorldKit.Box(runtime, "Level1 Pallet", root, yard + new Vector3(0f, 0.5f, 0f), new Vector3(3.4f, 1f, 5.8f), WorldPaint.Wood);
        PieceKit.LooseSlab(runtime, "Level1 Slab", root, yard + new Vector3(0f, 1.2f, 0f), 0f);
        // Centring the volume at half of DropHeight puts its floor at the spot's own height and
        // its top at 1.2 m. With the whole DropHeight it would float from 0.6 to 1.8.
        WorldKit.Volume(runtime, "Level1 Drop", root, mission + new Vector3(0f, DropHeight / 2f, 0f), new Vector3(2.4f, DropHeight, 2.4f), WorldLayers.HookTargets, "Mission");
        Obstacles.ContainerStack(runtime, root, WorldPlan.FirstCraneSpot(WorldPlan.ContainerHeading, WorldPlan.ContainerReach, 0f), WorldPlan.ContainerHeading, 3);
        Obstacles.Silo(runtime, root, WorldPlan.FirstCraneSpot(WorldPlan.SiloHeading, WorldPlan.SiloReach, 0f));
        // It has no parent, so switching the level root does not touch it. It reaches from 0.05 to
        // 0.45 m above the spot.
        var boxes = WorldKit.Box(runtime, SceneNames.World.Boxes, null, mission + new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.4f, 5.5f), WorldPaint.Panel, isStatic: false);
        // Laid as it hung from the hook over the bay: the anchor turns a slab 78° from the jib.
        boxes.Transform.EulerAngles = new Vector3(0f, WorldPlan.TruckBayHeading + 78f, 0f);
        // Nothing here deactivates this slab, whereas the panels handed over in levels three, four
        // and eight pass through Hidden first.
        drill.boxes = boxes;
    }

    public static void BuildLevelTwo(Runtime runtime)
    {
        var root = WorldKit.Group(runtime, SceneNames.World.Level2, null, WorldPlan.Collider2).Transform;
        // Half of the 10 m width is 5, and the gate's posts stand 5.6 m from the same centre, so
        // the volume fits between them with 0.45 m to spare on each side.
        WorldKit.Volume(runtime, SceneNames.World.Collider2, root, WorldPlan.Collider2, new Vector3(10f, 3f, 4f), WorldLayers.Default, "MissionCollider");
        FinishGate(runtime, root, WorldPlan.Collider2);
        Courses.BuildHaulRoad(runtime, root);
    }

    /// <summary>
    /// Bays 0 and 2 are the work of this level. The drop volume, hidden panel and arrow of a bay
    /// must be given the same bay index, or the player is shown one bay and the slab counts in
    /// another.
    /// </summary>
    public static void BuildLevelThree(Runtime runtime, drill1 drill)
    {
        var root = WorldKit.Group(runtime, SceneNames.World.Level3, null, new Vector3(WorldPlan.RoadX, 0f, -43f)).Transform;
        SlabStack(runtime, root, SceneNames.World.Level3, WorldPlan.SecondCraneSpot(WorldPlan.SlabStackHeading, WorldPlan.SlabStackReach, 0f));
        Obstacles.FormworkTower(runtime, root, WorldPlan.SecondCraneSpot(WorldPlan.TowerHeading, WorldPlan.TowerReach, 0f), WorldPlan.TowerTop);
        Obstacles.Silo(runtime, root, WorldPlan.SecondCraneSpot(WorldPlan.BridgeSiloHeading, WorldPlan.BridgeSiloReach, 0f));
        // Bays count from 0 but the names and the last argument count from 1, so Bay(0) goes with
        // "1" and Bay(2) with "3".
        WorldKit.Volume(runtime, SceneNames.World.BSlab1Collider, root, WorldPlan.Bay(0, DropHeight / 2f), BayDrop, WorldLayers.HookTargets, "1");
        WorldKit.Volume(runtime, SceneNames.World.BSlab3Collider, root, WorldPlan.Bay(2, DropHeight / 2f), BayDrop, WorldLayers.HookTargets, "3");
        // Panel and arrow reach the drill in pairs: boxes with arrow for bay 0, boxes2 with arrow2
        // for bay 2.
        drill.boxes = Hidden(PieceKit.Panel(runtime, "Level3 Panel 1", root, 0));
        drill.boxes2 = Hidden(PieceKit.Panel(runtime, "Level3 Panel 3", root, 2));
        drill.arrow = WorldKit.DownArrow(runtime, "Level3 Arrow 1", root, WorldPlan.Bay(0, 6f));
        drill.arrow2 = WorldKit.DownArrow(runtime, "Level3 Arrow 3", root, WorldPlan.Bay(2, 6f));
    }

    public static void BuildLevelFour(Runtime runtime, gameoverTrigger1 roller)
    {
        var root = WorldKit.Group(runtime, SceneNames.World.Level4, null, WorldPlan.Collider4).Transform;
        WorldKit.Volume(runtime, SceneNames.World.Collider4, root, WorldPlan.Collider4, new Vector3(10f, 3f, 4f), WorldLayers.Default, "MissionCollider");
        FinishGate(runtime, root, WorldPlan.Collider4);

        // The two slabs laid in level 3 still sit proud; the roller presses them into the deck.
        roller.boxes = Hidden(PieceKit.Panel(runtime, "BRIDGEslab Laid", null, 0));
        roller.boxes1 = Hidden(PieceKit.Panel(runtime, "BRIDGEslab11 Laid", null, 2));
        // Each raised slab stands over the bay of a hidden panel above: "11" matches roller.boxes
        // on bay 0 and "12" matches roller.boxes1 on bay 2. Keep the bay numbers in step, or the
        // flat panel lies in a different bay from the slab that gives way.
        RaisedSlab(runtime, SceneNames.World.BRIDGEslab, 0, "11");
        RaisedSlab(runtime, SceneNames.World.BRIDGEslab11, 2, "12");

        var box = WorldKit.Group(runtime, SceneNames.World.Box, null, WorldPlan.Bay(0, 0f)).Transform;
        var box1 = WorldKit.Group(runtime, SceneNames.World.Box1, null, WorldPlan.Bay(2, 0f)).Transform;
        Courses.BuildDeckCones(runtime, box, box1);
        Courses.BuildRollerCourse(runtime, root);

        // The long box covers z from -2.5 to 0.5 and the wide one from 0.5 to 1.5, so together
        // they make a shaft and a head that points to +z. The zero rotation set afterwards keeps
        // that as the world direction.
        var arrow = WorldKit.Shape(runtime, SceneNames.World.Arrow4, null, new Vector3(WorldPlan.RoadX, 0.08f, -62f), MeshShape.Compound(
            "GroundArrow",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, -1f), new Vector3(1f, 0.05f, 3f), Rgba.White),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, 1f), new Vector3(2.2f, 0.05f, 1f), Rgba.White)), WorldPaint.Hint, isStatic: false);
        arrow.Transform.EulerAngles = Vector3.Zero;
    }

    public static void BuildLevelFive(Runtime runtime)
    {
        var root = WorldKit.Group(runtime, SceneNames.World.Level5, null, WorldPlan.Collider5).Transform;
        WorldKit.Volume(runtime, SceneNames.World.Collider5, root, WorldPlan.Collider5, new Vector3(6f, 3f, 4.4f), WorldLayers.Default, "MissionCollider");
        // The loose walls hang under a group of their own, not under root, so the two can be
        // switched apart.
        var work = runtime.CreateObject(SceneNames.World.Level5Walls).Transform;
        for (var i = 0; i < WorldPlan.WallRackHeadings.Length; i++)
        {
            // One heading sets both where the piece stands around the crane and how it is turned.
            // The length of WallRackHeadings decides how many pieces there are, numbered from 1.
            var heading = WorldPlan.WallRackHeadings[i];
            PieceKit.LooseWall(runtime, PieceKit.Numbered("Wall Piece ", i + 1), work, WorldPlan.FirstCraneSpot(heading, 0.6f), heading, "wall", WorldLayers.FirstPieces);
        }
    }

    public static void BuildLevelSix(Runtime runtime)
    {
        var root = WorldKit.Group(runtime, SceneNames.World.Level6, null, WorldPlan.Collider6).Transform;
        WorldKit.Volume(runtime, SceneNames.World.Collider6, root, WorldPlan.Collider6, new Vector3(9f, 3f, 4.2f), WorldLayers.Default, "MissionCollider");
        var pad = WorldPlan.PadSpot(WorldPlan.PadHeading, 0f);
        // Carries unloadtrigger and has no parent. Its 9 by 6 m footprint is the same as that of
        // the plane drawn below, so the marked area and the area that counts agree; resize them
        // together.
        WorldKit.Volume(runtime, SceneNames.World.Unloadingcolider, null, pad + new Vector3(0f, DropHeight / 2f, 0f), new Vector3(9f, DropHeight, 6f), WorldLayers.HookTargets).AddComponent<unloadtrigger>();
        var plane = ShapeKit.Mesh(runtime, SceneNames.World.Plane, null, Vector3.Zero, MeshShape.Box(9f, 0.04f, 6f), WorldPaint.Hint);
        plane.Transform.Position = pad + new Vector3(0f, 0.06f, 0f);
        // Only the drawn mesh is switched off and its object stays active, unlike Hidden, which
        // deactivates a whole object.
        plane.Enabled = false;
        for (var i = 0; i < WorldPlan.PadWallHeadings.Length; i++)
        {
            var heading = WorldPlan.PadWallHeadings[i];
            // The wall's origin is at 0.6 but its look must stand on the plane's top, 0.06 + 0.02
            // = 0.08. The offset passed to Draw is therefore -0.52 plus half the look's height: a
            // look 2 m tall would get 0.48, putting its centre at 1.08 and its foot at 0.08.
            var wall = WorldKit.Box(runtime, PieceKit.Numbered("unloadrealing", i + 1), null, WorldPlan.PadSpot(heading, 0.6f), PieceKit.WallSize, WorldPaint.Panel, isStatic: false);
            wall.Transform.EulerAngles = new Vector3(0f, heading, 0f);

            // Drawn standing on the pad's surface, as it hung from the hook.
            PieceKit.Draw(wall, new Vector3(0f, 0.08f - 0.6f + (WallLook.Size.Y / 2f), 0f));
        }
    }

    public static void BuildLevelSeven(Runtime runtime, drill1 drill)
    {
        var root = WorldKit.Group(runtime, SceneNames.World.Level7, null, new Vector3(WorldPlan.SideWallX, 0f, -40f)).Transform;
        // One volume serves the whole side of the bridge: 24 m centred on z = -40 runs from -52 to
        // -28, and both arrows, at -30 and -46, fall within it.
        var side = WorldKit.Volume(runtime, "Side Wall Line", root, new Vector3(WorldPlan.SideWallX, DropHeight / 2f, -40f), new Vector3(1.8f, DropHeight, 24f), WorldLayers.HookTargets);
        side.AddComponent<wallbridgetrigger>();
        drill.wallar = WorldKit.DownArrow(runtime, "Level7 Arrow 1", root, new Vector3(WorldPlan.SideWallX, 7f, -30f));
        drill.wallar2 = WorldKit.DownArrow(runtime, "Level7 Arrow 3", root, new Vector3(WorldPlan.SideWallX, 7f, -46f));
        // Uses the same headings and the same 0.6 height as level six's "unloadrealing" walls, so
        // the loose pieces stand exactly where those were shown. Changing PadWallHeadings moves
        // both sets.
        for (var i = 0; i < WorldPlan.PadWallHeadings.Length; i++)
        {
            var heading = WorldPlan.PadWallHeadings[i];
            PieceKit.LooseWall(runtime, PieceKit.Numbered("unload", i + 1), null, WorldPlan.PadSpot(heading, 0.6f), heading, "b_walls", WorldLayers.SecondPieces);
        }
    }

    public static void BuildLevelEight(Runtime runtime, drill1 drill)
    {
        var root = WorldKit.Group(runtime, SceneNames.World.Level8, null, new Vector3(WorldPlan.RoadX, 0f, -46f)).Transform;
        SlabStack(runtime, root, SceneNames.World.Level8, WorldPlan.SecondCraneSpot(WorldPlan.LastStackHeading, WorldPlan.LastStackReach, 0f));
        Obstacles.RebarBundles(runtime, root, WorldPlan.SecondCraneSpot(WorldPlan.RebarHeading, WorldPlan.RebarReach, 0f));
        // Bay 0 gets "11" here where level three gives it "1", so the two volumes over the same
        // bay can be told apart.
        WorldKit.Volume(runtime, SceneNames.World.BSlab1Collider1, root, WorldPlan.Bay(0, DropHeight / 2f), BayDrop, WorldLayers.HookTargets, "11");
        WorldKit.Volume(runtime, SceneNames.World.BSlab2Collider, root, WorldPlan.Bay(1, DropHeight / 2f), BayDrop, WorldLayers.HookTargets, "2");
        drill.slab1 = Hidden(PieceKit.Panel(runtime, "Level8 Panel 1", root, 0));
        drill.slab2 = Hidden(PieceKit.Panel(runtime, "Level8 Panel 2", root, 1));
        drill.arrow81 = WorldKit.DownArrow(runtime, "Level8 Arrow 1", root, WorldPlan.Bay(0, 6f));
        drill.arrow82 = WorldKit.DownArrow(runtime, "Level8 Arrow 2", root, WorldPlan.Bay(1, 6f));
    }

    /// <summary>The bridge's progress that several levels show: laid panels, plates, side walls, markers.</summary>
    public static void BuildBridgeWorks(Runtime runtime)
    {
        // These pieces get no parent because several levels show them, and a level root would take
        // them along when switched. Bays 0 and 1 each hold a plain panel and a steel one.
        PieceKit.Panel(runtime, SceneNames.World.Slab, null, 0);
        PieceKit.Panel(runtime, SceneNames.World.Slab1, null, 2);
        PieceKit.Panel(runtime, SceneNames.World.Slab8, null, 0, 0.03f, WorldPaint.Steel);
        PieceKit.Panel(runtime, SceneNames.World.Slab81, null, 1, 0.03f, WorldPaint.Steel);
        PieceKit.Panel(runtime, SceneNames.World.Bridgeslab2, null, 1);
        PieceKit.Panel(runtime, SceneNames.World.Bridgeslab4, null, 3, 0.1f);
        for (var i = 0; i < 4; i++)
        {
            // The first marker bears the bare name and the numbers start at the second bay, while
            // side walls count from 1. Bay 2 thus has the marker numbered 2 but the side wall
            // numbered 3.
            PieceKit.Indicator(runtime, i == 0 ? SceneNames.World.Active : PieceKit.Numbered(SceneNames.World.Active, i), null, WorldPlan.Bay(i, 0.2f), 5f);
            PieceKit.SideWall(runtime, PieceKit.Numbered("sidewall", i + 1), null, i);
        }

        var fence = WorldKit.Group(runtime, SceneNames.World.Colider8, null, WorldPlan.Bay(1, 0f)).Transform;
        // Steps through -52, -49 and so on to -34, seven boxes in all. These values are exact as
        // floats, so the last one is not lost to rounding. Each box is 2.6 m long, which leaves
        // gaps of 0.4 m.
        for (var z = -52f; z <= -34f; z += 3f)
        {
            WorldKit.Box(runtime, "Work Fence", fence, new Vector3(WorldPlan.RoadX - 4.3f, 0.6f, z), new Vector3(0.1f, 1.2f, 2.6f), WorldPaint.Orange, isStatic: false);
        }

        // Barricades that close the bridge's north end until the roller and the side walls need it.
        string[] barricades = [SceneNames.World.Colider, SceneNames.World.Colider1, SceneNames.World.Colider2, SceneNames.World.Colider3];
        for (var i = 0; i < barricades.Length; i++)
        {
            // The four centres lie at -3.75, -1.25, 1.25 and 3.75 from RoadX. With boxes 2.2 m
            // wide, the gaps are just 0.3 m, too narrow for a vehicle.
            var b = WorldKit.Box(runtime, barricades[i], null, new Vector3(WorldPlan.RoadX - 3.75f + (i * 2.5f), 0.6f, -24f), new Vector3(2.2f, 1.2f, 0.5f), WorldPaint.Red, isStatic: false);
            // The collider repeats the drawn size, so change both together.
            b.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 1.2f, 0.5f);
        }
    }

    /// <summary>
    /// Levels 2 and 4 have no marker here, as their goal is shown by FinishGate. Levels 1 and 5
    /// share the truck bay and differ only in name and the last number, 3 against 7.
    /// </summary>
    public static void BuildIndicators(Runtime runtime)
    {
        PieceKit.Indicator(runtime, SceneNames.World.Lvl1indicators, null, WorldPlan.FirstCraneSpot(WorldPlan.TruckBayHeading, 0.08f), 3f);
        PieceKit.Indicator(runtime, SceneNames.World.Lvl3indicators, null, new Vector3(WorldPlan.RoadX, 0.25f, -43f), 9f);
        PieceKit.Indicator(runtime, SceneNames.World.Lvl5indicators, null, WorldPlan.FirstCraneSpot(WorldPlan.TruckBayHeading, 0.08f), 7f);
        PieceKit.Indicator(runtime, SceneNames.World.Lvl6indicators, null, WorldPlan.PadSpot(WorldPlan.PadHeading, 0.08f), 9f);
        PieceKit.Indicator(runtime, SceneNames.World.Lvl7indicators, null, new Vector3(WorldPlan.SideWallX + 0.2f, 0.3f, -40f), 4f);
        PieceKit.Indicator(runtime, SceneNames.World.Lvl8indicators, null, new Vector3(WorldPlan.RoadX, 0.25f, -46f), 9f);
    }

    /// <summary>The cut-scene cameras, each looking at a level's finished work.</summary>
    public static void BuildCutSceneCameras(Runtime runtime)
    {
        var bay = WorldPlan.FirstCraneSpot(WorldPlan.TruckBayHeading, 1f);
        (Vector3 From, Vector3 At)[] views =
        [
            (bay + new Vector3(-14f, 9f, 12f), bay),
            (WorldPlan.Collider2 + new Vector3(-12f, 7f, -16f), WorldPlan.Collider2),
            (new Vector3(-112f, 14f, -60f), new Vector3(WorldPlan.RoadX, 0f, -42f)),
            (WorldPlan.Collider4 + new Vector3(14f, 8f, 10f), new Vector3(WorldPlan.RoadX, 0f, -25f)),
            (bay + new Vector3(-16f, 10f, 14f), bay + new Vector3(2f, 0f, -2f)),
            (WorldPlan.PadSpot(WorldPlan.PadHeading, 0f) + new Vector3(-10f, 10f, 14f), WorldPlan.PadSpot(WorldPlan.PadHeading, 0f)),
            (new Vector3(-68f, 9f, -64f), new Vector3(WorldPlan.RoadX + 4f, 0f, -38f)),
        ];
        // The place in the array gives the name: the first view becomes number 1 and the seventh
        // number 7. A view inserted in the middle would shift the cameras of the levels after it.
        for (var i = 0; i < views.Length; i++)
        {
            var cam = runtime.CreateObject(PieceKit.Numbered("CameraLevel", i + 1));
            cam.Transform.Position = views[i].From;
            // Must follow the position, since the direction to the target is worked out from where
            // the camera stands.
            cam.Transform.LookAt(views[i].At);
            var camera = cam.AddComponent<Camera>();
            camera.Depth = 2f;
            camera.FarClip = 900f;
            camera.Background = new Rgba(0.62f, 0.76f, 0.9f);
            cam.AddComponent<CutSceneDrift>();
        }
    }

    /// <summary>"pump" (the level 5 cut-scene) and "Truck Tyre change" (level 7), each with its clip.</summary>
    public static void BuildAnimatedProps(Runtime runtime)
    {
        var pump = WorldKit.Group(runtime, SceneNames.World.Pump, null, new Vector3(-70f, 0f, -186f));
        ShapeKit.Box(runtime, "Pump Body", pump.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1f), WorldPaint.Red);
        // The clip finds this part by name, so "Pump Arm" must be the same here and in the Track
        // call.
        var arm = ShapeKit.Box(runtime, "Pump Arm", pump.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 0.2f, 2.4f), WorldPaint.Dark).SceneObject;
        var pumping = new AnimationClip("Pumping");
        // Two full strokes of 1.2 s each, swinging between -20° and 20°. The last key equals the
        // first, so the arm ends in the pose it started from.
        pumping.Track("Pump Arm").RotationKey(0f, new Vector3(-20f, 0f, 0f)).RotationKey(0.6f, new Vector3(20f, 0f, 0f)).RotationKey(1.2f, new Vector3(-20f, 0f, 0f))
            .RotationKey(1.8f, new Vector3(20f, 0f, 0f)).RotationKey(2.4f, new Vector3(-20f, 0f, 0f));
        pump.AddComponent<ClipPlayer>().AddClip(pumping);
        _ = arm;

        var tyre = WorldKit.Group(runtime, SceneNames.World.TruckTyreChange, null, WorldPlan.TruckHome + new Vector3(-4f, -1.2f, 2f));
        // The cylinder stands along y, and the 90° turn about z lays its axle along x. Its radius
        // of 0.6 equals the height it is placed at, so it rests on the group's base.
        var wheel = MeshShape.Compound("Spare", MeshPart.Of(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.5f, 1.2f), Rgba.White).Turned(new Vector3(0f, 0f, 90f)));
        ShapeKit.Mesh(runtime, "Spare Tyre", tyre.Transform, new Vector3(-3f, 0.6f, 0f), wheel, WorldPaint.Dark);
        var rolling = new AnimationClip("Rolling");
        // The first key repeats the position the tyre is built at, so it does not jump when the
        // clip starts.
        rolling.Track("Spare Tyre").PositionKey(0f, new Vector3(-3f, 0.6f, 0f)).PositionKey(2.5f, new Vector3(0f, 0.6f, 0f))
            .RotationKey(0f, Vector3.Zero).RotationKey(2.5f, new Vector3(-270f, 0f, 0f));
        tyre.AddComponent<ClipPlayer>().AddClip(rolling);
    }

    private static void SlabStack(Runtime runtime, Transform root, string prefix, Vector3 stack)
    {
        // Deck panels stacked on timber bearers, square to the bridge like the panels laid from them.
        foreach (var x in new[] { -3.4f, 0f, 3.4f })
        {
            // The lower bearer ends at 1.04 m and the upper one fills 1.35 to 1.47. That leaves a
            // gap of 0.31 m around slab A, whose centre is at 1.2, and slab B at 1.62 lies 0.15
            // above the upper bearer. Moving one height means moving the others.
            WorldKit.Box(runtime, prefix + " Bearer", root, stack + new Vector3(x, 0.52f, 0f), new Vector3(0.4f, 1.04f, 5.8f), WorldPaint.Wood);
            WorldKit.Box(runtime, prefix + " Bearer", root, stack + new Vector3(x, 1.41f, 0f), new Vector3(0.3f, 0.12f, 5.6f), WorldPaint.Wood);
        }

        PieceKit.LooseSlab(runtime, prefix + " Slab A", root, stack + new Vector3(0f, 1.2f, 0f), 0f, asDeckPanel: true);
        PieceKit.LooseSlab(runtime, prefix + " Slab B", root, stack + new Vector3(0f, 1.62f, 0f), 0f, asDeckPanel: true);
    }

    private static void RaisedSlab(Runtime runtime, string name, int bay, string tag)
    {
        var slab = PieceKit.Panel(runtime, name, null, bay, 0.35f);
        // The tilt must come before the press is placed: the press is a child, so turning the slab
        // later would swing it away from its spot.
        slab.Transform.EulerAngles = new Vector3(2f, 0f, 1.5f);

        // The roller's chassis meets this as it rolls on; the slab then gives way.
        var press = runtime.CreateObject(name.Trim() + " Press", slab.Transform);
        press.Tag = tag;
        // Set in world space, 2.4 m to the -z side of the bay's centre, the side that a roller
        // driving toward +z reaches first.
        press.Transform.Position = WorldPlan.Bay(bay, 0.9f) + new Vector3(0f, 0f, -2.4f);
        press.AddComponent<BoxCollider>().Size = new Vector3(7f, 1.2f, 0.6f);
    }

    private static void FinishGate(Runtime runtime, Transform root, Vector3 at)
    {
        WorldKit.Box(runtime, "Finish Post", root, at + new Vector3(-5.6f, 1.5f, 0f), new Vector3(0.3f, 4.5f, 0.3f), WorldPaint.White, isStatic: false);
        WorldKit.Box(runtime, "Finish Post", root, at + new Vector3(5.6f, 1.5f, 0f), new Vector3(0.3f, 4.5f, 0.3f), WorldPaint.White, isStatic: false);
        // Its 11.2 m width reaches from the centre of one post to the other, 2 × 5.6, so it
        // changes with their spacing.
        WorldKit.Box(runtime, "Finish Banner", root, at + new Vector3(0f, 3.6f, 0f), new Vector3(11.2f, 0.8f, 0.1f), WorldPaint.Hint, isStatic: false);
    }

    /// <summary>
    /// Hands back the same object, so a panel can be built, deactivated and stored in a field in
    /// one expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
