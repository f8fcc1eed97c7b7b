/*
 * Lays out fixed scenery in world units, with y = 0 as the ground and the yard stretching along
 * +z. Build is the entry point and runs the private steps, each of which creates its own objects
 * and needs nothing from the others; only the camera's pose comes from the caller. Pieces with
 * several colours are compounds of coloured parts under a white paint. The one lasting motion is a
 * tween on the crane's jib, handed to the TweenSystem, so no update code is needed here.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// The small construction site behind the menus: a dirt yard under a soft sky, a tower crane whose
/// jib swings slowly, a stack of slabs, a site hut, cones and far hills. Static meshes only, apart
/// from the jib, so it costs next to nothing.
/// </summary>
internal static class SiteBackdrop
{
    private static readonly Rgba CraneYellow = new(0.98f, 0.76f, 0.16f);
    private static readonly Rgba Steel = new(0.28f, 0.3f, 0.34f);
    private static readonly Rgba Concrete = new(0.76f, 0.75f, 0.72f);

    /// <summary>
    /// The props stand at fixed world places, mostly on the gravel pad between z = 7 and 21, so the
    /// caller has to aim the camera there.
    /// </summary>
    public static void Build(Runtime runtime, Vector3 cameraAt, Vector3 lookAt)
    {
        SetUpLook(runtime);
        AddCamera(runtime, cameraAt, lookAt);
        AddSun(runtime);
        AddGround(runtime);
        AddCrane(runtime, new Vector3(7f, 0f, 16f));
        AddSlabs(runtime, new Vector3(-5f, 0f, 10f));
        AddHut(runtime, new Vector3(-11f, 0f, 18f));
        AddCones(runtime);
        AddHills(runtime);
    }

    private static void SetUpLook(Runtime runtime)
    {
        // These settings belong to the runtime, not to an object made here. TrackScene writes the
        // same six values, so each of the two scenes replaces the look the other set; a value
        // added to one needs its counterpart in the other.
        var settings = runtime.GetSystem<RenderSettings>();
        settings.AmbientColor = new Rgba(0.52f, 0.54f, 0.62f);
        settings.FogEnabled = true;
        settings.SkyHorizonColor = new Rgba(0.95f, 0.86f, 0.74f);
        settings.FogColor = new Rgba(0.9f, 0.86f, 0.8f);
        settings.FogStart = 40f;
        // Fog is complete at 150, short of the camera's FarClip of 220, so distant ground fades
        // out before the clip plane cuts it off.
        settings.FogEnd = 150f;
    }

    private static void AddCamera(Runtime runtime, Vector3 at, Vector3 lookAt)
    {
        var obj = runtime.CreateObject("Main Camera");
        obj.Transform.Position = at;
        // LookAt turns the object from where it stands, so the position has to be set first.
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 220f;
        camera.Background = new Rgba(0.42f, 0.6f, 0.84f);
    }

    private static void AddSun(Runtime runtime)
    {
        var obj = runtime.CreateObject("Sun");
        // Only the turn matters: a directional light shines the same way everywhere, so no
        // position is set.
        obj.Transform.EulerAngles = new Vector3(42f, -35f, 0f);
        var light = obj.AddComponent<DirectionalLight>();
        light.Color = new Rgba(1f, 0.93f, 0.8f);
        light.Intensity = 0.85f;
    }

    private static void AddGround(Runtime runtime)
    {
        var dirt = new Material("Site Dirt", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Noise, new Rgba(0.62f, 0.5f, 0.36f), new Rgba(0.7f, 0.58f, 0.42f)) { Size = 128, Cells = 8, Seed = 7 },
            MainTextureScale = new Vector2(30f, 30f),
        };
        ShapeKit.Mesh(runtime, "Ground", null, Vector3.Zero, MeshShape.Plane(400f, 400f), dirt, isStatic: true);
        var gravel = ShapeKit.Paint("Gravel Pad", new Rgba(0.55f, 0.55f, 0.56f));
        // The box spans y = 0 to 0.04, so its top clears the ground plane instead of flickering
        // against it.
        ShapeKit.Box(runtime, "Pad", null, new Vector3(0f, 0.02f, 14f), new Vector3(26f, 0.04f, 14f), gravel, isStatic: true);
    }

    private static void AddCrane(Runtime runtime, Vector3 at)
    {
        var paint = ShapeKit.Paint("Crane Paint", Rgba.White);
        // Heights stack from the ground: the base spans y = 0 to 0.8 and the mast, 16 tall around
        // 8.8, runs from 0.8 to 16.8.
        var tower = MeshShape.Compound(
            "Crane Tower",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.4f, 0f), new Vector3(3f, 0.8f, 3f), Concrete),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 8.8f, 0f), new Vector3(1f, 16f, 1f), CraneYellow));
        ShapeKit.Mesh(runtime, "Crane Tower", null, at, tower, paint, isStatic: true);

        // Built around its turning point at the origin, with the long arm along +z. That arm
        // covers z = -2 to 16 and the short one -7 to -1, with the grey counterweight near its
        // end. The cable drops from y = 0 to -6.4 at z = 11 and ends inside the block that spans
        // -6.3 to -6.7, so no gap shows.
        var jib = MeshShape.Compound(
            "Crane Jib",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, 7f), new Vector3(0.8f, 0.8f, 18f), CraneYellow),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0f, -4f), new Vector3(0.8f, 0.6f, 6f), CraneYellow),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -0.3f, -6.4f), new Vector3(1.8f, 1.5f, 1.8f), Steel),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0.8f, -0.6f, 0.6f), new Vector3(1.2f, 1.2f, 1.4f), new Rgba(0.92f, 0.93f, 0.95f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 3.2f, 0.5f), CraneYellow),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -3.2f, 11f), new Vector3(0.06f, 6.4f, 0.06f), Steel),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -6.5f, 11f), new Vector3(0.7f, 0.4f, 0.7f), Steel));
        // At 17.2 the arm, 0.8 high, has its underside at 16.8, right on top of the mast. It is a
        // mesh of its own, not marked static, because it turns while the tower stands still.
        var top = ShapeKit.Mesh(runtime, "Crane Jib", null, at + new Vector3(0f, 17.2f, 0f), jib, paint).SceneObject;
        // One end of the swing: the tween below goes from -70 degrees to -20, an arc of 50 degrees
        // about the y axis alone.
        top.Transform.EulerAngles = new Vector3(0f, -70f, 0f);

        // A lazy swing over the yard and back.
        runtime.GetSystem<TweenSystem>().RotateTo(top, new Vector3(0f, -20f, 0f), TweenOptions.Over(14f, Ease.OutSine) with { Axes = TweenAxes.Y, Loop = LoopMode.PingPong });
    }

    private static void AddSlabs(Runtime runtime, Vector3 at)
    {
        var concrete = ShapeKit.Paint("Slab Concrete", Concrete);
        for (var i = 0; i < 4; i++)
        {
            // Every second slab is shifted 0.1 in x for an uneven stack. Centres rise by 0.5 while
            // a slab is 0.45 high, which leaves a gap of 0.05: slab 0 spans y = 0.025 to 0.475 and
            // slab 1 starts at 0.525.
            var offset = new Vector3(0.1f * (i % 2), 0.25f + (i * 0.5f), 0f);
            ShapeKit.Box(runtime, "Slab", null, at + offset, new Vector3(4f, 0.45f, 2f), concrete, isStatic: true);
        }

        var timber = ShapeKit.Paint("Timber", new Rgba(0.62f, 0.44f, 0.26f));
        ShapeKit.Box(runtime, "Pallet", null, at + new Vector3(3.6f, 0.3f, 0.6f), new Vector3(1.6f, 0.6f, 1.6f), timber, isStatic: true);
    }

    private static void AddHut(Runtime runtime, Vector3 at)
    {
        // The wall's face is at z = -1.3, and the two thin boxes on it are centred at -1.31, so
        // they stand 0.03 proud and don't share its plane. The roof overhangs by 0.1 on each side.
        var hut = MeshShape.Compound(
            "Site Hut",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 1.3f, 0f), new Vector3(6f, 2.6f, 2.6f), new Rgba(0.25f, 0.47f, 0.7f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 2.7f, 0f), new Vector3(6.2f, 0.2f, 2.8f), new Rgba(0.9f, 0.9f, 0.9f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(-1.2f, 1.5f, -1.31f), new Vector3(1.4f, 0.9f, 0.04f), new Rgba(0.7f, 0.85f, 0.95f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(1.6f, 1.1f, -1.31f), new Vector3(0.9f, 2f, 0.04f), new Rgba(0.9f, 0.9f, 0.9f)));
        ShapeKit.Mesh(runtime, "Site Hut", null, at, hut, ShapeKit.Paint("Hut Paint", Rgba.White), isStatic: true);
    }

    private static void AddCones(Runtime runtime)
    {
        var cone = MeshShape.Compound(
            "Traffic Cone",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), new Rgba(0.95f, 0.42f, 0.12f)),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.7f, 0.4f), new Rgba(0.95f, 0.42f, 0.12f)),
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.27f, 0.12f, 0.27f), new Rgba(0.96f, 0.96f, 0.96f)));
        var paint = ShapeKit.Paint("Cone Paint", Rgba.White);
        for (var i = 0; i < 5; i++)
        {
            // x runs -8, -4, 0, 4, 8, and z = 7.5 lies just inside the pad's edge at z = 7. The
            // cones share one mesh and one paint.
            ShapeKit.Mesh(runtime, "Cone", null, new Vector3(-8f + (i * 4f), 0f, 7.5f), cone, paint, isStatic: true);
        }
    }

    private static void AddHills(Runtime runtime)
    {
        var grass = ShapeKit.Paint("Hill Grass", new Rgba(0.46f, 0.6f, 0.36f));
        for (var i = 0; i < 7; i++)
        {
            var x = -90f + (i * 30f);
            // The remainders vary the hills without a random source, so the skyline is the same on
            // each run. For i = 3, x is 0, size is 34 + 39 % 20 = 53 and z is 110 + 51 % 30 = 131.
            var size = 34f + ((i * 13) % 20);
            // The centre is sunk by 0.3 of the size, so only the upper part of the sphere rises
            // above the ground as a hill.
            ShapeKit.Mesh(runtime, "Hill", null, new Vector3(x, -size * 0.3f, 110f + ((i * 17) % 30)), MeshShape.Sphere(size), grass, isStatic: true);
        }
    }
}
