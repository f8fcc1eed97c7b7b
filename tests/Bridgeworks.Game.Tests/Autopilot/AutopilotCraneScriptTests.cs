/*
 * Checks that AutopilotCraneScript can move one piece to its drop using only the crane's on-screen
 * buttons. BuildCrane sets up a small crane whose six hold buttons call movement methods on
 * craneController, and HookAtCableEnd stands at the end of the cable, picking up and laying the
 * piece by nearness. The test steps the runtime and ticks the script in turn until a piece counts
 * as laid or the time runs out.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Autopilot;

public sealed class AutopilotCraneScriptTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Headings are in degrees and radii in metres from the crane. The second row goes from -150 to
    /// 170, so the shorter turn of 40 degrees crosses the point where headings wrap at 180.
    /// </summary>
    [Theory]
    [InlineData(60f, 15f, -40f, 11f)]
    [InlineData(-150f, 8f, 170f, 18f)]
    public void Carries_a_piece_from_where_it_lies_to_the_drop_with_the_six_buttons(float pickHeading, float pickRadius, float dropHeading, float dropRadius)
    {
        // Game state is held in statics, so it is cleared before anything is built on it.
        GameStatics.ResetForFreshRun();
        var rt = new Runtime();
        var crane = BuildCrane(rt);
        var piece = rt.CreateObject(SceneNames.World.Slab);
        piece.Tag = "trucktrigger";
        piece.Transform.Position = Around(pickHeading, pickRadius, 0.5f);
        var drop = rt.CreateObject("drop");
        drop.Tag = "Mission";
        drop.Transform.Position = Around(dropHeading, dropRadius, 0.5f);
        // One frame lets the components start and puts the hook at the cable's end before the
        // script is made.
        rt.Step(Frame);
        var script = new AutopilotCraneScript(rt, new AutopilotControls(rt), new AutopilotCraneJob(SceneNames.World.Crane, SceneNames.World.Lock, false, ["trucktrigger"], ["Mission"], [], [], 1));

        // At most 5400 frames, which is 90 seconds of game time.
        for (var i = 0; i < 60 * 90 && script.PiecesLaid == 0; i++)
        {
            rt.Step(Frame);
            script.Tick();
        }

        Assert.True(script.PiecesLaid == 1, script.Problem ?? "not laid in time");
        Assert.True(crane.GetComponent<CraneControl>()!.C_rotation is not null);
    }

    /// <summary>
    /// Heading 0 points along +Z and grows towards +X. For 60 degrees and radius 15 this gives x =
    /// 12.99 and z = 7.5.
    /// </summary>
    private static Vector3 Around(float heading, float radius, float y)
    {
        var r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * radius, y, MathF.Cos(r) * radius);
    }

    /// <summary>A crane as the site builds it: a model in centimetres, a hoist stretched to pay out cable, a hook outside it.</summary>
    private static SceneObject BuildCrane(Runtime rt)
    {
        var crane = rt.CreateObject(SceneNames.World.Crane);
        var rig = rt.CreateObject(SceneNames.World.CraneUpperRig001, crane.Transform);
        rig.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var model = rt.CreateObject("model", rig.Transform);
        // Lengths below this node shrink by 100: the hoist's local Z of 1000 is 10 m out from the
        // mast.
        model.Transform.LocalScale = new Vector3(0.01f);
        var hoist = rt.CreateObject(SceneNames.World.Basepoint, model.Transform);
        hoist.Transform.LocalPosition = new Vector3(0f, 0f, 1000f);
        // The Y scale sets the cable length. The hook hangs 12 units down, so it is 12 × 60 × 0.01
        // = 7.2 m below the rig, at a height of 2.8 m. A piece at 0.5 m is then out of the 1.5 m
        // vertical reach, and the script must lower the hook first.
        hoist.Transform.LocalScale = new Vector3(1f, 60f, 1f);
        var anchor = rt.CreateObject(SceneNames.World.Lock);
        anchor.AddComponent<HookAtCableEnd>().Hoist = hoist.Transform;
        crane.AddComponent<craneController>();
        var canvas = rt.CreateObject("Crane_One_Canvas");
        canvas.AddComponent<Canvas>();
        Hold(rt, canvas, "c1_Left", crane, "rotate_Left", "stopRotation");
        Hold(rt, canvas, "c1_Right", crane, "rotate_Right", "stopRotation");
        Hold(rt, canvas, "c1_Up", crane, "movementUp", "movementUp1");
        Hold(rt, canvas, "c1_Down", crane, "movementDown", "movementDown1");
        Hold(rt, canvas, "c1_Fwd", crane, "move_Forward", "move_Forward1");
        Hold(rt, canvas, "c1_Bwd", crane, "move_Backward", "move_Backward1");
        return crane;
    }

    private static void Hold(Runtime rt, SceneObject canvas, string name, SceneObject crane, string press, string release) =>
        UiKit.HoldButton(rt, name, canvas.Transform, Vector2.Zero, 1f, "", crane, press, release);

    /// <summary>Hangs the hook at the cable's end; takes a piece it comes near and lays it at a drop it comes near.</summary>
    private sealed class HookAtCableEnd : Component
    {
        public Transform? Hoist { get; set; }

        protected override void OnLateUpdate()
        {
            Transform.Position = Hoist!.TransformPoint(new Vector3(0f, -12f, 0f));
            // Having a child means the hook is carrying. Because of the else, a piece is never
            // taken and laid in the same frame.
            if (Transform.ChildCount == 0 && Runtime.FindWithTag("trucktrigger") is { } piece && Near(piece, 0.8f))
            {
                piece.Transform.SetParent(Transform);
            }
            else if (Transform.ChildCount > 0 && Runtime.FindWithTag("Mission") is { } drop && Near(drop, 1.2f))
            {
                // Laying is shown by destroying the carried piece, which leaves the hook free.
                Runtime.Destroy(Transform.GetChild(0).SceneObject);
            }
        }

        /// <summary>
        /// Sideways distance and height are tested apart, so reach applies only on the ground
        /// plane.
        /// </summary>
        private bool Near(SceneObject obj, float reach)
        {
            var d = obj.Transform.Position - Transform.Position;
            return new Vector2(d.X, d.Z).Length() < reach && MathF.Abs(d.Y) < 1.5f;
        }
    }
}
