using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Builds a tower crane. The model is in centimetres (scale 0.01), so the controls' numbers read
/// naturally: the trolley runs 190 to 2100 along the jib, the hoist's y scale (15 to 120) pays
/// out 12 cm of cable per unit (1.8 m to 14.4 m), the jib hangs the hoist 15.4 m above the base.
/// </summary>
internal static class CraneBuilder
{
    public const float ModelScale = 0.01f;
    public const float MastHeight = 1600f;
    public const float HoistDrop = 60f;

    /// <summary>Height of the hoist above the crane's base, in metres.</summary>
    public const float HoistHeight = (MastHeight - HoistDrop) * ModelScale;

    /// <summary>Where a crane's camera pivot sits in its mount, in model units.</summary>
    public static readonly Vector3 PivotSpot = new(-967f, 784.2404f, 694f);

    public static CraneParts Build(Runtime runtime, string name, string rigName, string hoistName, string anchorName, string pivotName, Vector3 pivotMount, Vector3 position, float rigYaw, float trolley, float hoistScale, int pickupLayer, float pivotYaw)
    {
        var root = runtime.CreateObject(name);
        root.Transform.Position = position;
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var model = runtime.CreateObject(name + " Model", root.Transform);
        model.Transform.LocalScale = new Vector3(ModelScale);
        BuildMast(runtime, model.Transform);

        var rig = runtime.CreateObject(rigName, model.Transform);
        rig.Transform.LocalPosition = new Vector3(0f, MastHeight, 0f);
        rig.Transform.LocalEulerAngles = new Vector3(0f, rigYaw, 0f);
        BuildJib(runtime, rig.Transform);

        var trolleyObj = ShapeKit.Box(runtime, name + " Trolley", rig.Transform, new Vector3(0f, -30f, trolley), new Vector3(140f, 50f, 140f), WorldPaint.Dark).SceneObject;
        var hoist = runtime.CreateObject(hoistName, rig.Transform);
        hoist.Transform.LocalPosition = new Vector3(0f, -HoistDrop, trolley);
        hoist.Transform.LocalScale = new Vector3(1f, hoistScale, 1f);
        ShapeKit.Mesh(runtime, name + " Cable", hoist.Transform, new Vector3(0f, -HookFollower.CableUnits / 2f, 0f), MeshShape.Cylinder(10f, HookFollower.CableUnits), WorldPaint.Dark);

        // The level sets the pivot back to this spot in its mount when the truck arrives; the mount
        // is what brings the view point near the crane's work.
        var mount = runtime.CreateObject(pivotName + " Mount", model.Transform);
        mount.Transform.LocalPosition = pivotMount;
        var pivot = runtime.CreateObject(pivotName, mount.Transform);
        pivot.Transform.LocalPosition = PivotSpot;
        pivot.Transform.LocalEulerAngles = new Vector3(0f, pivotYaw, 0f);

        var hook = BuildHook(runtime, name, root.Transform, hoist.Transform, trolleyObj.Transform, pickupLayer);
        // Made after the hook, so it reads the hook where its follower has just put it this frame.
        var view = runtime.CreateObject(name + " View", root.Transform).AddComponent<CraneWorkView>();
        view.Mount = mount.Transform;
        view.Crane = root.Transform;
        view.Hook = hook.Transform;
        view.Pivot = pivot.Transform;
        var anchor = runtime.CreateObject(anchorName, hook.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, -0.7f, 0f);
        anchor.Layer = WorldLayers.Hooks;
        var anchorBody = anchor.AddComponent<RigidBody>();
        anchorBody.IsKinematic = true;
        anchorBody.UseGravity = false;
        var anchorBox = anchor.AddComponent<BoxCollider>();
        anchorBox.Size = new Vector3(0.8f);
        anchorBox.IsTrigger = true;

        var motor = Sound(runtime, name + " Motor", root.Transform, SoundClips.CraneMotor, loop: true);
        motor.SceneObject.SetActive(false);
        var drop = Sound(runtime, name + " Drop", hook.Transform, SoundClips.Click, loop: false);
        var marks = BuildMarks(runtime, name, root.Transform, hook.Transform, anchor.Transform);
        return new CraneParts(root, rig, hoist, hook, anchor, motor, drop, marks);
    }

