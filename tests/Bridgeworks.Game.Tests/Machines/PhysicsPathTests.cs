/*
 * Runs the machine triggers through the engine's physics step instead of calling them directly, so
 * contacts have to come from boxes that overlap or collide. Each test builds a level with
 * Physical, places boxes, then moves a kinematic hook, drives a truck or lets bodies fall while
 * the runtime is stepped. Outcomes are read back from the scene: parents, destroyed objects,
 * counters and the number of level ends. The hook tests depend on order, since the piece must hang
 * from the anchor before the anchor is taken to the site.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

/// <summary>The machines' reactions as the physics step delivers them: moving hooks, a driven truck, a bump into a hazard.</summary>
public sealed class PhysicsPathTests
{
    /// <summary>
    /// Used both as the frame length and as the fixed physics step, so a Rt.Step(Step) call
    /// advances both by the same 0.03 s.
    /// </summary>
    private const float Step = 0.03f;

    [Fact]
    public void A_hook_moved_into_a_loose_slab_carries_it_to_the_site_and_delivers_it_once()
    {
        var scene = Physical(1);
        var (anchor, truck, drill) = Anchor(scene);
        var slab = Box(scene, SceneNames.World.Slab, "trucktrigger", new Vector3(6f, 0f, 0f), Vector3.One, trigger: false);
        Box(scene, "site", "Mission", new Vector3(0f, 0f, 12f), new Vector3(3f, 3f, 3f), trigger: true);

        MoveTo(scene, anchor, new Vector3(6f, 0f, 0f));
        Assert.Same(anchor.Transform, slab.Parent);
        Assert.True(truck.check);

        // About 13.4 units at 0.18 a frame, so 75 small moves bring the hook and its slab into the
        // site.
        MoveTo(scene, anchor, new Vector3(0f, 0f, 12f));
        Assert.True(slab.IsDestroyed);
        Assert.True(drill.boxes!.ActiveSelf);
        Assert.Equal(2, drill.CraneDropSound!.PlayCount);
        scene.Run(1.2f);

        Assert.Equal(1, scene.Ends.Completions);
        Assert.Equal(0, scene.Rt.ExceptionCount);
    }

    [Fact]
    public void A_wall_hanging_below_the_hook_and_the_hook_itself_make_one_arrival_at_the_site()
    {
        var scene = Physical(5);
        var (anchor, truck, drill) = Anchor(scene);
        anchor.Transform.Position = new Vector3(0f, 10f, 0f);
        var wall = Box(scene, "wall", "trucktrigger", new Vector3(0f, 10f, 0f), new Vector3(1f, 1f, 1f), trigger: false);
        scene.Run(0.1f);
        Assert.Same(anchor.Transform, wall.Parent);

        // The site is tall enough for the wall (5.3 below the hook) and then the hook to go in.
        Box(scene, "site", "Mission", new Vector3(0f, 0f, 0f), new Vector3(4f, 6f, 4f), trigger: true);
        // The site spans y from -3 to 3. With the wall 5.3 lower, its bottom face goes in when the
        // hook is near 8.8 and the hook's own face near 3.5, so a descent from 10 to 1 makes the
        // two entries come at different frames.
        MoveTo(scene, anchor, new Vector3(0f, 1f, 0f), speed: 4f);

        Assert.True(wall.IsDestroyed);
        // One arrival leaves i at 2 with boxes1 shown; boxes2 staying hidden tells that the hook's
        // later entry was not taken as another delivery.
        Assert.Equal(2, drill.i);
        Assert.True(drill.boxes1!.ActiveSelf);
        Assert.False(drill.boxes2!.ActiveSelf);
        Assert.False(truck.check);
        Assert.False(scene.Game.levelwin);
    }

    [Fact]
    public void A_truck_driven_into_its_destination_wins_level_two_once()
    {
        var scene = Physical(2);
        Ground(scene);
        var controller = VehicleBuilder.Create(scene.Rt, SceneNames.World.HillMiningTruck, new Vector3(0f, 0.8f, 0f));
        var truck = controller.SceneObject;
        var cab = scene.Make("Cab", parent: truck.Transform);
        cab.Transform.LocalPosition = new Vector3(0f, 2.4f, 1.5f);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1.4f);
        truck.AddComponent<VehicleObjectiveTrigger>();
        scene.Game.go_Level2 = scene.Make(SceneNames.World.Level2);
        var camera = scene.Make(SceneNames.World.Camera).AddComponent<Camera>();
        Box(scene, SceneNames.World.Collider2, "MissionCollider", new Vector3(0f, 2f, 25f), new Vector3(8f, 4f, 4f), trigger: true);

        controller.Throttle = 1f;
        // Stops at the first completion or after about 8 s, so a truck that never arrives ends in
        // a failed assert instead of an endless loop.
        for (var t = 0f; t < 8f && scene.Ends.Completions == 0; t += Step)
        {
            scene.Rt.Step(Step);
        }

        Assert.True(truck.Transform.Position.Z > 20f);
        scene.Run(1f);
        Assert.Equal(1, scene.Ends.Completions);
        Assert.True(scene.Game.levelwin);
        Assert.False(scene.Game.go_Level2.ActiveSelf);
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void A_crate_landing_on_a_hazard_fails_the_level_and_removes_the_hazard_while_other_bumps_only_vibrate()
    {
        var scene = Physical(3);
        Ground(scene);
        var hazard = Box(scene, "rocks", "game", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: false);
        var crate = Box(scene, "crate", SceneObject.Untagged, new Vector3(6f, 3f, 0f), Vector3.One, trigger: false);
        crate.AddComponent<RigidBody>().Mass = 10f;
        // Falls onto the hazard, whose top is at y 1, while the crate at x 6 comes down on the
        // bare ground; both have 2.5 units to drop.
        var fragile = Box(scene, "fragile", SceneObject.Untagged, new Vector3(0f, 4f, 0f), Vector3.One, trigger: false);
        fragile.AddComponent<RigidBody>().Mass = 10f;
        var crane = fragile.AddComponent<gameoverTrigger>();
        crane.CraneMoveSound = scene.Sound("crane motor");
        crane.CraneMoveSound.SceneObject.SetActive(true);
        crate.AddComponent<gameoverTrigger>();

        scene.Run(2f);

        Assert.True(scene.Game.levelfail);
        Assert.Equal(1, scene.Ends.Failures);
        Assert.True(hazard.IsDestroyed);
        Assert.False(crane.CraneMoveSound.SceneObject.ActiveSelf);
        Assert.True(scene.Logged("over") >= 2, "the crate's landing on the ground is heard too");
        Assert.Equal(0, scene.Rt.ExceptionCount);
    }

    private static MachineScene Physical(int level)
    {
        var scene = new MachineScene(level);
        scene.Rt.Time.FixedDeltaTime = Step;
        return scene;
    }

    private static (SceneObject Anchor, TruckTrigger Truck, drill Drill) Anchor(MachineScene scene)
    {
        var anchor = scene.Make(SceneNames.World.Lock);
        anchor.AddComponent<RigidBody>().IsKinematic = true;
        var volume = anchor.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1f, 1f, 1f);
        volume.IsTrigger = true;
        var truck = anchor.AddComponent<TruckTrigger>();
        var drill = anchor.AddComponent<drill>();
        drill.CraneDropSound = scene.Sound("drop");
        drill.boxes = scene.Hidden(SceneNames.World.Boxes);
        drill.boxes1 = scene.Hidden("boxes1");
        drill.boxes2 = scene.Hidden("boxes2");
        return (anchor, truck, drill);
    }

    private static SceneObject Box(MachineScene scene, string name, string tag, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = scene.Make(name, tag);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, which puts the surface at y 0.
    /// </summary>
    private static void Ground(MachineScene scene) =>
        Box(scene, "Ground", SceneObject.Untagged, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), trigger: false);

    /// <summary>Moves a kinematic body by its transform a little each frame, as the crane's tweens do.</summary>
    private static void MoveTo(MachineScene scene, SceneObject obj, Vector3 target, float speed = 6f)
    {
        // Rounds the number of moves up so that no move exceeds speed times Step: 6 units at speed
        // 6 gives 33.3, hence 34 moves. A target equal to the start gives none, and just the
        // closing step runs.
        var start = obj.Transform.Position;
        var steps = (int)MathF.Ceiling(Vector3.Distance(start, target) / (speed * Step));
        for (var n = 1; n <= steps; n++)
        {
            obj.Transform.Position = Vector3.Lerp(start, target, n / (float)steps);
            scene.Rt.Step(Step);
        }

        // One more step with the object at rest on the target, so contacts from the last move are
        // delivered before the caller asserts.
        scene.Rt.Step(Step);
    }
}
