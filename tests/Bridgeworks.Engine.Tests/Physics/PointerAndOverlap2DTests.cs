/*
 * Checks how the runtime turns pointer input and 2D overlaps into calls on components. Each test
 * builds a small scene, changes the input or a position between steps, and compares what its
 * logging components noted with the expected list. Reports arrive only while the runtime steps, so
 * each change needs a step after it before it can be checked.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using static Bridgeworks.Engine.Tests.Physics.PhysicsScene;

namespace Bridgeworks.Engine.Tests.Physics;

public sealed class PointerAndOverlap2DTests
{
    [Fact]
    public void Pressing_on_a_collider_sends_down_drag_while_held_and_up()
    {
        using var rt = NewRuntime();
        var cam = rt.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var button = Box(rt, "Lever", Vector3.Zero, Vector3.One);
        var lever = button.AddComponent<PointerLog>();
        // This larger box also covers the screen centre but starts at z = 4.5, behind the lever's
        // near face at -0.5, so the nearer collider has to win the press.
        Box(rt, "Behind", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f)).AddComponent<PointerLog>();
        var centre = rt.Input.ScreenSize / 2f;

        rt.Input.SetPointer(centre, true);
        rt.Step(Step);
        rt.Step(Step);
        rt.Step(Step);
        // The release happens in the screen corner, off the lever, and the lever that took the
        // press must still get the up.
        rt.Input.SetPointer(new Vector2(0f, 0f), false);
        rt.Step(Step);

        Assert.Equal("down drag drag up", string.Join(' ', lever.Notices));
        Assert.Null(rt.GetSystem<PointerColliderSystem>().Pressed);
    }

    [Fact]
    public void A_2D_trigger_reports_an_overlap_in_the_screen_plane_once_to_both_objects()
    {
        using var rt = NewRuntime();
        var crack = rt.CreateObject("Crack");
        crack.Transform.Position = new Vector3(100f, 100f, 0f);
        var area = crack.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(50f, 50f);
        area.IsTrigger = true;
        var crackLog = crack.AddComponent<ReportRecorder>();
        var stone = rt.CreateObject("Stone");
        stone.Transform.Position = new Vector3(300f, 100f, 40f);
        stone.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 10f);
        var stoneLog = stone.AddComponent<ReportRecorder>();

        Run(rt, 2);
        // Crack spans 75 to 125 on both axes; the stone now spans 115 to 125 by 105 to 115, so it
        // lies inside.
        stone.Transform.Position = new Vector3(120f, 110f, 40f); // z plays no part
        Run(rt, 3);

        Assert.Equal(["Stone"], crackLog.Enters2D);
        Assert.Equal(["Crack"], stoneLog.Enters2D);
    }

    private sealed class PointerLog : Component, IPointerColliderHandler
    {
        public List<string> Notices { get; } = [];

        public void OnPointerDown() => Notices.Add("down");

        public void OnPointerDrag() => Notices.Add("drag");

        public void OnPointerUp() => Notices.Add("up");
    }
}
