/*
 * Checks when trigger colliders report enters and exits, and to whom. Each test puts a recorder on
 * the trigger, and sometimes on the other object too, changes the scene between fixed steps, and
 * compares the recorded names. Several tests move kinematic bodies or static objects by writing
 * their transforms, which the next step has to pick up. The last theory lets overlaps rest for a
 * long time and then makes a single change, to show that resting pairs stay quiet yet still react.
 */
using System.Numerics;
using Bridgeworks.Engine.Physics;
using static Bridgeworks.Engine.Tests.Physics.PhysicsScene;

namespace Bridgeworks.Engine.Tests.Physics;

public sealed class TriggerReportTests
{
    [Fact]
    public void A_falling_body_enters_a_static_trigger_once_and_the_trigger_the_collider_and_the_body_hear_it_even_when_disabled()
    {
        using var rt = NewRuntime();
        Ground(rt);
        var zone = Box(rt, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneRecorder = zone.AddComponent<ReportRecorder>();
        zoneRecorder.Enabled = false;
        // The crate has the body but no collider of its own; the child added below supplies the
        // shape. That separates the collider's object from the body's object in the reports.
        var crate = rt.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 6f, 0f);
        Body(crate, 50f);
        var crateRecorder = crate.AddComponent<ReportRecorder>();
        var shell = Box(rt, "Shell", Vector3.Zero, Vector3.One);
        // Without keeping the world pose, the shell's zero position becomes local, so it jumps
        // from the origin to the crate at y = 6. This happens before the first step, so its start
        // inside the zone is never simulated.
        shell.Transform.SetParent(crate.Transform, keepWorldPose: false);
        var shellRecorder = shell.AddComponent<ReportRecorder>();

        Run(rt, 120);

        // The trigger is told the collider's object, Shell, and not the object that owns the body.
        Assert.Equal(["Shell"], zoneRecorder.Enters);
        Assert.Equal(["Zone"], shellRecorder.Enters);
        Assert.Equal(["Zone"], crateRecorder.Enters);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Empty(crateRecorder.Collisions.FindAll(c => c.SceneObject.Name == "Zone"));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_enters_again_only_after_leaving()
    {
        using var rt = NewRuntime();
        var zone = Box(rt, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var recorder = zone.AddComponent<ReportRecorder>();
        var hook = Box(rt, "Hook", new Vector3(-6f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(hook, kinematic: true);

        // As a tween would: a new position every frame, there and back twice.
        var path = new List<float>();
        for (var pass = 0; pass < 2; pass++)
        {
            // The step 0.25 is exact in binary, so the loop really reaches 6 and the path has no
            // rounding drift.
            for (var x = -6f; x <= 6f; x += 0.25f)
            {
                path.Add(x);
            }

            for (var x = 6f; x >= -6f; x -= 0.25f)
            {
                path.Add(x);
            }
        }

        foreach (var x in path)
        {
            // The hook is 0.5 wide and the zone 2, so they overlap while x is between about -1.25
            // and 1.25.
            hook.Transform.Position = new Vector3(x, 0f, 0f);
            rt.Step(Step);
        }

        // Two passes there and back cross the zone four times, and the path ends outside at -6, so
        // each enter has its exit.
        Assert.Equal(4, recorder.Enters.Count);
        Assert.Equal(4, recorder.Exits.Count);
    }

    [Fact]
    public void A_collider_activated_inside_a_trigger_reports_an_enter()
    {
        using var rt = NewRuntime();
        var zone = Box(rt, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var recorder = zone.AddComponent<ReportRecorder>();
        var piece = Box(rt, "Piece", Vector3.Zero, Vector3.One);
        Body(piece, kinematic: true);
        Run(rt, 3);
        Assert.Equal(["Piece"], recorder.Enters);

        // Deactivating the piece inside the zone drops the overlap without an exit report, as the
        // empty Exits list at the end shows; coming back counts as a fresh enter.
        piece.SetActive(false);
        Run(rt, 3);
        piece.SetActive(true);
        Run(rt, 3);

        Assert.Equal(["Piece", "Piece"], recorder.Enters);
        Assert.Empty(recorder.Exits);
    }

    [Theory]
    [InlineData(false, false, 0)] // static trigger against static scenery never reports
    [InlineData(true, false, 1)] // one side has a body
    [InlineData(true, true, 0)] // the layer matrix says the two layers do not meet
    public void Trigger_reports_need_a_body_on_one_side_and_layers_that_meet(bool withBody, bool maskLayers, int expected)
    {
        using var rt = NewRuntime();
        var physics = rt.GetSystem<PhysicsSystem>();
        var zone = Box(rt, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        // The wall stays on the default layer 0, so the pair 8 and 0 is the one that decides
        // whether the two may meet.
        zone.Layer = 8;
        var recorder = zone.AddComponent<ReportRecorder>();
        if (maskLayers)
        {
            physics.SetLayerCollision(8, 0, false);
        }

        var wall = Box(rt, "Wall", Vector3.Zero, Vector3.One);
        if (withBody)
        {
            // The body is the only difference between the first two rows: it turns the same
            // overlap from zero reports into one.
            Body(wall, kinematic: true);
        }

        Run(rt, 3);

        Assert.Equal(expected, recorder.Enters.Count);
    }

    [Fact]
    public void A_trigger_follows_its_static_object_when_a_tween_moves_it()
    {
        using var rt = NewRuntime();
        var crate = Box(rt, "Crate", new Vector3(10f, 0f, 0f), Vector3.One);
        Body(crate, kinematic: true);
        var anchor = Box(rt, "Anchor", Vector3.Zero, Vector3.One, trigger: true);
        var recorder = anchor.AddComponent<ReportRecorder>();
        Run(rt, 2);
        Assert.Empty(recorder.Enters);

        // The moved object has no body, so its new pose has to reach the physics world through the
        // transform alone. The crate, which has the body, stands still.
        anchor.Transform.Position = new Vector3(10f, 0f, 0f);
        Run(rt, 2);

        Assert.Equal(["Crate"], recorder.Enters);
    }

    [Fact]
    public void Handlers_may_destroy_and_reparent_objects_during_the_report_pass()
    {
        using var rt = NewRuntime();
        var zone = Box(rt, "Zone", Vector3.Zero, new Vector3(6f, 6f, 6f), trigger: true);
        var hook = rt.CreateObject("Hook");
        // The hook has a body but no collider and hangs 20 m above the zone, so it takes no part
        // in the overlaps itself.
        hook.Transform.Position = new Vector3(0f, 20f, 0f);
        var hookBody = Body(hook, kinematic: true);
        var doomed = Box(rt, "Doomed", new Vector3(-1f, 0f, 0f), Vector3.One);
        Body(doomed, kinematic: true);
        var carried = Box(rt, "Carried", new Vector3(1f, 0f, 0f), Vector3.One);
        var carriedBody = Body(carried, kinematic: true);
        var recorder = zone.AddComponent<ReportRecorder>();
        // This runs in the middle of the pass that delivers reports. The two enters may come in
        // either order: Carried may lose its body before or after it is hung on the hook, and both
        // orders must end in the same state.
        recorder.OnEnter = other =>
        {
            if (other.SceneObject == doomed)
            {
                rt.Destroy(doomed);
                // Once its own body is gone, the carried collider has to attach to the nearest
                // body above it, which is the hook's.
                rt.Destroy(carriedBody);
            }
            else
            {
                other.SceneObject.Transform.SetParent(hook.Transform);
            }
        };
        var physics = rt.GetSystem<PhysicsSystem>();

        Run(rt, 2);
        // Carried kept its world position at y = 0 while the hook was at 20, so it hangs 20 m
        // below. At 30 the hook lifts it to y = 10, with its top face at 10.5, where the ray from
        // above must hit.
        hook.Transform.Position = new Vector3(0f, 30f, 0f);
        Run(rt, 2);

        Assert.Equal(0, rt.ExceptionCount);
        Assert.Equivalent(new[] { "Doomed", "Carried" }, recorder.Enters, strict: true);
        Assert.True(doomed.IsDestroyed);
        Assert.Same(hookBody, carried.GetComponent<Collider>()!.AttachedRigidBody);
        Assert.True(physics.Raycast(new Vector3(1f, 40f, 0f), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal("Carried", hit.SceneObject!.Name);
        Assert.InRange(hit.Point.Y, 10.4f, 10.6f);
        Assert.Equal(2, physics.BodyCount); // the zone, and the hook with its carried piece: nothing stale
    }

    /// <summary>
    /// Each value selects one change in the switch of the theory below. The type is public because
    /// a public test method takes it as a parameter.
    /// </summary>
    public enum Settled
    {
        BodyTeleportedAway,
        TriggerTeleportedAway,
        BodyLayerMasked,
        LayerMatrixChanged,
        BodyDisabled,
        TriggerShrunk,
        BodyTurnedIntoTrigger,
        ThirdBodyMovedIn,
    }

    /// <summary>
    /// A kinematic body resting inside a trigger beside another still pair stays inside without
    /// new reports, however long it rests; then one change, made while everything else stands
    /// still, must end (or begin) exactly the overlaps it touches, in that step.
    /// </summary>
    [Theory]
    [InlineData(Settled.BodyTeleportedAway, "", "Crate")]
    [InlineData(Settled.TriggerTeleportedAway, "", "Crate")]
    [InlineData(Settled.BodyLayerMasked, "", "Crate")]
    [InlineData(Settled.LayerMatrixChanged, "", "Crate")]
    [InlineData(Settled.BodyDisabled, "", "")]
    [InlineData(Settled.TriggerShrunk, "", "Crate")]
    [InlineData(Settled.BodyTurnedIntoTrigger, "", "")] // triggers see triggers: still inside
    [InlineData(Settled.ThirdBodyMovedIn, "Visitor", "")]
    public void A_settled_overlap_reports_nothing_until_something_about_it_changes(Settled change, string entered, string exited)
    {
        using var rt = NewRuntime();
        var zone = Box(rt, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var recorder = zone.AddComponent<ReportRecorder>();
        // The crate spans x from 0.05 to 0.55, off the zone's centre, which leaves room beside it
        // for a shrunken trigger or for the visitor.
        var crate = Box(rt, "Crate", new Vector3(0.3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // Only the crate is on layer 3, so masking layers 0 and 3 later ends this overlap and
        // leaves the resident's pair alone.
        crate.Layer = 3;
        Body(crate, kinematic: true);
        var visitor = Box(rt, "Visitor", new Vector3(20f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(visitor, kinematic: true);
        // This second pair is the control: no change touches it, so it must report its one enter
        // and nothing more.
        var otherZone = Box(rt, "Other Zone", new Vector3(8f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var otherRecorder = otherZone.AddComponent<ReportRecorder>();
        var resident = Box(rt, "Resident", new Vector3(8f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(resident, kinematic: true);
        Run(rt, 100);
        Assert.Equal(["Crate"], recorder.Enters);
        Assert.Equal(["Resident"], otherRecorder.Enters);
        // Only enters are cleared, so the later lists show what the change caused. An exit
        // reported during the long rest would still be in Exits and fail the check.
        recorder.Enters.Clear();

        var physics = rt.GetSystem<PhysicsSystem>();
        switch (change)
        {
            case Settled.BodyTeleportedAway:
                crate.Transform.Position = new Vector3(0f, 300f, 0f);
                break;
            case Settled.TriggerTeleportedAway:
                zone.Transform.Position = new Vector3(0f, -300f, 0f);
                break;
            case Settled.BodyLayerMasked:
                // Nothing is on layer 4 yet, so the matrix change alone affects no pair; moving
                // the crate onto that layer is what ends the overlap.
                physics.SetLayerCollision(0, 4, false);
                crate.Layer = 4;
                break;
            case Settled.LayerMatrixChanged:
                physics.SetLayerCollision(0, 3, false);
                break;
            case Settled.BodyDisabled:
                // As with deactivation, disabling the collider ends the overlap with no exit
                // report, so both expected names are empty.
                crate.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case Settled.TriggerShrunk:
                zone.GetComponent<BoxCollider>()!.Size = new Vector3(0.1f, 0.1f, 0.1f);
                // Shrunk in place, the trigger would span -0.05 to 0.05 and just touch the crate's
                // edge. Moved to -0.9 it ends at -0.85, clear of it.
                zone.GetComponent<BoxCollider>()!.Center = new Vector3(-0.9f, 0f, 0f);
                break;
            case Settled.BodyTurnedIntoTrigger:
                crate.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case Settled.ThirdBodyMovedIn:
                // The visitor spans -0.55 to -0.05, inside the zone but clear of the crate, so it
                // adds one enter and disturbs nothing.
                visitor.Transform.Position = new Vector3(-0.3f, 0f, 0f);
                break;
        }

        // A single step, because the change must be reported in the very next one.
        Run(rt, 1);

        Assert.Equal(entered.Length == 0 ? [] : [entered], recorder.Enters);
        Assert.Equal(exited.Length == 0 ? [] : [exited], recorder.Exits);
        // The new state now rests as well, and the same enter must not be repeated.
        Run(rt, 50);
        Assert.Equal(entered.Length == 0 ? [] : [entered], recorder.Enters);
        Assert.Equal(["Resident"], otherRecorder.Enters);
        Assert.Empty(otherRecorder.Exits);
    }
}
