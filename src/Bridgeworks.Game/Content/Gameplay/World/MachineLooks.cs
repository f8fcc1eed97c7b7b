/*
 * Describes how the truck, the roller and their tyres look, as lists of coloured boxes and
 * cylinders joined into compound meshes. MachineBuilder asks for a body and its windows
 * separately, because each mesh is drawn with one paint and the glass needs its own, and it asks
 * for a tyre by radius and width for the wheels it paints. Nothing here affects driving: the
 * chassis size is given to VehicleBuilder apart from these shapes, so the two must be kept in step
 * by hand. The only shared state is the read-only palette.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// The drawn bodies of the truck and the roller, in the chassis' local frame (front is +z): each a
/// single compound of coloured parts on <see cref="WorldPaint.Tinted"/>, with the glass apart.
/// </summary>
internal static class MachineLooks
{
    /// <summary>
    /// Shared by the truck's hood and cab, much of the roller and the rims in Tyre, so a new shade
    /// recolours both machines and their wheels.
    /// </summary>
    private static readonly Rgba Yellow = new(0.96f, 0.74f, 0.12f);
    private static readonly Rgba Orange = new(0.93f, 0.46f, 0.12f);
    /// <summary>
    /// Sets off the rails and ribs from the Orange sides of the truck's bed, which they lie
    /// against.
    /// </summary>
    private static readonly Rgba Rust = new(0.7f, 0.32f, 0.1f);
    private static readonly Rgba Dark = new(0.15f, 0.15f, 0.17f);
    /// <summary>
    /// Slightly darker than Dark and used just in Tyre, so tyres can be changed without touching
    /// rails, grilles and posts.
    /// </summary>
    private static readonly Rgba Rubber = new(0.11f, 0.11f, 0.12f);
    private static readonly Rgba Steel = new(0.56f, 0.58f, 0.62f);
    /// <summary>
    /// Does two jobs: it colours the truck's headlamps, which are part of the body, and the window
    /// panes of both machines, which are drawn with the glass paint. A change made for one shows in
    /// the other.
    /// </summary>
    private static readonly Rgba Lamp = new(1f, 0.97f, 0.85f);
    private static readonly Rgba Tail = new(0.85f, 0.12f, 0.1f);

    /// <summary>A mining truck: chassis rails, hood and cab, and a dump bed with sloped sides and a canopy.</summary>
    public static MeshShape TruckBody() => MeshShape.Compound(
        "Truck Body",
        Box(new(-0.7f, 1.0f, 0f), new(0.3f, 0.45f, 6.6f), Dark),
        Box(new(0.7f, 1.0f, 0f), new(0.3f, 0.45f, 6.6f), Dark),
        Box(new(0f, 0.95f, 3.55f), new(2.9f, 0.35f, 0.3f), Dark),
        Box(new(0f, 1.9f, 3.0f), new(2.6f, 0.65f, 1.1f), Yellow),
        Box(new(0f, 1.9f, 3.56f), new(1.8f, 0.45f, 0.04f), Dark),
        Box(new(-1.0f, 2.0f, 3.56f), new(0.35f, 0.22f, 0.04f), Lamp),
        Box(new(1.0f, 2.0f, 3.56f), new(0.35f, 0.22f, 0.04f), Lamp),
        Box(new(0f, 2.9f, 2.35f), new(2.2f, 1.4f, 1.3f), Yellow),
        Box(new(0f, 2.85f, 1.2f), new(2.9f, 2.3f, 0.12f), Orange),
        Box(new(0f, 3.95f, 2.1f), new(2.9f, 0.12f, 2.3f), Orange),
        Box(new(0f, 1.7f, -1.3f), new(2.8f, 0.2f, 4.8f), Orange),
        Box(new(-1.55f, 2.35f, -1.3f), new(0.12f, 1.3f, 4.8f), Orange).Turned(new Vector3(0f, 0f, 16f)),
        Box(new(1.55f, 2.35f, -1.3f), new(0.12f, 1.3f, 4.8f), Orange).Turned(new Vector3(0f, 0f, -16f)),
        Box(new(-1.75f, 3.0f, -1.3f), new(0.2f, 0.16f, 4.9f), Rust),
        Box(new(1.75f, 3.0f, -1.3f), new(0.2f, 0.16f, 4.9f), Rust),
        Box(new(-1.62f, 2.35f, -2.4f), new(0.1f, 1.2f, 0.16f), Rust).Turned(new Vector3(0f, 0f, 16f)),
        Box(new(1.62f, 2.35f, -2.4f), new(0.1f, 1.2f, 0.16f), Rust).Turned(new Vector3(0f, 0f, -16f)),
        Box(new(-1.62f, 2.35f, -0.2f), new(0.1f, 1.2f, 0.16f), Rust).Turned(new Vector3(0f, 0f, 16f)),
        Box(new(1.62f, 2.35f, -0.2f), new(0.1f, 1.2f, 0.16f), Rust).Turned(new Vector3(0f, 0f, -16f)),
        Box(new(0f, 2.0f, -4.0f), new(2.8f, 0.15f, 0.9f), Orange).Turned(new Vector3(28f, 0f, 0f)),
        Box(new(-1.1f, 1.8f, -3.72f), new(0.3f, 0.2f, 0.05f), Tail),
        Box(new(1.1f, 1.8f, -3.72f), new(0.3f, 0.2f, 0.05f), Tail),
        Box(new(1.35f, 1.2f, 1.0f), new(0.5f, 0.5f, 1.2f), Steel),
        Cylinder(new(1.05f, 3.0f, 1.45f), new(0.16f, 1.8f, 0.16f), Dark));

    /// <summary>
    /// The panes follow the cab box in TruckBody, whose front face is at z = 2.35 + 0.65 = 3.0 and
    /// whose sides are at x = ±1.1. Centred 0.01 further out and 0.04 thick, each pane sinks 0.01
    /// into the cab and stands out 0.03, so the two surfaces never share a plane and flicker. Move
    /// the cab and these must move too.
    /// </summary>
    public static MeshShape TruckWindows() => MeshShape.Compound(
        "Truck Windows",
        Box(new(0f, 3.1f, 3.01f), new(1.9f, 0.75f, 0.04f), Lamp),
        Box(new(-1.11f, 3.1f, 2.4f), new(0.04f, 0.7f, 0.95f), Lamp),
        Box(new(1.11f, 3.1f, 2.4f), new(0.04f, 0.7f, 0.95f), Lamp));

    /// <summary>A road roller: a wide steel drum in a yoke at the front, engine hood at the rear, an open cab with a roof.</summary>
    public static MeshShape RollerBody() => MeshShape.Compound(
        "Roller Body",
        Cylinder(new(0f, 0.1f, 1.55f), new(1.4f, 2.4f, 1.4f), Steel).Turned(new Vector3(0f, 0f, 90f)),
        Cylinder(new(0f, 0.1f, 1.55f), new(0.8f, 2.46f, 0.8f), Yellow).Turned(new Vector3(0f, 0f, 90f)),
        Box(new(-1.3f, 0.65f, 1.55f), new(0.14f, 1.1f, 1.3f), Yellow),
        Box(new(1.3f, 0.65f, 1.55f), new(0.14f, 1.1f, 1.3f), Yellow),
        Box(new(0f, 1.2f, 1.55f), new(2.74f, 0.3f, 1.1f), Yellow),
        Box(new(0f, 0.95f, 2.3f), new(2.6f, 0.14f, 0.14f), Dark),
        Box(new(0f, 0.95f, 0.7f), new(0.7f, 0.55f, 0.7f), Dark),
        Box(new(0f, 1.05f, -0.55f), new(1.7f, 0.7f, 1.9f), Dark),
        Box(new(0f, 1.45f, -0.3f), new(2.1f, 0.15f, 1.6f), Yellow),
        Box(new(0f, 1.35f, -1.65f), new(2.0f, 1.2f, 1.3f), Yellow),
        Box(new(0f, 2.0f, -1.65f), new(1.8f, 0.14f, 1.2f), Orange),
        Box(new(0f, 1.3f, -2.31f), new(1.4f, 0.6f, 0.04f), Dark),
        Box(new(-0.8f, 1.6f, -2.31f), new(0.22f, 0.16f, 0.04f), Tail),
        Box(new(0.8f, 1.6f, -2.31f), new(0.22f, 0.16f, 0.04f), Tail),
        Box(new(-1.1f, 0.75f, -1.5f), new(0.5f, 0.12f, 1.5f), Yellow),
        Box(new(1.1f, 0.75f, -1.5f), new(0.5f, 0.12f, 1.5f), Yellow),
        Box(new(0f, 1.8f, -0.65f), new(0.6f, 0.5f, 0.5f), Dark),
        Cylinder(new(0f, 1.95f, 0.15f), new(0.1f, 0.8f, 0.1f), Dark),
        Box(new(-0.95f, 2.3f, 0.42f), new(0.1f, 1.6f, 0.1f), Dark),
        Box(new(0.95f, 2.3f, 0.42f), new(0.1f, 1.6f, 0.1f), Dark),
        Box(new(-0.95f, 2.3f, -1.0f), new(0.1f, 1.6f, 0.1f), Dark),
        Box(new(0.95f, 2.3f, -1.0f), new(0.1f, 1.6f, 0.1f), Dark),
        Box(new(0f, 3.15f, -0.3f), new(2.3f, 0.14f, 1.9f), Yellow),
        Cylinder(new(0.7f, 3.32f, -0.9f), new(0.22f, 0.2f, 0.22f), Orange),
        Cylinder(new(-0.7f, 2.5f, -1.8f), new(0.12f, 1.2f, 0.12f), Dark));

    /// <summary>
    /// Front and rear panes only; the sides of the cab stay open. They stand at the z of the roof
    /// posts, 0.42 and -1.0, and their 1.8 m width fills the space between the posts' inner faces
    /// at x = ±0.9.
    /// </summary>
    public static MeshShape RollerWindows() => MeshShape.Compound(
        "Roller Windows",
        Box(new(0f, 2.45f, 0.42f), new(1.8f, 1.1f, 0.04f), Lamp),
        Box(new(0f, 2.45f, -1.0f), new(1.8f, 1.1f, 0.04f), Lamp));

    /// <summary>A chunky tyre with a yellow rim and a tread bar, so the wheel is seen to turn.</summary>
    public static MeshShape Tyre(float radius, float width) => MeshShape.Compound(
        "Tyre",
        Cylinder(Vector3.Zero, new(radius * 2f, width, radius * 2f), Rubber).Turned(new Vector3(0f, 0f, 90f)),
        Cylinder(Vector3.Zero, new(radius * 1.05f, width + 0.04f, radius * 1.05f), Yellow).Turned(new Vector3(0f, 0f, 90f)),
        Box(Vector3.Zero, new(width + 0.02f, radius * 2.02f, radius * 0.3f), Rubber),
        Box(Vector3.Zero, new(width + 0.02f, radius * 0.3f, radius * 2.02f), Rubber));

    /// <summary>
    /// The position is the part's centre and the size its full extent. The truck's hood, centred at
    /// z = 3.0 and 1.1 deep, thus ends at 3.55, and the grille at 3.56 shows just in front of it.
    /// </summary>
    private static MeshPart Box(Vector3 at, Vector3 size, Rgba color) => MeshPart.Of(PrimitiveKind.Box, at, size, color);

    /// <summary>
    /// Size holds the diameter in x and z and the length in y, so an unturned cylinder stands
    /// upright, like the exhaust. Wheels and the drum add a 90° turn about z to lie across the
    /// vehicle: a tyre of radius 0.66 and width 0.72 is passed as 1.32, 0.72, 1.32.
    /// </summary>
    private static MeshPart Cylinder(Vector3 at, Vector3 size, Rgba color) => MeshPart.Of(PrimitiveKind.Cylinder, at, size, color);
}
