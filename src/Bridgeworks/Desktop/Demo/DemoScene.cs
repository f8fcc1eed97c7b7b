/*
 * Assembles a complete scene from code in one call to Build: look, camera and light first, then
 * the landscape, then the control panel. Scenery goes through AddStatic, which marks it as
 * unmoving; the crane's turning parts go through AddMoving and hang under parents that carry a
 * Spinner or a Swing. Further motion comes from a TextureScroller on the water material and a
 * particle system over the hut. The crane is built before the panel because its Spinner is what
 * the panel steers. Positions are mostly plain numbers that depend on one another, so moving one
 * piece often means moving its neighbours.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Desktop.Demo;

/// <summary>
/// The scene the program shows while the game has no scenes of its own: a road and a bridge
/// over a river, a turning tower crane whose trolley runs in and out, trees, a hut with a
/// smoking chimney, under a soft sky with distance fog.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// River, banks, bridge, piers and the tree clearance follow this point. The two road pieces
    /// and the gap in the road markings use their own numbers that fit Z = 26, so they must be
    /// moved by hand along with it.
    /// </summary>
    private static readonly Vector3 RiverCenter = new(0f, 0.05f, 26f);

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SetUpLook(runtime);
        AddCamera(runtime);
        AddSun(runtime);
        AddGround(runtime);
        AddRiver(runtime);
        AddRoadAndBridge(runtime);
        var crane = AddCrane(runtime, new Vector3(9f, 0f, 9f));
        AddHut(runtime, new Vector3(-9f, 0f, 5f));
        AddTrees(runtime);
        AddHills(runtime);
        DemoPanel.Build(runtime, crane);
    }

    private static void SetUpLook(Runtime runtime)
    {
        var settings = runtime.GetSystem<RenderSettings>();
        settings.AmbientColor = new Rgba(0.5f, 0.54f, 0.64f);
        settings.SkyHorizonColor = new Rgba(0.86f, 0.9f, 0.95f);
        settings.FogColor = new Rgba(0.82f, 0.87f, 0.93f);
        // Fog is complete at 170, short of the camera's far clip of 220, so distant things have
        // faded into it before they are cut off.
        settings.FogStart = 45f;
        settings.FogEnd = 170f;
    }

    private static void AddCamera(Runtime runtime)
    {
        var obj = runtime.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(-17f, 10f, -20f);
        // Comes after the position, since the direction is worked out from where the camera
        // stands.
        obj.Transform.LookAt(new Vector3(1f, 3f, 10f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 220f;
        camera.Background = new Rgba(0.33f, 0.56f, 0.86f);
    }

    private static void AddSun(Runtime runtime)
    {
        var obj = runtime.CreateObject("Sun");
        obj.Transform.EulerAngles = new Vector3(50f, 40f, 0f);
        var light = obj.AddComponent<DirectionalLight>();
        light.Color = new Rgba(1f, 0.95f, 0.86f);
        light.Intensity = 0.8f;
    }

    private static void AddGround(Runtime runtime)
    {
        var grass = new Material("Grass", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Noise, new Rgba(0.42f, 0.64f, 0.32f), new Rgba(0.52f, 0.72f, 0.36f)) { Size = 128, Cells = 8, Seed = 4 },
            MainTextureScale = new Vector2(40f, 40f),
        };
        // Reaches 250 from the centre each way, past the far clip, so the edge of the ground stays
        // out of sight.
        AddStatic(runtime, "Ground", MeshShape.Plane(500f, 500f), grass, Vector3.Zero);
    }

    private static void AddRiver(Runtime runtime)
    {
        var water = new Material("Water", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Noise, new Rgba(0.22f, 0.48f, 0.72f), new Rgba(0.36f, 0.62f, 0.84f)) { Size = 64, Cells = 4, Seed = 9 },
            MainTextureScale = new Vector2(60f, 1.5f),
        };
        // The centre's height of 0.05 lifts the water just over the ground plane at 0; on the same
        // level the two would flicker through each other.
        AddStatic(runtime, "River", MeshShape.Plane(500f, 12f), water, RiverCenter);
        var banks = new Material("Bank", new Rgba(0.62f, 0.56f, 0.44f));
        // At 6.4 from the centre and 1.2 wide, a bank covers 5.8 to 7.0 and so hides the water's
        // edge at 6.
        AddStatic(runtime, "Bank North", MeshShape.Box(500f, 0.3f, 1.2f), banks, RiverCenter + new Vector3(0f, 0f, 6.4f));
        AddStatic(runtime, "Bank South", MeshShape.Box(500f, 0.3f, 1.2f), banks, RiverCenter + new Vector3(0f, 0f, -6.4f));
        // The scroller changes the material itself, not one object, so whatever else used this
        // material would flow too. At 0.25 a second the offset wraps after four seconds.
        var flow = runtime.CreateObject("River Flow").AddComponent<TextureScroller>();
        flow.Material = water;
        flow.Speed = new Vector2(0.25f, 0f);
    }

    private static void AddRoadAndBridge(Runtime runtime)
    {
        var asphalt = new Material("Asphalt", new Rgba(0.3f, 0.31f, 0.34f));
        var paint = new Material("Road Paint", new Rgba(0.95f, 0.93f, 0.85f));
        var concrete = new Material("Concrete", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Noise, new Rgba(0.74f, 0.73f, 0.7f), new Rgba(0.82f, 0.81f, 0.78f)) { Size = 64, Cells = 8, Seed = 2 },
        };
        // This stretch runs from z -42 to 18 and the far one from 33 to 73; the deck, from 16 to
        // 36, overlaps both ends.
        AddStatic(runtime, "Road", MeshShape.Box(5f, 0.1f, 60f), asphalt, new Vector3(0f, 0.05f, -12f));
        AddStatic(runtime, "Road Far", MeshShape.Box(5f, 0.1f, 40f), asphalt, new Vector3(0f, 0.05f, 53f));
        var dash = MeshShape.Box(0.2f, 0.02f, 1.6f);
        for (var z = -40f; z < 72f; z += 4f)
        {
            // Leaves out the markings at 20, 24, 28 and 32, where the bridge takes over from the
            // road.
            if (z is < 18f or > 34f)
            {
                // A marking is 0.02 high, so at 0.11 it rests exactly on the road's top at 0.1.
                AddStatic(runtime, "Road Marking", dash, paint, new Vector3(0f, 0.11f, z));
            }
        }

        var deck = MeshShape.Compound(
            "Bridge Deck",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, 0f), new Vector3(6f, 0.6f, 20f), Rgba.White),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(-2.8f, 0.6f, 0f), new Vector3(0.4f, 0.7f, 20f), new Rgba(0.9f, 0.9f, 0.9f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(2.8f, 0.6f, 0f), new Vector3(0.4f, 0.7f, 20f), new Rgba(0.9f, 0.9f, 0.9f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.31f, 0f), new Vector3(5f, 0.02f, 20f), new Rgba(0.42f, 0.42f, 0.45f)));
        AddStatic(runtime, "Bridge", deck, concrete, new Vector3(0f, 1.2f, RiverCenter.Z));
        var pier = MeshShape.Cylinder(1.4f, 1.2f);
        AddStatic(runtime, "Pier", pier, concrete, new Vector3(0f, 0.6f, RiverCenter.Z - 3f));
        AddStatic(runtime, "Pier", pier, concrete, new Vector3(0f, 0.6f, RiverCenter.Z + 3f));
    }

    /// <summary>
    /// Returns the Spinner so that the panel can set its speed. The tower stays static, while
    /// everything that turns hangs under "Crane Top", placed on the tower's own axis.
    /// </summary>
    private static Spinner AddCrane(Runtime runtime, Vector3 at)
    {
        var steel = new Material("Crane Steel", Rgba.White);
        var yellow = new Rgba(0.98f, 0.76f, 0.16f);
        var dark = new Rgba(0.25f, 0.26f, 0.3f);
        var tower = MeshShape.Compound(
            "Crane Tower",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.4f, 0f), new Vector3(3f, 0.8f, 3f), new Rgba(0.55f, 0.55f, 0.58f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 7.8f, 0f), new Vector3(1.1f, 14f, 1.1f), yellow));
        AddStatic(runtime, "Crane Tower", tower, steel, at);

        var top = runtime.CreateObject("Crane Top");
        // The tower ends at 14.8 and the jib's underside is 0.45 below this point, at 14.75, so
        // the two meet with a slight overlap.
        top.Transform.Position = at + new Vector3(0f, 15.2f, 0f);
        top.Transform.EulerAngles = new Vector3(0f, -30f, 0f);
        var spinner = top.AddComponent<Spinner>();
        // A full turn in 40 seconds; the panel takes this as its starting speed.
        spinner.DegreesPerSecond = 9f;
        var jib = MeshShape.Compound(
            "Crane Jib",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, 6f), new Vector3(0.9f, 0.9f, 16f), yellow),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, -4f), new Vector3(0.9f, 0.7f, 6f), yellow),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -0.4f, -6.2f), new Vector3(1.8f, 1.6f, 1.8f), dark),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0.9f, -0.6f, 0.6f), new Vector3(1.3f, 1.3f, 1.5f), new Rgba(0.9f, 0.92f, 0.95f)),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, 1.6f, 0f), new Vector3(0.9f, 2.4f, 0.9f), yellow));
        AddMoving(runtime, "Crane Jib", jib, steel, top.Transform, Vector3.Zero);

        var trolley = runtime.CreateObject("Crane Trolley", top.Transform);
        // Swing takes this as the middle of its run when it starts. With an amplitude of 4 the
        // trolley moves between 4 and 12 along the jib, which ends at 14. The axis is local to the
        // turning top, so the run turns with the crane.
        trolley.Transform.LocalPosition = new Vector3(0f, -0.6f, 8f);
        var swing = trolley.AddComponent<Swing>();
        swing.Axis = Vector3.UnitZ;
        swing.Amplitude = 4f;
        swing.PeriodSeconds = 12f;
        var hook = MeshShape.Compound(
            "Crane Hook",
            MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, new Vector3(1f, 0.4f, 1.2f), dark),
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, -4f, 0f), new Vector3(0.08f, 8f, 0.08f), dark),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -8.3f, 0f), new Vector3(0.5f, 0.6f, 0.5f), dark),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -9.6f, 0f), new Vector3(2.6f, 0.5f, 1.4f), new Rgba(0.84f, 0.42f, 0.2f)));
        // The load's underside hangs 9.85 below the trolley, which leaves it at 4.75 above the
        // ground.
        AddMoving(runtime, "Crane Hook", hook, steel, trolley.Transform, Vector3.Zero);
        return spinner;
    }

    private static void AddHut(Runtime runtime, Vector3 at)
    {
        var painted = new Material("Painted Wood", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Stripes, new Rgba(0.95f, 0.95f, 0.95f), new Rgba(0.86f, 0.86f, 0.88f)) { Cells = 16 },
        };
        // Door and window are centred at -1.76, a hair outside the wall face at -1.75, so they
        // stand out from it instead of sharing its surface. That side looks towards the camera.
        var hut = MeshShape.Compound(
            "Hut",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 1.4f, 0f), new Vector3(5f, 2.8f, 3.5f), new Rgba(0.62f, 0.36f, 0.28f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 3.1f, 0f), new Vector3(5.6f, 0.3f, 4.1f), new Rgba(0.28f, 0.34f, 0.46f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 1.1f, -1.76f), new Vector3(1f, 2f, 0.05f), new Rgba(0.35f, 0.22f, 0.16f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(1.6f, 1.7f, -1.76f), new Vector3(1f, 0.8f, 0.05f), new Rgba(0.7f, 0.85f, 0.95f)),
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(1.6f, 3.8f, 0.8f), new Vector3(0.5f, 1.4f, 0.5f), new Rgba(0.5f, 0.5f, 0.52f)));
        AddStatic(runtime, "Hut", hut, painted, at);

        var chimney = runtime.CreateObject("Chimney Smoke");
        // Same x and z as the chimney in the mesh above, and 0.1 over its top at 4.5; the two must
        // be moved together.
        chimney.Transform.Position = at + new Vector3(1.6f, 4.6f, 0.8f);
        // At 7 puffs a second, each living 4 seconds, about 28 exist at once, well under this
        // limit.
        var smoke = chimney.AddComponent(new ParticleSystem { MaxParticles = 64 });
        smoke.EmissionRate = 7f;
        smoke.Lifetime = 4f;
        smoke.StartSpeed = 1.1f;
        smoke.SpreadAngle = 12f;
        // The upward pull keeps the smoke rising and the sideways part makes it drift as in a
        // light wind.
        smoke.Gravity = new Vector3(0.25f, 0.1f, 0f);
        smoke.StartColor = new Rgba(0.92f, 0.92f, 0.94f, 0.7f);
        // Zero alpha at the end lets a puff fade out instead of vanishing while still visible.
        smoke.EndColor = new Rgba(0.85f, 0.87f, 0.9f, 0f);
        smoke.StartSize = 0.5f;
        smoke.EndSize = 2.2f;

        var crate = new Material("Crates", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Stripes, new Rgba(0.78f, 0.58f, 0.34f), new Rgba(0.7f, 0.5f, 0.29f)) { Cells = 6 },
        };
        var box = MeshShape.Box(1.2f, 1.2f, 1.2f);
        AddStatic(runtime, "Crate", box, crate, at + new Vector3(-3.6f, 0.6f, -1f));
        AddStatic(runtime, "Crate", box, crate, at + new Vector3(-3.6f, 0.6f, 0.3f));
        // Lies on the two lower crates, whose tops are at 1.2, and spans the narrow gap between
        // them.
        AddStatic(runtime, "Crate", box, crate, at + new Vector3(-3.6f, 1.8f, -0.4f));
    }

    private static void AddTrees(Runtime runtime)
    {
        var foliage = new Material("Trees", Rgba.White);
        var pine = MeshShape.Compound(
            "Pine",
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1.6f, 0.5f), new Rgba(0.45f, 0.3f, 0.2f)),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, 2.8f, 0f), new Vector3(2.8f, 3f, 2.8f), new Rgba(0.2f, 0.45f, 0.25f)),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, 4.4f, 0f), new Vector3(2f, 2.4f, 2f), new Rgba(0.24f, 0.52f, 0.28f)));
        var round = MeshShape.Compound(
            "Broadleaf",
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.45f, 2f, 0.45f), new Rgba(0.45f, 0.3f, 0.2f)),
            MeshPart.Of(PrimitiveKind.Sphere, new Vector3(0f, 3.1f, 0f), new Vector3(3f, 2.8f, 3f), new Rgba(0.38f, 0.6f, 0.26f)));
        // The fixed seed gives the same layout on each run. Trees and stones draw from this one
        // sequence, so adding, removing or reordering a draw shifts everything placed after it.
        var random = new Random(11);
        var placed = 0;
        // Counts accepted trees only, so exactly 90 are placed however many spots are refused. The
        // tests below must leave room within the area, or the loop would not end.
        while (placed < 90)
        {
            var position = new Vector3((random.NextSingle() * 120f) - 60f, 0f, (random.NextSingle() * 110f) - 25f);
            var clearOfRoad = MathF.Abs(position.X) > 5f;
            // The banks reach 7 from the river's centre line, so 9 leaves a strip free beside
            // them.
            var clearOfRiver = MathF.Abs(position.Z - RiverCenter.Z) > 9f;
            var clearOfSite = Vector3.Distance(position, new Vector3(0f, 0f, 5f)) > 15f;
            // Refuses the corner with z up to -8 and x up to 0, where the camera stands, so no
            // tree blocks the picture.
            var clearOfView = position.Z > -8f || position.X > 0f;
            if (!(clearOfRoad && clearOfRiver && clearOfSite && clearOfView))
            {
                continue;
            }

            // Each third tree is a broadleaf, which makes 30 of them to 60 pines.
            var tree = AddStatic(runtime, "Tree", placed % 3 == 0 ? round : pine, foliage, position);
            var scale = 0.8f + (random.NextSingle() * 0.6f);
            // Both tree shapes have their origin at the foot of the trunk, so scaling by 0.8 to
            // 1.4 keeps them standing on the ground.
            tree.Transform.LocalScale = new Vector3(scale);
            tree.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            placed++;
        }

        var stone = new Material("Stone", new Rgba(0.6f, 0.6f, 0.62f));
        // Twelve tries, not twelve stones: a spot too near the road is dropped without a
        // replacement, unlike the trees above.
        for (var i = 0; i < 12; i++)
        {
            var position = new Vector3((random.NextSingle() * 50f) - 25f, 0.2f, (random.NextSingle() * 30f) - 10f);
            if (MathF.Abs(position.X) < 4f)
            {
                continue;
            }

            var rock = AddStatic(runtime, "Rock", MeshShape.Sphere(1f), stone, position);
            // Uneven scales flatten the sphere into a boulder, and its low centre leaves the
            // underside buried.
            rock.Transform.LocalScale = new Vector3(0.8f + random.NextSingle(), 0.5f + (random.NextSingle() * 0.4f), 0.8f + random.NextSingle());
        }
    }

    private static void AddHills(Runtime runtime)
    {
        var hill = new Material("Hills", new Rgba(0.44f, 0.62f, 0.38f));
        var shape = MeshShape.Sphere(1f);
        (Vector3 At, Vector3 Size)[] hills =
        [
            (new(-70f, -6f, 120f), new(90f, 34f, 50f)),
            (new(30f, -8f, 140f), new(120f, 40f, 60f)),
            (new(110f, -6f, 90f), new(70f, 30f, 60f)),
        ];
        foreach (var (at, size) in hills)
        {
            AddStatic(runtime, "Hill", shape, hill, at).Transform.LocalScale = size;
        }
    }

    /// <summary>
    /// For things that stay put once Build is done. There is no parent, so the position is in world
    /// space; trees, stones and hills still get their scale from the caller right afterwards.
    /// </summary>
    private static MeshRenderer AddStatic(Runtime runtime, string name, MeshShape shape, Material material, Vector3 position)
    {
        var renderer = AddMoving(runtime, name, shape, material, null, position);
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>
    /// Creates the object under the given parent, or at the root when it is null, with the position
    /// relative to it. Use this for anything whose parent moves, such as the jib, even if it has no
    /// motion of its own.
    /// </summary>
    private static MeshRenderer AddMoving(Runtime runtime, string name, MeshShape shape, Material material, Transform? parent, Vector3 localPosition)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }
}
