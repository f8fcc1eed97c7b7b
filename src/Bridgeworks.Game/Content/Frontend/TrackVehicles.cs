/*
 * Turns a vehicle number into a drivable vehicle. Clamp brings the number into range, Create picks
 * the figures and the body mesh for it, and Build has VehicleBuilder make the working vehicle,
 * then hangs the visible body and tyres on its chassis and wheels. The body meshes are boxes
 * placed around the chassis origin with +z as the front. Their sizes are written out apart from
 * the figures in Create, so a change to one has to be carried over to the other by hand.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>The four vehicles of the free drive: a city bus, a dump truck, a site van and a pickup.</summary>
public static class TrackVehicles
{
    /// <summary>
    /// Indexed by vehicle number minus 1, so the order follows the cases in Create, and there must
    /// be a colour for each number Clamp lets through.
    /// </summary>
    private static readonly Rgba[] BodyColors =
    [
        new(0.86f, 0.22f, 0.2f),
        new(0.98f, 0.76f, 0.16f),
        new(0.92f, 0.93f, 0.95f),
        new(0.26f, 0.58f, 0.36f),
    ];

    private static readonly Rgba Glass = new(0.35f, 0.55f, 0.72f);
    private static readonly Rgba Trim = new(0.2f, 0.21f, 0.24f);

    /// <summary>The body colour of vehicle 1 to 4 (anything else reads as the first).</summary>
    public static Rgba BodyColor(int vehicle) => BodyColors[Clamp(vehicle) - 1];

    /// <summary>Builds vehicle 1 to 4 at <paramref name="position"/>, facing +z.</summary>
    public static VehicleController Create(Runtime runtime, int vehicle, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var look = Clamp(vehicle);
        var body = BodyColor(look);
        // The figures after the position are mass, body size, wheel radius, track and wheel base.
        // After Clamp, only 4 can reach the last case.
        return look switch
        {
            1 => Build(runtime, "City Bus", position, 2200f, new Vector3(2.4f, 2.2f, 8f), 0.5f, 2.1f, 5f, Bus(body)),
            2 => Build(runtime, "Dump Truck", position, 1800f, new Vector3(2.4f, 1.6f, 5.2f), 0.6f, 2.1f, 3.4f, Truck(body)),
            3 => Build(runtime, "Site Van", position, 1300f, new Vector3(2f, 1.8f, 4.6f), 0.42f, 1.8f, 3f, Van(body)),
            _ => Build(runtime, "Pickup", position, 1100f, new Vector3(2f, 1.2f, 4.8f), 0.45f, 1.8f, 3.1f, Pickup(body)),
        };
    }

    /// <summary>
    /// Does not go to the nearest end: 0, -3 and 7 all give 1. This keeps the index in BodyColor
    /// inside the array.
    /// </summary>
    private static int Clamp(int vehicle) => vehicle is >= 1 and <= 4 ? vehicle : 1;

    private static VehicleController Build(Runtime runtime, string name, Vector3 position, float mass, Vector3 size, float wheelRadius, float track, float wheelBase, MeshShape look)
    {
        var controller = VehicleBuilder.Create(runtime, name, position, mass, size, wheelRadius, track, wheelBase);
        // Relies on VehicleBuilder having made a child of this name. The body is parented to it,
        // so it moves with the chassis.
        var chassis = controller.Transform.FindChild(SceneNames.Vehicle.Chassis)!;
        ShapeKit.Mesh(runtime, name + " Body", chassis, Vector3.Zero, look, ShapeKit.Paint(name + " Paint", Rgba.White));
        // The cylinder's length runs along y, so 90 degrees about z lays it along x, the axle. Its
        // other two sizes are diameters: the bus's radius of 0.5 gives 1. The lighter hub is 0.52
        // wide against the tyre's 0.5, so it shows 0.01 beyond it on each side.
        var tyre = MeshShape.Compound(
            "Tyre",
            new MeshPart(PrimitiveKind.Cylinder, Vector3.Zero, Transform.FromEulerDegrees(new Vector3(0f, 0f, 90f)), new Vector3(wheelRadius * 2f, 0.5f, wheelRadius * 2f), Trim),
            new MeshPart(PrimitiveKind.Cylinder, Vector3.Zero, Transform.FromEulerDegrees(new Vector3(0f, 0f, 90f)), new Vector3(wheelRadius * 1.1f, 0.52f, wheelRadius * 1.1f), new Rgba(0.7f, 0.7f, 0.72f)));
        var tyrePaint = ShapeKit.Paint("Tyre Paint", Rgba.White);
        foreach (var wheel in WheelsOf(controller))
        {
            ShapeKit.Mesh(runtime, "Tyre", wheel.FindChild(SceneNames.Vehicle.Model), Vector3.Zero, tyre, tyrePaint);
        }

        return controller;
    }

    private static IEnumerable<Transform> WheelsOf(VehicleController controller)
    {
        // Looks the wheels up one by one as the caller loops. A name without a match is left out,
        // so that wheel simply gets no tyre.
        foreach (var wheelName in (string[])[SceneNames.Vehicle.WheelFL, SceneNames.Vehicle.WheelFR, SceneNames.Vehicle.WheelRL, SceneNames.Vehicle.WheelRR])
        {
            if (controller.Transform.FindChild(wheelName) is { } wheel)
            {
                yield return wheel;
            }
        }
    }

    private static MeshPart Part(Vector3 offset, Vector3 size, Rgba color) => MeshPart.Of(PrimitiveKind.Box, offset, size, color);

    /// <summary>
    /// Details are a little larger than the body or pushed out, so that no two faces share a plane:
    /// the window band is 2.44 wide on a 2.4 body, and the windscreen at z = 4.01 ends at 4.03,
    /// past the front at 4.
    /// </summary>
    private static MeshShape Bus(Rgba body) => MeshShape.Compound(
        "City Bus",
        Part(Vector3.Zero, new Vector3(2.4f, 2.2f, 8f), body),
        Part(new Vector3(0f, 0.35f, 0f), new Vector3(2.44f, 0.7f, 7.4f), Glass),
        Part(new Vector3(0f, 0.35f, 4.01f), new Vector3(2.1f, 1f, 0.04f), Glass),
        Part(new Vector3(0f, -0.9f, 0f), new Vector3(2.46f, 0.3f, 8.04f), Trim),
        Part(new Vector3(0f, 1.15f, -1f), new Vector3(1.6f, 0.2f, 2f), new Rgba(0.85f, 0.85f, 0.85f)));

    /// <summary>
    /// The cab covers z = 1.2 to 2.6 and the bed -2.6 to 1, with only the dark frame in the gap of
    /// 0.2. The bed's top is at 0.4 + 0.7 = 1.1, just where the thin brown load begins.
    /// </summary>
    private static MeshShape Truck(Rgba body) => MeshShape.Compound(
        "Dump Truck",
        Part(new Vector3(0f, 0.2f, 1.9f), new Vector3(2.4f, 2f, 1.4f), body),
        Part(new Vector3(0f, 0.7f, 2.61f), new Vector3(2f, 0.7f, 0.04f), Glass),
        Part(new Vector3(0f, -0.5f, 0f), new Vector3(2.2f, 0.5f, 5.2f), Trim),
        Part(new Vector3(0f, 0.4f, -0.8f), new Vector3(2.5f, 1.4f, 3.6f), new Rgba(0.5f, 0.5f, 0.52f)),
        Part(new Vector3(0f, 1.15f, -0.8f), new Vector3(2.3f, 0.1f, 3.4f), new Rgba(0.55f, 0.42f, 0.3f)));

    /// <summary>
    /// The orange stripe is 0.04 wider and longer than the body, so it shows on all four sides. The
    /// small box on the roof is half sunk: it spans y = 0.9 to 1.1 and the roof is at 0.9.
    /// </summary>
    private static MeshShape Van(Rgba body) => MeshShape.Compound(
        "Site Van",
        Part(Vector3.Zero, new Vector3(2f, 1.8f, 4.6f), body),
        Part(new Vector3(0f, 0.3f, 2.31f), new Vector3(1.8f, 0.7f, 0.04f), Glass),
        Part(new Vector3(0f, 0.3f, 1.4f), new Vector3(2.04f, 0.6f, 1.2f), Glass),
        Part(new Vector3(0f, -0.15f, 0f), new Vector3(2.04f, 0.3f, 4.64f), new Rgba(0.95f, 0.5f, 0.12f)),
        Part(new Vector3(0f, 1f, 1.6f), new Vector3(1.2f, 0.2f, 0.3f), new Rgba(0.98f, 0.7f, 0.1f)));

    /// <summary>
    /// The lower body's top is at y = 0.2. The cabin starts at 0.15, so it sinks in without a seam,
    /// and the dark bed panel lies on top behind it, from z = -2.4 to -0.6.
    /// </summary>
    private static MeshShape Pickup(Rgba body) => MeshShape.Compound(
        "Pickup",
        Part(new Vector3(0f, -0.2f, 0f), new Vector3(2f, 0.8f, 4.8f), body),
        Part(new Vector3(0f, 0.55f, 0.5f), new Vector3(1.9f, 0.8f, 1.8f), body),
        Part(new Vector3(0f, 0.6f, 1.41f), new Vector3(1.7f, 0.55f, 0.04f), Glass),
        Part(new Vector3(0f, 0.25f, -1.5f), new Vector3(1.9f, 0.1f, 1.8f), Trim),
        Part(new Vector3(0f, -0.5f, 0f), new Vector3(2.04f, 0.2f, 4.84f), Trim));
}
