/*
 * Assembles a drivable scene in one call and then leaves it to components: TrackDriver passes
 * input and FollowCamera trails the vehicle. Build sets the look and the circuit, creates the
 * vehicle from the stored choice and hands that one controller to the camera and the controls, so
 * those two steps must follow it. The circuit is centred on the world origin, and the roads,
 * walls, infield ground and kerb cones derive from the same half sizes, so changing one of these
 * moves them together.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// Builds the free drive: the vehicle chosen in the vehicle menu on a walled test circuit, with a
/// follow camera, on-screen pedals and steering, and a way back to the main menu.
/// </summary>
public static class TrackScene
{
    public const string Name = "Track";
    /// <summary>
    /// Preference key of the chosen vehicle's number. The spelling has to match wherever the choice
    /// is stored; if nothing is found under it, Build falls back to 1.
    /// </summary>
    private const string VehicleKey = "Metrobuss";
    /// <summary>
    /// Distances from the centre to the middle line of the roads, not to their edges: the short
    /// roads lie at z = -30 and 30, the long ones at x = -22 and 22, and each reaches RoadWidth / 2
    /// = 4.5 to either side.
    /// </summary>
    private const float HalfLength = 30f;
    private const float HalfWidth = 22f;
    private const float RoadWidth = 9f;
    /// <summary>
    /// Height and thickness of the unseen solid boxes that Wall adds, not of the concrete that
    /// shows.
    /// </summary>
    private const float SolidHeight = 4f;
    private const float SolidThickness = 3f;

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SetUpLook(runtime);
        BuildCircuit(runtime);
        // TrackVehicles.Create turns a number outside 1 to 4 into 1, so an odd stored value still
        // gives a vehicle.
        var choice = runtime.GetSystem<PreferenceStore>().GetInt(VehicleKey, 1);
        // On the middle line of the west road, facing +z, with the origin 6 units short of the
        // start line at z = -4.
        var vehicle = TrackVehicles.Create(runtime, choice, new Vector3(-HalfWidth, 0.9f, -10f));
        AddCamera(runtime, vehicle);
        BuildControls(runtime, vehicle);
    }

    private static void SetUpLook(Runtime runtime)
    {
        var settings = runtime.GetSystem<RenderSettings>();
        settings.AmbientColor = new Rgba(0.5f, 0.53f, 0.6f);
        settings.FogEnabled = true;
        settings.SkyHorizonColor = new Rgba(0.88f, 0.9f, 0.92f);
        settings.FogColor = new Rgba(0.84f, 0.86f, 0.88f);
        settings.FogStart = 50f;
        // Ends short of the camera's FarClip of 250, so the far ground is lost in fog before it is
        // clipped.
        settings.FogEnd = 180f;
        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, 30f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 0.85f;
    }

    private static void BuildCircuit(Runtime runtime)
    {
        var grass = new Material("Track Grass", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Noise, new Rgba(0.4f, 0.6f, 0.3f), new Rgba(0.5f, 0.68f, 0.34f)) { Size = 128, Cells = 8, Seed = 3 },
            MainTextureScale = new Vector2(40f, 40f),
        };
        var ground = ShapeKit.Mesh(runtime, "Ground", null, Vector3.Zero, MeshShape.Plane(400f, 400f), grass, isStatic: true).SceneObject;
        // The box is 1 thick and lowered by 0.5, which puts its solid top at y = 0, level with the
        // grass.
        var floor = runtime.CreateObject("Ground Collider", ground.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        // The road: two long straights and two short ones meeting in square corners.
        var asphalt = ShapeKit.Paint("Asphalt", new Rgba(0.3f, 0.31f, 0.34f));
        // The long roads are 60 + 9 = 69 long, so they reach z = -34.5 and 34.5, the outer edges
        // of the short roads, and fill the corners.
        ShapeKit.Box(runtime, "Road West", null, new Vector3(-HalfWidth, 0.02f, 0f), new Vector3(RoadWidth, 0.04f, (HalfLength * 2f) + RoadWidth), asphalt, isStatic: true);
        ShapeKit.Box(runtime, "Road East", null, new Vector3(HalfWidth, 0.02f, 0f), new Vector3(RoadWidth, 0.04f, (HalfLength * 2f) + RoadWidth), asphalt, isStatic: true);
        // The short roads end at the long roads' middle lines and so overlap them. The extra 0.001
        // in y keeps the two top faces off the same plane, where they would flicker.
        ShapeKit.Box(runtime, "Road North", null, new Vector3(0f, 0.021f, HalfLength), new Vector3(HalfWidth * 2f, 0.04f, RoadWidth), asphalt, isStatic: true);
        ShapeKit.Box(runtime, "Road South", null, new Vector3(0f, 0.021f, -HalfLength), new Vector3(HalfWidth * 2f, 0.04f, RoadWidth), asphalt, isStatic: true);
        var paint = ShapeKit.Paint("Start Line", new Rgba(0.95f, 0.95f, 0.92f));
        // Spans y = 0.04 to 0.06, so it lies right on top of the asphalt.
        ShapeKit.Box(runtime, "Start Line", null, new Vector3(-HalfWidth, 0.05f, -4f), new Vector3(RoadWidth, 0.02f, 0.6f), paint, isStatic: true);

        BuildWalls(runtime);
        BuildInfield(runtime);
    }

    /// <summary>Low concrete walls around the outside, so the vehicle stays on the site.</summary>
    private static void BuildWalls(Runtime runtime)
    {
        var barrier = new Material("Barrier", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Stripes, new Rgba(0.86f, 0.22f, 0.2f), new Rgba(0.95f, 0.95f, 0.95f)) { Size = 32, Cells = 2 },
            MainTextureScale = new Vector2(12f, 1f),
        };
        // The walls' middle lines are 3 units beyond the road's outer edge: 22 + 4.5 + 3 = 29.5 in
        // x and 30 + 4.5 + 3 = 37.5 in z. The walls are 1 thick, so 2.5 units of grass remain
        // between road and wall.
        var outerX = HalfWidth + (RoadWidth * 0.5f) + 3f;
        var outerZ = HalfLength + (RoadWidth * 0.5f) + 3f;
        Wall(runtime, "Wall West", new Vector3(-outerX, 0.6f, 0f), new Vector3(1f, 1.2f, outerZ * 2f), barrier);
        Wall(runtime, "Wall East", new Vector3(outerX, 0.6f, 0f), new Vector3(1f, 1.2f, outerZ * 2f), barrier);
        // Each wall reaches the middle lines of the two it meets, so neighbours overlap at the
        // corners and leave no gap.
        Wall(runtime, "Wall North", new Vector3(0f, 0.6f, outerZ), new Vector3(outerX * 2f, 1.2f, 1f), barrier);
        Wall(runtime, "Wall South", new Vector3(0f, 0.6f, -outerZ), new Vector3(outerX * 2f, 1.2f, 1f), barrier);
    }

    /// <summary>
    /// A wall whose solid part is thicker and much taller than the low concrete that shows, with
    /// the same inner face: a vehicle that rides up the face at speed meets solid wall above it
    /// instead of a top edge it could climb over.
    /// </summary>
    private static void Wall(Runtime runtime, string name, Vector3 at, Vector3 size, Material material)
    {
        var wall = ShapeKit.Box(runtime, name, null, at, size, material, isStatic: true).SceneObject;
        // Points away from the track along the wall's thin side, by the sign of its position. Wall
        // West is 1 by 75 at x = -29.5, which gives (-1, 0, 0). The position must not be 0 on that
        // axis: the vector would be zero, and normalizing it gives NaN.
        var outward = Vector3.Normalize(new Vector3(size.X < size.Z ? MathF.Sign(at.X) : 0f, 0f, size.X < size.Z ? 0f : MathF.Sign(at.Z)));
        var solid = runtime.CreateObject(name + " Solid", wall.Transform);
        var thicker = SolidThickness - MathF.Min(size.X, size.Z);
        // Moving out by half the extra thickness and up by half the extra height keeps the inner
        // face and the foot in place. For Wall West the offset is (-1, 1.4, 0): the solid spans x
        // = -32 to -29 and y = 0 to 4, the visible wall -30 to -29 and 0 to 1.2. The offset is
        // local, so this holds while the wall object has no turn or scale.
        solid.Transform.LocalPosition = (outward * (thicker * 0.5f)) + new Vector3(0f, (SolidHeight - size.Y) * 0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = size + (Vector3.Abs(outward) * thicker) + new Vector3(0f, SolidHeight - size.Y, 0f);
    }

    /// <summary>The infield: a gravel yard with a stack of slabs, a hut and cones along the inner kerb.</summary>
    private static void BuildInfield(Runtime runtime)
    {
        var gravel = ShapeKit.Paint("Infield Gravel", new Rgba(0.6f, 0.56f, 0.5f));
        // 33 wide and 49 long, which leaves 1 unit of grass before the roads on each side. Its top
        // at y = 0.03 stays below the asphalt's 0.04.
        ShapeKit.Box(runtime, "Infield", null, new Vector3(0f, 0.015f, 0f), new Vector3((HalfWidth * 2f) - RoadWidth - 2f, 0.03f, (HalfLength * 2f) - RoadWidth - 2f), gravel, isStatic: true);
        var concrete = ShapeKit.Paint("Infield Concrete", new Rgba(0.76f, 0.75f, 0.72f));
        for (var i = 0; i < 3; i++)
        {
            ShapeKit.Box(runtime, "Infield Slab", null, new Vector3(-4f, 0.25f + (i * 0.5f), 6f), new Vector3(4f, 0.45f, 2f), concrete, isStatic: true);
        }

        var hut = ShapeKit.Paint("Infield Hut", new Rgba(0.25f, 0.47f, 0.7f));
        ShapeKit.Box(runtime, "Infield Hut", null, new Vector3(6f, 1.3f, -8f), new Vector3(6f, 2.6f, 2.6f), hut, isStatic: true);
        var cone = ShapeKit.Paint("Cone", new Rgba(0.95f, 0.42f, 0.12f));
        var inner = MeshShape.Cone(0.45f, 0.75f);
        // z runs from -22 in steps of 6 to 20, which gives 8 pairs; the next, 26, passes the limit
        // of 22. Stopping 8 short of HalfLength keeps the cones off the short roads, whose inner
        // edge is at 25.5.
        for (var z = -HalfLength + 8f; z <= HalfLength - 8f; z += 6f)
        {
            // x = -16.9, which is 0.6 inside the road's inner edge at -17.5; the next cone mirrors
            // it.
            ShapeKit.Mesh(runtime, "Kerb Cone", null, new Vector3(-HalfWidth + (RoadWidth * 0.5f) + 0.6f, 0.37f, z), inner, cone, isStatic: true);
            ShapeKit.Mesh(runtime, "Kerb Cone", null, new Vector3(HalfWidth - (RoadWidth * 0.5f) - 0.6f, 0.37f, z), inner, cone, isStatic: true);
        }
    }

    private static void AddCamera(Runtime runtime, VehicleController vehicle)
    {
        var obj = runtime.CreateObject("Main Camera");
        // Starts 11 behind the vehicle, which faces +z. That equals the follow distance set below,
        // so the view has little to catch up on at the start.
        obj.Transform.Position = vehicle.Transform.Position + new Vector3(0f, 5f, -11f);
        obj.Transform.LookAt(vehicle.Transform.Position);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 250f;
        camera.Background = new Rgba(0.45f, 0.62f, 0.85f);
        var follow = obj.AddComponent<FollowCamera>();
        follow.Target = vehicle.SceneObject;
        follow.Distance = 11f;
        follow.Height = 4.5f;
        follow.HeightOffset = 1f;
    }

    private static void BuildControls(Runtime runtime, VehicleController vehicle)
    {
        var canvas = UiKit.Canvas(runtime, "TrackCanvas", 0);
        var driver = runtime.CreateObject("TrackDriver").AddComponent<TrackDriver>();
        driver.Vehicle = vehicle;
        // The hold buttons are given method names to call on this object, so it must be the one
        // that carries TrackDriver. With nameof, renaming a method there keeps the strings right.
        var target = driver.SceneObject;
        // Press and release must come as a pair: TrackDriver keeps its flag from LeftDown until
        // LeftUp, so without the release the steering would stay on.
        var left = UiKit.HoldButton(runtime, SceneNames.VehicleMenu.BtnSteerLeft, canvas.Transform, new Vector2(-13.4f, -6.2f), 3f, "<", target, nameof(TrackDriver.LeftDown), nameof(TrackDriver.LeftUp)).SceneObject;
        var right = UiKit.HoldButton(runtime, SceneNames.VehicleMenu.BtnSteerRight, canvas.Transform, new Vector2(-9.4f, -6.2f), 3f, ">", target, nameof(TrackDriver.RightDown), nameof(TrackDriver.RightUp)).SceneObject;
        var brake = Pedal(runtime, canvas.Transform, "BtnBrake", new Vector2(9.4f, -6.2f), "BRAKE", target, nameof(TrackDriver.BrakeDown), nameof(TrackDriver.BrakeUp));
        var gas = Pedal(runtime, canvas.Transform, "BtnGas", new Vector2(13.4f, -6.2f), "GAS", target, nameof(TrackDriver.GasDown), nameof(TrackDriver.GasUp));

        var back = MenuWidgets.Button(runtime, SceneNames.VehicleMenu.BtnTrackBack, canvas.Transform, new Vector2(-13.4f, 7.6f), new Vector2(4.4f, 1.4f), "MAIN MENU", () => runtime.Scenes.LoadScene(MainMenuScene.Name), Palette.PanelLight, Palette.Ink).SceneObject;
        var gauge = UiKit.Panel(runtime, "Speed Gauge", canvas.Transform, new Vector2(13.4f, 7.6f), new Vector2(4.4f, 1.4f), Palette.Panel, 0.5f);
        gauge.CatchesTouches = false;
        // Shown until TrackDriver's first update, which then writes the speed in the same form.
        driver.SpeedLabel = UiKit.Text(runtime, "Speed", gauge.Transform, Vector2.Zero, new Vector2(4.2f, 1.2f), "0 km/h", 0.7f);
        var hint = UiKit.Text(runtime, "Track Hint", canvas.Transform, new Vector2(0f, -7.9f), new Vector2(14f, 0.8f), "Arrow keys or WASD to drive", 0.5f);
        hint.Color = Palette.InkDim;

        // Held to the window's corners and edges, whatever its shape.
        ScreenAnchor.Pin(left, new Vector2(-1f, -1f));
        ScreenAnchor.Pin(right, new Vector2(-1f, -1f));
        ScreenAnchor.Pin(brake, new Vector2(1f, -1f));
        ScreenAnchor.Pin(gas, new Vector2(1f, -1f));
        ScreenAnchor.Pin(back, new Vector2(-1f, 1f));
        ScreenAnchor.Pin(gauge.SceneObject, new Vector2(1f, 1f));
        // An x of 0 ties the hint to the bottom edge alone and leaves it centred.
        ScreenAnchor.Pin(hint.SceneObject, new Vector2(0f, -1f));
    }

    /// <summary>
    /// Returns the button's object so that BuildControls can pin it; the caption is its child and
    /// moves along.
    /// </summary>
    private static SceneObject Pedal(Runtime runtime, Transform canvas, string name, Vector2 at, string caption, SceneObject target, string press, string release)
    {
        var message = UiKit.HoldButton(runtime, name, canvas, at, 3f, string.Empty, target, press, release);
        // The button's own caption is left empty so that this label can be sized by length: BRAKE,
        // with five letters, gets 0.6 and GAS, with three, gets 0.75.
        UiKit.Text(runtime, name + " Caption", message.Transform, Vector2.Zero, new Vector2(3f, 1f), caption, caption.Length > 3 ? 0.6f : 0.75f).Bold = true;
        return message.SceneObject;
    }
}
