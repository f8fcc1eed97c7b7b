/*
 * Builds the level's fixed surroundings from hand-placed boxes and compound shapes: sky and sun,
 * ground and gorge, bridge, hazards, quarry, scenery and the two cameras. The ground, bridge,
 * hazard, quarry and prop methods each create their own root object and hang their pieces under
 * it, with y = 0 as ground level. Many coordinates are literals that have to agree with each other
 * and with WorldPlan, so moving the gorge or the road means changing several methods together.
 * BuildProps and BuildCameras look the cranes up by name, so the cranes must exist before those
 * two run.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>The ground, road, quarry, gorge and bridge, the light and the cameras: all that never moves.</summary>
internal static class SiteBuilder
{
    public static void BuildSky(Runtime runtime)
    {
        var settings = runtime.GetSystem<RenderSettings>();
        settings.AmbientColor = new Rgba(0.5f, 0.52f, 0.58f);
        settings.FogEnabled = true;
        settings.FogColor = new Rgba(0.78f, 0.84f, 0.9f);
        // Fog is complete at 520 m, well inside the 900 m far clip set in BuildCameras, so distant
        // ground fades out before it is cut off.
        settings.FogStart = 140f;
        settings.FogEnd = 520f;
        settings.SkyHorizonColor = new Rgba(0.82f, 0.88f, 0.94f);
        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Rgba(1f, 0.95f, 0.85f);
        light.Intensity = 1.05f;
    }

    public static void BuildGround(Runtime runtime)
    {
        var root = runtime.CreateObject("Site").Transform;
        // Each road's rectangle is kept in one place because it is used twice, by the ground call
        // and by the drawn road below. South runs from z = -304 to -52 and north from -28 to 108,
        // each stopping 2 m short of the gorge.
        var roadSouth = (Center: new Vector3(WorldPlan.RoadX, 0.02f, -178f), Size: new Vector3(10f, 0.04f, 252f));
        var roadNorth = (Center: new Vector3(WorldPlan.RoadX, 0.02f, 40f), Size: new Vector3(10f, 0.04f, 136f));
        // Ground blocks are 10 m thick with their tops at y = 0. South ends at z = -50 and north
        // starts at z = -30, and the space between them is the gorge.
        WorldKit.Ground(runtime, "Ground South", root, new Vector3(-60f, -5f, -290f), new Vector3(900f, 10f, 480f), WorldPaint.Grass, [roadSouth]);
        WorldKit.Ground(runtime, "Ground North", root, new Vector3(-60f, -5f, 185f), new Vector3(900f, 10f, 430f), WorldPaint.Grass, [roadNorth]);
        // The bed's top is at -8 m, where the gorge walls, the bridge pier and the crane pier all
        // end.
        WorldKit.Solid(runtime, "Gorge Bed", root, new Vector3(-60f, -10f, -40f), new Vector3(900f, 4f, 20f), WorldPaint.Rock);
        WorldKit.Box(runtime, "River", root, new Vector3(-60f, -6.8f, -40f), new Vector3(900f, 0.1f, 19.8f), WorldPaint.Water);
        // Stands 5 cm proud of the ground block's end face, so the rock covers the grass material
        // without the two surfaces coinciding.
        WorldKit.Box(runtime, "Gorge Wall South", root, new Vector3(-60f, -4f, -50.05f), new Vector3(900f, 8f, 0.2f), WorldPaint.Rock);
        WorldKit.Box(runtime, "Gorge Wall North", root, new Vector3(-60f, -4f, -29.95f), new Vector3(900f, 8f, 0.2f), WorldPaint.Rock);

        WorldKit.Box(runtime, "Road South", root, roadSouth.Center, roadSouth.Size, WorldPaint.Road);
        WorldKit.Box(runtime, "Road North", root, roadNorth.Center, roadNorth.Size, WorldPaint.Road);
        WorldKit.Box(runtime, "Loading Bay", root, new Vector3(-81.5f, 0.02f, -163f), new Vector3(7f, 0.04f, 50f), WorldPaint.Earth);
        WorldKit.Box(runtime, "Precast Yard", root, new Vector3(-68f, 0.02f, -176f), new Vector3(16f, 0.04f, 12f), WorldPaint.Earth);
        WorldKit.Box(runtime, "Bridge Yard South", root, new Vector3(-76f, 0.02f, -58f), new Vector3(16f, 0.04f, 14f), WorldPaint.Earth);
        WorldKit.Box(runtime, "Bridge Yard North", root, new Vector3(-77f, 0.02f, -22f), new Vector3(16f, 0.04f, 14f), WorldPaint.Earth);
        // Twenty dashes of 5 m with 7 m gaps, the last at z = -68. Their underside is at 0.04 m,
        // exactly the top of the road.
        for (var z = -296f; z < -60f; z += 12f)
        {
            WorldKit.Box(runtime, "Road Line", root, new Vector3(WorldPlan.RoadX, 0.05f, z), new Vector3(0.25f, 0.02f, 5f), WorldPaint.White);
        }
    }

    public static void BuildBridge(Runtime runtime)
    {
        var root = runtime.CreateObject("Bridge").Transform;
        var length = WorldPlan.DeckNorth - WorldPlan.DeckSouth;
        var mid = (WorldPlan.DeckNorth + WorldPlan.DeckSouth) / 2f;
        // Centred half its thickness down, so the deck's top is level with the ground at y = 0.
        WorldKit.Solid(runtime, "Bridge Deck", root, new Vector3(WorldPlan.RoadX, -0.45f, mid), new Vector3(9f, 0.9f, length), WorldPaint.Concrete);
        // The girders reach up to -0.8 m, 10 cm into the deck, which leaves no visible gap between
        // them.
        WorldKit.Box(runtime, "Bridge Girder West", root, new Vector3(WorldPlan.RoadX - 3f, -1.6f, mid), new Vector3(1f, 1.6f, length), WorldPaint.Steel);
        WorldKit.Box(runtime, "Bridge Girder East", root, new Vector3(WorldPlan.RoadX + 3f, -1.6f, mid), new Vector3(1f, 1.6f, length), WorldPaint.Steel);
        WorldKit.Box(runtime, "Bridge Pier", root, new Vector3(WorldPlan.RoadX, -4.5f, -40f), new Vector3(6f, 7f, 2f), WorldPaint.Concrete);
        // The kerbs' outer faces are flush with the 9 m deck and their inner faces are 8.4 m
        // apart, exactly the width of a deck panel.
        WorldKit.Solid(runtime, "Bridge Kerb West", root, new Vector3(WorldPlan.RoadX - 4.35f, 0.2f, mid), new Vector3(0.3f, 0.4f, length), WorldPaint.Concrete);
        WorldKit.Solid(runtime, "Bridge Kerb East", root, new Vector3(WorldPlan.RoadX + 4.35f, 0.2f, mid), new Vector3(0.3f, 0.4f, length), WorldPaint.Concrete);
        // Bays are counted from zero, so index 3 is the fourth. The size repeats
        // PieceKit.PanelSize and has to change with it.
        WorldKit.Box(runtime, "Panel Bay 4", root, WorldPlan.Bay(3, 0.06f), new Vector3(8.4f, 0.12f, 5.8f), WorldPaint.Panel);
        WorldKit.Box(runtime, "Crane Pier", root, new Vector3(WorldPlan.SecondCrane.X, -4f, WorldPlan.SecondCrane.Z), new Vector3(5.5f, 8f, 5.5f), WorldPaint.Concrete);
    }

    /// <summary>Guard rails at the gorge edge and rock piles in the quarry: touching one ends the level.</summary>
    public static void BuildHazards(Runtime runtime)
    {
        var root = runtime.CreateObject("Hazards").Transform;
        // The rails stand on the land side, 0.6 m back from each edge.
        foreach (var z in new[] { WorldPlan.GorgeSouth - 0.6f, WorldPlan.GorgeNorth + 0.6f })
        {
            // The two lengths cover x = -85 to -25 and x = -155 to -95, leaving a 10 m opening, as
            // wide as the road.
            WorldKit.Solid(runtime, "Guard Rail", root, new Vector3(-55f, 0.5f, z), new Vector3(60f, 1f, 0.3f), WorldPaint.Red, "game");
            WorldKit.Solid(runtime, "Guard Rail", root, new Vector3(-125f, 0.5f, z), new Vector3(60f, 1f, 0.3f), WorldPaint.Red, "game");
        }

        var pile = new Vector3(5f, 2.4f, 5f);
        // Fixed seeds, one per pile (11 to 14), give each heap its own shape and the same shape on
        // every run.
        var seed = 11;
        foreach (var (x, z) in new[] { (-108f, -270f), (-72f, -262f), (-110f, -240f), (-70f, -300f) })
        {
            // Boulders rest at half their height below the origin, so a 2.4 m pile is placed at y
            // = 1.2. The same size serves the solid volume and the look.
            WorldKit.SolidShape(runtime, "Rock Pile", root, new Vector3(x, 1.2f, z), pile, PropLooks.Boulders(pile, seed++), WorldPaint.Tinted, "game");
        }
    }

    public static void BuildQuarry(Runtime runtime)
    {
        var root = runtime.CreateObject("Quarry").Transform;
        for (var step = 0; step < 3; step++)
        {
            // Benches rise 4, 8 and 12 m, and each step lies 10 m further out at the back and on
            // both sides, so the quarry opens upward like a staircase.
            var h = 4f + (step * 4f);
            var back = -318f - (step * 10f);
            WorldKit.Solid(runtime, "Quarry Face", root, new Vector3(-90f, h / 2f, back), new Vector3(120f + (step * 30f), h, 8f), WorldPaint.RockFace);
            WorldKit.Solid(runtime, "Quarry Side", root, new Vector3(-160f - (step * 10f), h / 2f, -280f), new Vector3(8f, h, 90f), WorldPaint.RockFace);
            WorldKit.Solid(runtime, "Quarry Side", root, new Vector3(-20f + (step * 10f), h / 2f, -280f), new Vector3(8f, h, 90f), WorldPaint.RockFace);

            // A lighter, weathered ledge along the top of each bench, so the steps read as rock, not boxes.
            WorldKit.Box(runtime, "Quarry Ledge", root, new Vector3(-90f, h + 0.1f, back), new Vector3(120f + (step * 30f), 0.3f, 8.2f), WorldPaint.RockLedge);
            // Ledges sink 5 cm into the bench and overhang it by 10 cm on each long side; a change
            // to a bench's size or place must be repeated here.
            WorldKit.Box(runtime, "Quarry Ledge", root, new Vector3(-160f - (step * 10f), h + 0.1f, -280f), new Vector3(8.2f, 0.3f, 90f), WorldPaint.RockLedge);
            WorldKit.Box(runtime, "Quarry Ledge", root, new Vector3(-20f + (step * 10f), h + 0.1f, -280f), new Vector3(8.2f, 0.3f, 90f), WorldPaint.RockLedge);
        }

        // Fallen boulders at the foot of the faces, clear of the road and of the hazard piles.
        var seed = 40;
        foreach (var (x, z, d) in new[] { (-140f, -310f, 4f), (-40f, -309f, 3.5f), (-150f, -255f, 3f), (-30f, -300f, 4.5f), (-60f, -311f, 3f), (-120f, -311f, 3.5f) })
        {
            // Height follows from width: a 4 m heap is 2.4 m high and sits at y = 1.2.
            var size = new Vector3(d, d * 0.6f, d);
            WorldKit.Shape(runtime, "Quarry Boulders", root, new Vector3(x, size.Y / 2f, z), PropLooks.Boulders(size, seed++), WorldPaint.Tinted);
        }

        var conveyor = WorldKit.Box(runtime, "Conveyor", root, new Vector3(-125f, 3f, -295f), new Vector3(2f, 0.4f, 16f), WorldPaint.Dark);
        // Tilted about its centre, the 16 m belt climbs from about 0.5 to 5.5 m. The drum below is
        // placed by hand at the upper end, so a new angle or length means moving it too.
        conveyor.Transform.EulerAngles = new Vector3(-18f, 0f, 0f);
        // Turned so its axis lies across the belt, which it overhangs by 10 cm on each side. It is
        // kept non-static because it carries a TyreRotation.
        var drum = WorldKit.Shape(runtime, "Conveyor Drum", root, new Vector3(-125f, 5.4f, -287.5f), MeshShape.Compound("Drum", MeshPart.Of(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.8f, 2.2f, 0.8f), Rgba.White).Turned(new Vector3(0f, 0f, 90f))), WorldPaint.Steel, isStatic: false);
        drum.AddComponent<TyreRotation>();
        WorldKit.Shape(runtime, "Gravel Heap", root, new Vector3(-125f, 2.5f, -280f), MeshShape.Cone(12f, 5f), WorldPaint.Rock);
    }

    public static void BuildProps(Runtime runtime)
    {
        var root = runtime.CreateObject("Props").Transform;
        // The fixed seed plants the same trees on every run.
        var rng = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            var x = -300f + (rng.NextSingle() * 420f);
            var z = -380f + (rng.NextSingle() * 480f);
            // Keeps trees off the road corridor, the gorge and its banks, and the haul road, so 70
            // is the number of tries and not of trees. A rejected spot skips the height draw
            // below, so changing any of these limits also moves the trees that come after it.
            if (MathF.Abs(x - WorldPlan.RoadX) < 40f || (z > -60f && z < -20f) || Courses.NearHaulRoad(new Vector2(x, z), 9f))
            {
                continue;
            }

            var h = 5f + (rng.NextSingle() * 5f);
            // The trunk takes the lower 0.4 of h and the crown runs from 0.25 to 1.05 of h, so
            // they overlap: at h = 10 the trunk ends at 4 m and the crown starts at 2.5 m.
            WorldKit.Box(runtime, "Tree Trunk", root, new Vector3(x, h * 0.2f, z), new Vector3(0.5f, h * 0.4f, 0.5f), WorldPaint.Wood);
            WorldKit.Shape(runtime, "Tree Crown", root, new Vector3(x, h * 0.65f, z), MeshShape.Cone(h * 0.55f, h * 0.8f), WorldPaint.Leaves);
        }

        var cabin = new Vector3(6f, 2.8f, 2.6f);
        var white = PropLooks.Container(new Rgba(0.9f, 0.9f, 0.88f), new Rgba(0.8f, 0.8f, 0.78f));
        var orange = PropLooks.Container(new Rgba(0.93f, 0.45f, 0.14f), new Rgba(0.8f, 0.38f, 0.12f));
        // A container's origin is its centre, so cabins sit at half their 2.8 m height; the
        // generator and pallets below are modelled up from the ground and go at y = 0.
        WorldKit.SolidShape(runtime, "Site Cabin", root, new Vector3(-116f, 1.4f, -132f), cabin, white, WorldPaint.Tinted);
        WorldKit.SolidShape(runtime, "Site Cabin", root, new Vector3(-116f, 1.4f, -127f), cabin, orange, WorldPaint.Tinted);
        WorldKit.SolidShape(runtime, "Site Cabin", root, new Vector3(-106f, 1.4f, -70f), cabin, white, WorldPaint.Tinted);
        WorldKit.Shape(runtime, "Generator", root, new Vector3(-106f, 0f, -75f), PropLooks.Generator(), WorldPaint.Tinted);
        WorldKit.Shape(runtime, "Pallets", root, new Vector3(-111f, 0f, -123f), PropLooks.Pallets(3), WorldPaint.Tinted);
        WorldKit.Shape(runtime, "Pallets", root, new Vector3(-109.5f, 0f, -123.4f), PropLooks.Pallets(5), WorldPaint.Tinted);
        for (var z = -140f; z < -64f; z += 8f)
        {
            WorldKit.Box(runtime, "Fence Post", root, new Vector3(-97f, 0.6f, z), new Vector3(0.15f, 1.2f, 0.15f), WorldPaint.Orange);
        }

        foreach (var crane in new[] { SceneNames.World.Crane, SceneNames.World.Crane1 })
        {
            // A crane that has not been created yet is passed over silently and simply gets no
            // anemometer.
            var top = runtime.Find(crane)?.Transform;
            if (top is not null)
            {
                var vane = WorldKit.Box(runtime, "Anemometer", top, top.Position + new Vector3(0f, 20.8f, 0f), new Vector3(1.2f, 0.1f, 0.15f), WorldPaint.Red, isStatic: false);
                vane.AddComponent<RotateScript>();
            }
        }
    }

    /// <summary>The follow camera that draws the level, and "Camera", the wider driving view over it.</summary>
    public static SceneObject BuildCameras(Runtime runtime)
    {
        var follow = runtime.CreateObject(SceneNames.World.FollowCamera);
        follow.Transform.Position = new Vector3(-60f, 30f, -120f);
        var main = follow.AddComponent<Camera>();
        main.FarClip = 900f;
        main.Background = new Rgba(0.62f, 0.76f, 0.9f);
        var rig = follow.AddComponent<FollowCamera>();
        // Looked up once, here: if the crane does not exist yet, the target is left null.
        rig.Target = runtime.Find(SceneNames.World.Crane);
        // A child of the follow camera's object, so the driving view is carried along with it.
        var drive = runtime.CreateObject(SceneNames.World.Camera, follow.Transform);
        var driveCamera = drive.AddComponent<Camera>();
        driveCamera.Depth = 1f;
        driveCamera.FieldOfView = 66f;
        driveCamera.FarClip = 900f;
        // Copied from the main camera, so its background must already be set by this point.
        driveCamera.Background = main.Background;
        return follow;
    }
}
