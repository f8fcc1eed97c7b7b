/*
 * Checks how TruckTrigger hangs a piece from a crane's hook. The level, not the anchor that was
 * entered, picks the carrying anchor and the pose. The entered trigger plays its drop sound and
 * keeps the check flag, which turns further pieces away until something clears it. Pieces are
 * handed to OnPieceEntered by hand, and the parent, local pose, log lines and flag are compared
 * afterwards.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class TruckTriggerTests
{
    /// <summary>
    /// Columns are level, expected anchor, local position, local rotation in degrees and the exact
    /// log. "qqq" comes first in each; the second line differs by level, and level 1 has none.
    /// </summary>
    public static TheoryData<int, string, Vector3, Vector3, string[]> Hangings => new()
    {
        { 1, SceneNames.World.Lock, new Vector3(0f, 0f, 0f), new Vector3(-90f, 78f, 0f), ["qqq"] },
        { 3, SceneNames.World.Lock1, new Vector3(0f, 0f, 0f), new Vector3(-90f, 97f, 0f), ["qqq", "3"] },
        { 5, SceneNames.World.Lock, new Vector3(0f, -5.3f, -0.77f), new Vector3(0f, 90f, 0f), ["qqq", "5"] },
        { 6, SceneNames.World.Lock1, new Vector3(0f, -5.4f, 0f), new Vector3(0f, 97f, 0f), ["qqq", "ddd"] },
        { 7, SceneNames.World.Lock1, new Vector3(1f, -6.7f, -0.2f), new Vector3(0f, 15f, 0f), ["qqq", "ddd"] },
        { 8, SceneNames.World.Lock1, new Vector3(0f, 0f, 0f), new Vector3(-90f, 97f, 0f), ["qqq", "ddd"] },
    };

    [Theory]
    [MemberData(nameof(Hangings))]
    public void A_piece_entering_the_anchor_is_hung_from_the_levels_anchor_at_its_pose(
        int level, string anchorName, Vector3 position, Vector3 rotation, string[] log)
    {
        var scene = new MachineScene(level);
        var (first, second) = Anchors(scene);
        var anchor = anchorName == SceneNames.World.Lock ? first : second;
        // The piece enters the anchor that should not carry it: in level 1 it enters Lock1 and
        // must end up under Lock. That proves the level makes the choice.
        var reporting = anchorName == SceneNames.World.Lock ? second : first;
        var piece = scene.Make(SceneNames.World.Slab, "trucktrigger");
        piece.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        reporting.GetComponent<TruckTrigger>()!.OnPieceEntered(piece);

        Assert.Same(anchor.Transform, piece.Parent);
        MachineScene.Near(position, piece.Transform.LocalPosition);
        MachineScene.SameRotation(rotation, piece.Transform.LocalRotation);
        MachineScene.Near(new Vector3(2f, 2f, 2f), piece.Transform.LossyScale);
        Assert.Equal(log, scene.Lines());
        var trigger = reporting.GetComponent<TruckTrigger>()!;
        Assert.True(trigger.check);
        Assert.True(trigger.CraneDropSound!.IsPlaying);
        // The Lock1 trigger is switched off in level 7 and in no other level of the table.
        Assert.Equal(level == 7, !second.GetComponent<TruckTrigger>()!.Enabled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    public void Outside_the_crane_levels_a_piece_takes_the_anchor_but_hangs_nowhere(int level)
    {
        var scene = new MachineScene(level);
        var (anchor, _) = Anchors(scene);
        var trigger = anchor.GetComponent<TruckTrigger>()!;
        var piece = scene.Make(SceneNames.World.Slab, "trucktrigger");
        var next = scene.Make("next slab", "trucktrigger");

        trigger.OnPieceEntered(piece);
        // The first piece has set check although it hangs nowhere, so the second is turned away;
        // the single "qqq" in the log shows it.
        trigger.OnPieceEntered(next);

        Assert.True(trigger.check);
        Assert.Null(piece.Parent);
        Assert.Null(next.Parent);
        Assert.Equal(["qqq"], scene.Lines());
        Assert.False(trigger.CraneDropSound!.IsPlaying);
    }

    [Theory]
    [InlineData("Slab", false)]
    [InlineData("trucktrigger", true)]
    public void The_anchor_ignores_other_tags_and_a_second_piece_while_it_carries_one(string tag, bool carrying)
    {
        var scene = new MachineScene(1);
        var (anchor, _) = Anchors(scene);
        var trigger = anchor.GetComponent<TruckTrigger>()!;
        trigger.check = carrying;
        var piece = scene.Make("piece", tag);

        trigger.OnPieceEntered(piece);

        Assert.Null(piece.Parent);
        Assert.Empty(scene.Lines());
        Assert.Equal(carrying, trigger.check);
    }

    [Fact]
    public void In_level_seven_the_disabled_anchor_still_hangs_the_next_piece_once_freed()
    {
        var scene = new MachineScene(7);
        var (_, anchor) = Anchors(scene);
        var trigger = anchor.GetComponent<TruckTrigger>()!;
        trigger.OnPieceEntered(scene.Make("wall A", "trucktrigger"));
        Assert.False(trigger.Enabled);

        // Clearing the flag frees the anchor. The disabled component still handles a direct
        // OnPieceEntered call, so Enabled does not decide whether a piece is hung.
        trigger.check = false;
        var next = scene.Make("wall B", "trucktrigger");
        trigger.OnPieceEntered(next);

        Assert.Same(anchor.Transform, next.Parent);
        Assert.True(trigger.check);
    }

    [Fact]
    public void The_pose_goes_to_the_anchors_first_child_when_it_already_holds_one()
    {
        var scene = new MachineScene(1);
        var (anchor, _) = Anchors(scene);
        // The pose is written to the anchor's first child, which here is the old object; the new
        // piece is parented but keeps its world position. A piece therefore gets its own pose when
        // the anchor was empty before.
        var old = scene.Make("old", parent: anchor.Transform);
        var piece = scene.Make(SceneNames.World.Slab, "trucktrigger");
        piece.Transform.Position = new Vector3(5f, 0f, 0f);

        anchor.GetComponent<TruckTrigger>()!.OnPieceEntered(piece);

        Assert.Same(anchor.Transform, piece.Parent);
        MachineScene.SameRotation(new Vector3(-90f, 78f, 0f), old.Transform.LocalRotation);
        MachineScene.Near(new Vector3(5f, 0f, 0f), piece.Transform.Position);
    }

    [Fact]
    public void Without_its_anchor_the_level_still_logs_and_runs_its_last_step()
    {
        var scene = new MachineScene(5);
        // Neither anchor object is made, so nothing can take the piece, yet the log must match the
        // level 5 row.
        var holder = scene.Make("hook");
        var trigger = holder.AddComponent<TruckTrigger>();
        var piece = scene.Make("wall", "trucktrigger");

        trigger.OnPieceEntered(piece);

        Assert.Null(piece.Parent);
        Assert.Equal(["qqq", "5"], scene.Lines());
    }

    [Fact]
    public void Starting_an_anchor_resets_the_slab_number()
    {
        var scene = new MachineScene(1);
        scene.Game.current_Slab = 7;
        Anchors(scene);

        // Stepping a frame is what starts the triggers, and the start sets the slab number to 0.
        scene.Rt.Step(MachineScene.Frame);

        Assert.Equal(0, scene.Game.current_Slab);
    }

    private static (SceneObject Lock, SceneObject Lock1) Anchors(MachineScene scene)
    {
        var first = scene.Make(SceneNames.World.Lock);
        // Each anchor gets a sound of its own, so the check on the entered trigger cannot be met
        // by the other's.
        first.AddComponent<TruckTrigger>().CraneDropSound = scene.Sound("drop");
        var second = scene.Make(SceneNames.World.Lock1);
        second.AddComponent<TruckTrigger>().CraneDropSound = scene.Sound("drop1");
        return (first, second);
    }
}
