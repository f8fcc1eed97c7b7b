/*
 * Checks that the physics system follows objects as they are hidden, moved, resized and shown
 * again. Tests change scene objects, call Run so that physics can take up the change, then probe
 * with downward rays or read the body and collider counts. The counts catch bodies left behind or
 * added twice, while the rays show where a shape stands and how wide it is.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using static Bridgeworks.Engine.Tests.Physics.PhysicsScene;

namespace Bridgeworks.Engine.Tests.Physics;

public sealed class MembershipTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Which of two static boxes a ray from above hits at x = 0 and at x = 10.</summary>
    private static (string? AtZero, string? AtTen) HitsFromAbove(Runtime rt)
    {
        var physics = rt.GetSystem<PhysicsSystem>();
        // Null means that the ray hit nothing, so a hidden box and a missing one read the same.
        var atZero = physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, out var a) ? a.Collider!.SceneObject.Name : null;
        var atTen = physics.Raycast(new Vector3(10f, 10f, 0f), Down, 20f, out var b) ? b.Collider!.SceneObject.Name : null;
        return (atZero, atTen);
    }

    [Fact]
    public void Static_pieces_hidden_moved_and_shown_again_stand_where_they_are_now()
    {
        using var rt = NewRuntime();
        var first = Box(rt, "First", Vector3.Zero, Vector3.One);
        var second = Box(rt, "Second", new Vector3(10f, 0f, 0f), Vector3.One);
        Run(rt, 2);
        // Baseline with both boxes shown; the same count at the end means that hiding and showing
        // neither leaked nor lost a body.
        var bodies = rt.GetSystem<PhysicsSystem>().BodyCount;
        Assert.Equal(("First", "Second"), HitsFromAbove(rt));

        first.SetActive(false);
        second.SetActive(false);
        Run(rt, 1);
        Assert.Equal((null, null), HitsFromAbove(rt));

        // Shown the other way round, each in the other's place.
        second.Transform.Position = Vector3.Zero;
        first.Transform.Position = new Vector3(10f, 0f, 0f);
        // Shown in reverse order and in swapped places, so a body brought back by its old slot or
        // old position would give the wrong name.
        second.SetActive(true);
        first.SetActive(true);
        Run(rt, 2);

        Assert.Equal(("Second", "First"), HitsFromAbove(rt));
        Assert.Equal(bodies, rt.GetSystem<PhysicsSystem>().BodyCount);
    }

    /// <summary>
    /// True resizes the box while it is hidden, false after it is shown again; both paths must end
    /// with the same shape.
    /// </summary>
    public static TheoryData<bool> WhileHidden => new() { true, false };

    [Theory]
    [MemberData(nameof(WhileHidden))]
    public void A_piece_shown_again_has_the_size_it_has_now(bool resizedWhileHidden)
    {
        using var rt = NewRuntime();
        var piece = Box(rt, "Piece", Vector3.Zero, Vector3.One);
        var box = piece.GetComponent<BoxCollider>()!;
        var physics = rt.GetSystem<PhysicsSystem>();
        Run(rt, 1);
        piece.SetActive(false);
        Run(rt, 1);
        if (resizedWhileHidden)
        {
            box.Size = new Vector3(4f, 1f, 1f);
        }

        piece.SetActive(true);
        Run(rt, 1);
        if (!resizedWhileHidden)
        {
            box.Size = new Vector3(4f, 1f, 1f);
            Run(rt, 1);
        }

        // At x = 1.5 the ray tells the sizes apart: a width of 4 reaches from -2 to 2, a width of
        // 1 only from -0.5 to 0.5.
        Assert.True(physics.Raycast(new Vector3(1.5f, 10f, 0f), Down, 20f, out _));
        piece.SetActive(false);
        Run(rt, 1);
        // Shrinks it while hidden in both cases, so the wide shape must not come back.
        box.Size = Vector3.One;
        piece.SetActive(true);
        Run(rt, 1);
        Assert.False(physics.Raycast(new Vector3(1.5f, 10f, 0f), Down, 20f, out _));
        // Inside the small box, which shows that the miss above comes from its size and not from a
        // missing collider.
        Assert.True(physics.Raycast(new Vector3(0.3f, 10f, 0f), Down, 20f, out _));
    }

    [Fact]
    public void A_hidden_machine_leaves_no_body_behind_and_falls_whole_when_shown_again()
    {
        using var rt = NewRuntime();
        Ground(rt);
        var machine = rt.CreateObject("Machine");
        machine.Transform.Position = new Vector3(0f, 3f, 0f);
        Body(machine);
        var part = Box(rt, "Part", new Vector3(0f, 3f, 0f), Vector3.One);
        // Parented under the machine, the part belongs to its body instead of standing as a static
        // piece.
        part.Transform.SetParent(machine.Transform);
        Run(rt, 1);
        var physics = rt.GetSystem<PhysicsSystem>();
        // Counted after the part has joined the machine, so hiding the machine should take away
        // exactly one body.
        var bodies = physics.BodyCount;

        machine.SetActive(false);
        Run(rt, 1);
        Assert.Equal(bodies - 1, physics.BodyCount);
        // The part's collider goes with its inactive parent, leaving a single collider.
        Assert.Equal(1, physics.ColliderCount);

        machine.SetActive(true);
        Run(rt, 90);

        Assert.Equal(bodies, physics.BodyCount);
        // The part started at 3; a unit box resting on a surface at height 0 has its centre near
        // 0.5, so this range shows that it fell with the machine and was caught.
        Assert.InRange(part.Transform.Position.Y, 0.3f, 0.7f);
    }
}
