using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// A small site sign at the front of the main menu's yard, in the gap below FREE DRIVE where no
/// button sits. It swings round to face the player once when the menu opens, and the player can
/// pick it up with the pointer and move it about. It stands in the plane z = 0, which is the plane
/// the drag handle keeps it in.
/// </summary>
internal static class MenuYardSign
{
    public const string Name = "Yard Sign";

    /// <summary>Where the sign stands: in front of the yard, under the gap between the centre and right buttons.</summary>
    private static readonly Vector3 At = new(0.9f, 0f, 0f);

    /// <summary>Edge-on to the camera before it turns into place.</summary>
    private const float StartTurn = 90f;

    public static void Add(Runtime runtime)
    {
        var sign = runtime.CreateObject(Name);
        sign.Transform.Position = At;
        sign.Transform.EulerAngles = new Vector3(0f, StartTurn, 0f);
        var post = ShapeKit.Paint("Sign Post", new Rgba(0.28f, 0.3f, 0.34f));
        var board = ShapeKit.Paint("Sign Board", new Rgba(0.98f, 0.76f, 0.16f));
        var stripe = ShapeKit.Paint("Sign Stripe", new Rgba(0.12f, 0.12f, 0.14f));
        ShapeKit.Box(runtime, "Sign Post", sign.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.08f, 0.9f, 0.08f), post);
        ShapeKit.Box(runtime, "Sign Board", sign.Transform, new Vector3(0f, 1.05f, 0f), new Vector3(1.1f, 0.6f, 0.06f), board);
        ShapeKit.Box(runtime, "Sign Stripe", sign.Transform, new Vector3(0f, 1.05f, -0.04f), new Vector3(1.1f, 0.12f, 0.02f), stripe);

        // The pointer picks the sign anywhere on its board and post.
        var grip = sign.AddComponent<BoxCollider>();
        grip.IsTrigger = true;
        grip.Center = new Vector3(0f, 0.7f, 0f);
        grip.Size = new Vector3(1.1f, 1.4f, 0.3f);

        var handle = sign.AddComponent<Drag>();
        handle.screenPoint = new Vector3(0f, 0f, DepthFromCamera(runtime, At));
        handle.ActionDownEvent += PlayPickUp;

        var turn = sign.AddComponent<SlideEffect>();
        turn.angle = 0f;
        turn.time = 0.8f;
        turn.axis = "y";
        turn.StartRoutine(turn.slideEffect(turn.angle, turn.time, turn.speed, turn.axis));
    }

    private static void PlayPickUp() => SoundsManager.instance?.Play_Sound(SoundsLocation.pickup);

    /// <summary>How far in front of the menu camera the sign stands, so the drag plane passes through it.</summary>
    private static float DepthFromCamera(Runtime runtime, Vector3 at) =>
        Camera.Main(runtime) is { } camera ? Vector3.Dot(at - camera.Transform.Position, camera.Transform.Forward) : 14f;
}
