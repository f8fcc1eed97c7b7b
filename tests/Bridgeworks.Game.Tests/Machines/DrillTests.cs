/*
 * Checks the drill component, which unloads whatever hangs under its anchor when it arrives at an
 * object tagged "Mission". Build sets up a level with the anchor, a drop sound and hidden pieces;
 * tests call OnArrived and then run frames to pass the end-of-frame destruction and the delayed
 * completion. Level 1 finishes with one delivery after about a second, and level 5 needs two
 * walls, tracked in i, and finishes about two seconds after the second. Failing the level during
 * the wait cancels the delayed step.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class DrillTests
{
    [Fact]
    public void Level_one_delivery_removes_the_slab_at_frame_end_shows_the_boxes_and_completes_a_second_later()
    {
        var (scene, drill, anchor) = Build(1);
        var slab = scene.Make(SceneNames.World.Slab, parent: anchor.Transform);

        drill.OnArrived(scene.Make("site", "Mission"));

        // Level one plays the drop sound twice for a single arrival; the levels without a delivery
        // play it once.
        Assert.Equal(2, drill.CraneDropSound!.PlayCount);
        Assert.True(drill.boxes!.ActiveSelf);
        Assert.True(scene.Game.levelwin);
        Assert.False(slab.IsDestroyed, "removed at the end of the frame");
        scene.Rt.Step(MachineScene.Frame);
        Assert.True(slab.IsDestroyed);
        // With the frame already stepped this stays under one second, so no completion may have
        // been requested yet.
        scene.Run(0.9f);
        Assert.Equal(0, scene.Ends.Completions);
        scene.Run(0.2f);
        Assert.Equal(1, scene.Ends.Completions);
    }

    [Fact]
    public void Arriving_poses_BRchild_locally_at_pos_and_in_the_world_at_rot()
    {
        var (scene, drill, _) = Build(1);
        var parent = scene.Make("hook");
        // The turned parent separates local from world space. A rotation applied locally would end
        // at 45 + 90 = 135 degrees in the world instead of 90.
        parent.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var child = scene.Make(SceneNames.Unbuilt.BRchild, parent: parent.Transform);
        drill.pos = new Vector3(1f, 2f, 3f);
        drill.rot = new Vector3(0f, 90f, 0f);

        drill.OnArrived(scene.Make("site", "Mission"));

        MachineScene.Near(new Vector3(1f, 2f, 3f), child.Transform.LocalPosition);
        MachineScene.SameRotation(new Vector3(0f, 90f, 0f), child.Transform.Rotation);
    }

    /// <summary>
    /// The first wall moves i to 2 and clears the truck's check so another load can be taken. The
    /// second wins immediately, leaves check set, and holds back boxes3 and the completion for two
    /// seconds.
    /// </summary>
    [Fact]
    public void Level_five_frees_the_anchor_after_the_first_wall_and_completes_two_seconds_after_the_second()
    {
        var (scene, drill, anchor) = Build(5);
        var truck = anchor.AddComponent<TruckTrigger>();
        truck.check = true;
        var first = scene.Make("wall A", parent: anchor.Transform);

        drill.OnArrived(scene.Make("site", "Mission"));
        scene.Rt.Step(MachineScene.Frame);

        Assert.True(first.IsDestroyed);
        Assert.True(drill.boxes1!.ActiveSelf);
        Assert.False(truck.check);
        Assert.Equal(2, drill.i);
        Assert.False(scene.Game.levelwin);

        var second = scene.Make("wall B", parent: anchor.Transform);
        truck.check = true;
        drill.OnArrived(scene.Make("site", "Mission"));
        scene.Run(1.9f);

        Assert.True(second.IsDestroyed);
        Assert.True(drill.boxes2!.ActiveSelf);
        Assert.True(truck.check, "the last wall leaves the anchor as it is");
        Assert.True(scene.Game.levelwin);
        Assert.False(drill.boxes3!.ActiveSelf);
        scene.Run(0.2f);
        Assert.True(drill.boxes3.ActiveSelf);
        Assert.Equal(1, scene.Ends.Completions);
    }

    /// <summary>
    /// A wrong tag is ignored even on level one, without any sound. The right tag on levels 2 and 3
    /// plays the sound once but delivers nothing; 2.5 seconds is longer than either completion
    /// delay.
    /// </summary>
    [Theory]
    [InlineData(1, "Slab")]
    [InlineData(3, "Mission")]
    [InlineData(2, "Mission")]
    public void Other_tags_do_nothing_and_other_levels_only_sound_and_pose(int level, string tag)
    {
        var (scene, drill, anchor) = Build(level);
        var slab = scene.Make(SceneNames.World.Slab, parent: anchor.Transform);

        drill.OnArrived(scene.Make("site", tag));
        scene.Run(2.5f);

        Assert.Equal(tag == "Mission" ? 1 : 0, drill.CraneDropSound!.PlayCount);
        Assert.False(slab.IsDestroyed);
        Assert.False(drill.boxes!.ActiveSelf);
        Assert.False(scene.Game.levelwin);
        Assert.Equal(0, scene.Ends.Completions);
    }

    [Fact]
    public void A_failure_before_the_delayed_step_keeps_the_dialog_and_the_last_piece_away()
    {
        var (scene, drill, _) = Build(5);
        // Starts at the second wall, so this arrival is the one that schedules the final step.
        drill.i = 2;
        drill.OnArrived(scene.Make("site", "Mission"));

        scene.Run(1f);
        scene.Game.levelfail = true;
        scene.Run(1.5f);

        Assert.False(drill.boxes3!.ActiveSelf);
        Assert.Equal(0, scene.Ends.Completions);
    }

    [Fact]
    public void The_delayed_step_waits_on_game_time()
    {
        var (scene, drill, _) = Build(1);
        drill.OnArrived(scene.Make("site", "Mission"));
        // With time scale 0 the three stepped seconds add nothing to the wait. Once it is back at
        // 1 the full second still has to pass.
        scene.Rt.Time.TimeScale = 0f;

        scene.Run(3f);
        Assert.Equal(0, scene.Ends.Completions);

        scene.Rt.Time.TimeScale = 1f;
        scene.Run(1.1f);
        Assert.Equal(1, scene.Ends.Completions);
    }

    /// <summary>
    /// Here the anchor has no children, no drop sound is assigned and no BRchild exists, yet the
    /// boxes must still appear and the level complete.
    /// </summary>
    [Fact]
    public void An_empty_anchor_and_a_missing_BRchild_leave_the_rest_of_the_delivery()
    {
        var scene = new MachineScene(1);
        var drill = scene.Make("hook").AddComponent<drill>();
        drill.boxes = scene.Hidden(SceneNames.World.Boxes);

        drill.OnArrived(scene.Make("site", "Mission"));
        scene.Run(1.1f);

        Assert.True(drill.boxes.ActiveSelf);
        Assert.Equal(1, scene.Ends.Completions);
    }

    /// <summary>
    /// The pieces start hidden so that a delivery is seen by what it switches on. The scene comes
    /// first because it resets the static state and sets the level.
    /// </summary>
    private static (MachineScene Scene, drill Drill, SceneObject Anchor) Build(int level)
    {
        var scene = new MachineScene(level);
        var anchor = scene.Make(SceneNames.World.Lock);
        var drill = anchor.AddComponent<drill>();
        drill.CraneDropSound = scene.Sound("drop");
        drill.boxes = scene.Hidden(SceneNames.World.Boxes);
        drill.boxes1 = scene.Hidden("boxes1");
        drill.boxes2 = scene.Hidden("boxes2");
        drill.boxes3 = scene.Hidden("boxes3");
        return (scene, drill, anchor);
    }
}
