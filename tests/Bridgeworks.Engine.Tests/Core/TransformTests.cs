/*
 * Checks the transform hierarchy: Euler angles, world values composed from parents, reparenting,
 * and refreshed world rotation and scale after changes higher up. Most tests build a small chain
 * in a new runtime, write local or world values and compare with figures worked out by hand. The
 * chain test instead recomputes its expectations recursively from local values, using the two
 * helpers at the end.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 343, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var obj = new Runtime().CreateObject("o");
        obj.Transform.LocalEulerAngles = new Vector3(x, y, z);
        // Angles must come back in the 0 to 360 range they were written in: 343 may not return as
        // -17.
        Near(new Vector3(x, y, z), obj.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Yaw_turns_forward_about_the_vertical_axis()
    {
        var obj = new Runtime().CreateObject("o");
        obj.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Fixes the handedness: a positive quarter turn about Y takes forward from +Z to +X.
        Near(Vector3.UnitX, obj.Transform.Forward);
    }

    [Fact]
    public void World_values_compose_parent_scale_rotation_and_position()
    {
        var rt = new Runtime();
        var parent = rt.CreateObject("crane");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var child = rt.CreateObject("trolley", parent.Transform);

        child.Transform.LocalPosition = new Vector3(0, 0, 1000);

        // Scale first: 1000 × 0.01 = 10 along Z. The 90° yaw turns that to +X, and the parent's 10
        // makes 20.
        Near(new Vector3(20, 0, 0), child.Transform.Position);
        Near(new Vector3(0.01f, 0.01f, 0.01f), child.Transform.LossyScale, 1e-6f);

        child.Transform.Position = new Vector3(10, 5, 0);
        // The inverse path: the offset from the parent is (0, 5, 0), yaw leaves it vertical, and
        // dividing by 0.01 gives 500. That division also magnifies float error, hence the wider
        // tolerance.
        Near(new Vector3(0, 500, 0), child.Transform.LocalPosition, 1e-2f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_not_to()
    {
        var rt = new Runtime();
        var hook = rt.CreateObject("lock");
        hook.Transform.Position = new Vector3(5, 10, 0);
        var piece = rt.CreateObject("slab");
        piece.Transform.Position = new Vector3(5, 8, 0);

        piece.Transform.SetParent(hook.Transform);
        // The world pose is kept, so the local value becomes the offset 8 - 10 = -2.
        Near(new Vector3(0, -2, 0), piece.Transform.LocalPosition);
        hook.Transform.Position = new Vector3(0, 10, 0);
        // The piece now follows its parent: 10 - 2 = 8, with X going to 0.
        Near(new Vector3(0, 8, 0), piece.Transform.Position);

        piece.Transform.SetParent(null, keepWorldPose: false);
        // Without keeping the pose, the local offset stays as it is and becomes the world
        // position.
        Near(new Vector3(0, -2, 0), piece.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => hook.Transform.SetParent(hook.Transform));
    }

    /// <summary>
    /// Each value selects one edit in the switch of the test below, made after the child's world
    /// values have been read once.
    /// </summary>
    public enum ChainChange
    {
        GrandparentTurned,
        ParentScaled,
        ParentFlattened,
        MovedUnderAnotherParent,
        MovedUnderAnotherParentKeepingPose,
        TakenToTheRoot,
        OwnTurnAndScale,
    }

    /// <summary>World rotation and lossy scale are kept between reads; every change up the chain must show in the next read.</summary>
    [Theory]
    [InlineData(ChainChange.GrandparentTurned)]
    [InlineData(ChainChange.ParentScaled)]
    [InlineData(ChainChange.ParentFlattened)]
    [InlineData(ChainChange.MovedUnderAnotherParent)]
    [InlineData(ChainChange.MovedUnderAnotherParentKeepingPose)]
    [InlineData(ChainChange.TakenToTheRoot)]
    [InlineData(ChainChange.OwnTurnAndScale)]
    public void World_rotation_and_scale_follow_every_change_up_the_chain(ChainChange change)
    {
        var rt = new Runtime();
        var grandparent = rt.CreateObject("grandparent").Transform;
        grandparent.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        grandparent.LocalScale = new Vector3(2f, 2f, 2f);
        var parent = rt.CreateObject("parent", grandparent).Transform;
        parent.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        var other = rt.CreateObject("other").Transform;
        other.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        other.LocalScale = new Vector3(1f, 3f, 1f);
        var child = rt.CreateObject("child", parent).Transform;
        child.LocalScale = new Vector3(0.5f, 1f, 1f);
        // Reads both values so that they are stored before the change. Without this the first read
        // would come after it, and a stale value could not be noticed.
        _ = (child.Rotation, child.LossyScale);

        switch (change)
        {
            case ChainChange.GrandparentTurned:
                grandparent.LocalEulerAngles = new Vector3(0f, 120f, 0f);
                break;
            case ChainChange.ParentScaled:
                parent.LocalScale = new Vector3(1f, 4f, 1f);
                break;
            case ChainChange.ParentFlattened:
                // A zero factor has no inverse, yet the composed scale must still follow: (0.5, 1,
                // 1) × (1, 0, 1) × 2 = (1, 0, 2).
                parent.LocalScale = new Vector3(1f, 0f, 1f);
                break;
            case ChainChange.MovedUnderAnotherParent:
                child.SetParent(other, keepWorldPose: false);
                break;
            case ChainChange.MovedUnderAnotherParentKeepingPose:
                // The local values are rewritten to hold the pose; the expectations use those new
                // values, so this row checks consistency with the new chain, not that the pose was
                // kept.
                child.SetParent(other);
                break;
            case ChainChange.TakenToTheRoot:
                child.SetParent(null, keepWorldPose: false);
                break;
            case ChainChange.OwnTurnAndScale:
                child.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                child.LocalScale = new Vector3(3f, 1f, 1f);
                break;
        }

        // Exact equality with no tolerance, so the helpers must round just as the engine does; a
        // change in its order of operations can fail here.
        Assert.Equal(ExpectedRotation(child), child.Rotation);
        Assert.Equal(ExpectedScale(child), child.LossyScale);
    }

    /// <summary>
    /// Concatenate applies the local rotation first and the parent's second. The result is
    /// normalized at each level below the root, while a root returns its local rotation untouched.
    /// </summary>
    private static Quaternion ExpectedRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(t.LocalRotation, ExpectedRotation(t.Parent)));

    /// <summary>
    /// Multiplies per axis and ignores rotation, so a turned parent does not swap axes. Before any
    /// change the child gives (0.5, 1, 1) × 1 × 2 = (1, 2, 2).
    /// </summary>
    private static Vector3 ExpectedScale(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * ExpectedScale(t.Parent);
}