    private static void BuildMast(Runtime runtime, Transform model)
    {
        ShapeKit.Mesh(runtime, "Footing", model, new Vector3(0f, 30f, 0f), MeshShape.Box(500f, 60f, 500f).InUnitsOf(ModelScale), WorldPaint.Concrete, isStatic: true);
        ShapeKit.Mesh(runtime, "Mast", model, Vector3.Zero, CraneLooks.Mast(MastHeight), WorldPaint.Tinted, isStatic: true);

        // A soft shadow of the mast and the jib's sweep round the footing.
        ShapeKit.Mesh(runtime, "Mast Shadow", model, new Vector3(0f, 3f, 0f), MeshShape.Cylinder(900f, 2f), WorldPaint.Shadow, isStatic: true);
    }

    private static void BuildJib(Runtime runtime, Transform rig)
    {
        ShapeKit.Mesh(runtime, "Jib", rig, Vector3.Zero, CraneLooks.Jib(), WorldPaint.Tinted);
        ShapeKit.Mesh(runtime, "Counterweight", rig, new Vector3(0f, -40f, -720f), MeshShape.Box(220f, 200f, 160f).InUnitsOf(ModelScale), WorldPaint.Concrete);
        ShapeKit.Mesh(runtime, "Operator Cab", rig, new Vector3(110f, -40f, 60f), CraneLooks.Cab(), WorldPaint.Tinted);
    }

    private static SceneObject BuildHook(Runtime runtime, string name, Transform root, Transform hoist, Transform trolley, int pickupLayer)
    {
        var hook = runtime.CreateObject(name + " Hook", root);
        var follower = hook.AddComponent<HookFollower>();
        follower.Hoist = hoist;
        follower.Trolley = trolley;
        var block = MeshShape.Compound(
            "Hook",
            MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -0.25f, 0f), new Vector3(0.6f, 0.5f, 0.35f), Rgba.White),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0f, -0.65f, 0f), new Vector3(0.3f, 0.3f, 0.3f), new Rgba(0.3f, 0.3f, 0.3f)).Turned(new Vector3(180f, 0f, 0f)));
        ShapeKit.Mesh(runtime, name + " Hook Block", hook.Transform, Vector3.Zero, block, WorldPaint.Orange);

        // Reports to the crane's own body: the crane touches a loose piece with its hook.
        var pickup = runtime.CreateObject(name + " Pickup", hook.Transform);
        pickup.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
        pickup.Layer = pickupLayer;
        var box = pickup.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.8f, 1f);
        box.IsTrigger = true;
        return hook;
    }

    /// <summary>The hook's shadow, the drop-area light, the dust puff and the take and lay sounds.</summary>
    private static HookMarks BuildMarks(Runtime runtime, string name, Transform root, Transform hook, Transform anchor)
    {
        var obj = runtime.CreateObject(name + " Marks", root);
        var marks = obj.AddComponent<HookMarks>();
        marks.Hook = hook;
        marks.Anchor = anchor;
        marks.Shadow = ShapeKit.Mesh(runtime, name + " Hook Shadow", null, Vector3.Zero, MeshShape.Cylinder(1f, 0.02f), WorldPaint.Shadow).Transform;
        var light = ShapeKit.Mesh(runtime, name + " Drop Light", null, Vector3.Zero, MeshShape.Box(1f, 0.05f, 1f), WorldPaint.DropLight);
        light.Enabled = false;
        marks.Highlight = light;

        var dust = runtime.CreateObject(name + " Dust", null).AddComponent<ParticleSystem>();
        dust.PlayOnStart = false;
        dust.Looping = false;
        dust.Lifetime = 1.1f;
        dust.StartSpeed = 2.2f;
        dust.SpreadAngle = 80f;
        dust.Gravity = new Vector3(0f, 0.6f, 0f);
        dust.StartColor = new Rgba(0.78f, 0.7f, 0.58f, 0.75f);
        dust.EndColor = new Rgba(0.8f, 0.74f, 0.64f, 0f);
        dust.StartSize = 0.5f;
        dust.EndSize = 1.6f;
        marks.Dust = dust;
        marks.TakeSound = Sound(runtime, name + " Latch", hook, SoundClips.Latch, loop: false);
        marks.LaySound = Sound(runtime, name + " Thud", hook, SoundClips.Thud, loop: false);
        return marks;
    }

    private static AudioSource Sound(Runtime runtime, string name, Transform parent, string clip, bool loop)
    {
        var obj = runtime.CreateObject(name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = loop;
        return source;
    }
}
