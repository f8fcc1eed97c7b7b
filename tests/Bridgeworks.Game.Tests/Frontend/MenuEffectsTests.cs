/*
 * Checks the small motion and display effects of the menus by stepping fixed frames of 1/60 s and
 * reading transforms, colours or material offsets. A test adds one effect to a bare object and
 * steps once so that it starts, then either runs to a known moment or collects a value per frame
 * with Sample. Expected times are counted from that starting frame. Position checks allow a small
 * tolerance where the value comes from summed frame steps.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Tests.Frontend;

public sealed class MenuEffectsTests
{
    private readonly FrontendFixture _f = new();

    /// <summary>
    /// Brings an angle from the 0 to 360 range to one around zero, so 355 reads as -5 and can be
    /// compared with the swing's limits.
    /// </summary>
    private static float SignedZ(SceneObject o)
    {
        var z = o.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>Samples a value every frame for the given time.</summary>
    private List<float> Sample(float seconds, Func<float> read)
    {
        // Reads after each frame, so two seconds give 120 values and the state before the first
        // step is not among them.
        var values = new List<float>();
        for (var i = 0; i < (int)MathF.Round(seconds / FrontendFixture.Frame); i++)
        {
            _f.Step();
            values.Add(read());
        }

        return values;
    }

    [Fact]
    public void The_button_wobble_jumps_to_plus_five_and_swings_to_minus_five_at_45_degrees_a_second()
    {
        var button = _f.Object("Button");
        button.AddComponent<ButtonEffect>();
        _f.Step();
        Assert.Equal(5f, SignedZ(button), 3);

        var swing = Sample(2f, () => SignedZ(button));
        Assert.All(swing, z => Assert.InRange(z, -5.01f, 5.01f));
        // The peaks are tested at 4.5 and not 5, because a turning point can fall between two
        // frames.
        Assert.True(swing.Max() > 4.5f && swing.Min() < -4.5f);

        // 45°/s is 0.75° a frame at 60 frames a second, less only where a leg turns round.
        var steps = swing.Zip(swing.Skip(1), (a, b) => MathF.Abs(b - a)).ToList();
        Assert.All(steps, d => Assert.True(d <= 0.751f, $"{d}° in one frame"));
        // A 10° leg lasts about 13 frames, so only about one step in 13 is cut short by a turn. Of
        // the 119 steps, more than 89 must be full ones, which rules out a swing that eases in and
        // out.
        Assert.True(steps.Count(d => MathF.Abs(d - 0.75f) < 1e-2f) > steps.Count * 3 / 4);
    }

    [Fact]
    public void The_pulse_grows_to_1_1_and_back_every_second()
    {
        var button = _f.Object("Button");
        button.AddComponent<ScaleBtnEffect>();
        _f.Step();
        _f.Run(0.5f);
        // Only X and Y grow; Z stays at 1.
        Assert.True(Vector3.Distance(new Vector3(1.1f, 1.1f, 1f), button.Transform.LocalScale) < 1e-3f);
        _f.Run(0.5f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_arrow_squeeze_takes_a_fifth_of_a_second_each_way()
    {
        var arrow = _f.Object(SceneNames.Hud.Arrow);
        arrow.AddComponent<ArrowEffect>();
        _f.Step();
        _f.Run(0.2f);
        Assert.Equal(0.98f, arrow.Transform.LocalScale.X, 3);
        // The squeeze is along X alone, so Y must be exactly 1 and needs no tolerance.
        Assert.Equal(1f, arrow.Transform.LocalScale.Y);
        _f.Run(0.2f);
        Assert.Equal(1f, arrow.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The left arrow moves 0.2 along X, from 1 to 1.2; the down arrow moves 0.2 down, from 2 to
    /// 1.8. Both are at their far point after half a second.
    /// </summary>
    [Theory]
    [InlineData(true, 1.2f, 2f)]
    [InlineData(false, 1f, 1.8f)]
    public void The_arrow_bobs_from_where_it_starts_and_back(bool left, float x, float y)
    {
        var arrow = _f.Object(SceneNames.Hud.Arrow);
        arrow.Transform.Position = new Vector3(1f, 2f, 3f);
        if (left)
        {
            arrow.AddComponent<LeftArrowEffect>();
        }
        else
        {
            arrow.AddComponent<DownArrowEffect>();
        }

        _f.Step();
        _f.Run(0.5f);
        var at = arrow.Transform.Position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        // The far point lies at Z = 0 although the arrow starts at Z = 3; the way back restores
        // the 3.
        Assert.Equal(0f, at.Z, 3);
        _f.Run(0.5f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), arrow.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Turned by 90° about Z, the strip's own negative X points down in the world, so the same
    /// three units show up in Y.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f)]
    [InlineData(90f, 0f, -3f)]
    public void The_strip_scrolls_along_its_own_negative_x_at_three_units_a_second(float turn, float x, float y)
    {
        var strip = _f.Object("Strip");
        strip.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        strip.AddComponent<ScrollScript>();
        _f.Step();
        // Taken after the starting frame, so the difference covers exactly the 60 frames of the
        // run.
        var from = strip.Transform.Position;
        _f.Run(1f);
        var moved = strip.Transform.Position - from;
        Assert.Equal(x, moved.X, 3);
        Assert.Equal(y, moved.Y, 3);
    }

    [Fact]
    public void The_blink_switches_the_sprite_between_invisible_and_visible_at_random_waits()
    {
        var canvas = _f.Object("Canvas");
        canvas.AddComponent<Canvas>();
        var sprite = _f.Object("Sprite", parent: canvas.Transform);
        var image = sprite.AddComponent<Image>();
        var blink = sprite.AddComponent<BlinkEffect>();
        _f.Step();
        Assert.Equal(Rgba.White.WithAlpha(0f), image.Color);

        var alphas = Sample(10f, () =>
        {
            // blink.time holds the current random wait and must stay within one second in every
            // frame.
            Assert.InRange(blink.time, 0f, 1f);
            return image.Color.A;
        });
        Assert.All(alphas, a => Assert.True(a is 0f or 1f));
        var changes = alphas.Zip(alphas.Skip(1), (a, b) => a != b).Count(c => c);
        // With no wait longer than a second, ten seconds must bring about ten switches at the
        // least.
        Assert.InRange(changes, 10, 600);
    }

    [Fact]
    public void The_slide_turns_once_reports_done_and_removes_itself()
    {
        var panel = _f.Object("Panel");
        var slide = panel.AddComponent<SlideEffect>();
        _f.Step();
        slide.StartRoutine(slide.slideEffect(90f, 1f, 0f, "z"));
        Assert.False(SlideEffect.isSlideEffectDone);

        // At 0.45 s the panel has not begun to turn; by 1.55 s it has reached the full 90°.
        _f.Run(0.45f);
        Assert.Equal(0f, SignedZ(panel), 3);
        _f.Run(1.1f);
        Assert.Equal(90f, SignedZ(panel), 2);
        // The flag is static, so other code can read it after the component has removed itself.
        // The panel object stays, which is why its angle can still be read.
        Assert.True(SlideEffect.isSlideEffectDone);
        Assert.True(slide.IsDestroyed);
    }

    [Fact]
    public void The_drag_handle_follows_the_pointer_in_its_plane_and_tells_its_listeners()
    {
        var cameraObject = _f.Object("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        var handle = _f.Object("Handle");
        handle.Transform.Position = new Vector3(1f, 1f, 0f);
        var drag = handle.AddComponent<Drag>();
        // The camera stands at Z = -10 and the handle at Z = 0, so the handle's plane is at depth
        // 10, the depth the expected points are computed with below.
        drag.screenPoint = new Vector3(0f, 0f, 10f);
        var heard = new List<string>();
        drag.ActionDownEvent += () => heard.Add("down");
        drag.ActionMoveEvent += () => heard.Add("move");
        drag.ActionUpEvent += () => heard.Add("up");
        // Hidden beforehand so that the visible cursor at the end can only come from OnPointerUp.
        _f.Runtime.GetSystem<PointerColliderSystem>().CursorVisible = false;
        var size = _f.Runtime.Input.ScreenSize;

        _f.Runtime.Input.SetPointer(size / 2f, down: true);
        var start = camera.ScreenToWorldPoint(size / 2f, size, 10f);
        drag.OnPointerDown();
        // The offset is the gap between handle and pointer at the press; keeping it stops the
        // handle from jumping to the pointer when the drag begins.
        Assert.Equal(new Vector3(1f, 1f, 0f) - start, drag.offset);

        var to = new Vector2(900f, 200f);
        _f.Runtime.Input.SetPointer(to, down: true);
        drag.OnPointerDrag();
        var p = camera.ScreenToWorldPoint(to, size, 10f);
        // X and Y follow the pointer plus the offset, while Z stays in the handle's plane.
        Assert.Equal(new Vector3(p.X + drag.offset.X, p.Y + drag.offset.Y, 0f), handle.Transform.Position);

        drag.OnPointerUp();
        Assert.True(_f.Runtime.GetSystem<PointerColliderSystem>().CursorVisible);
        Assert.Equal(["down", "move", "up"], heard);
    }

    [Fact]
    public void The_background_scrolls_its_shared_material_wraps_every_ten_seconds_and_restores_it_when_switched_off()
    {
        // The particle systems exist before the background starts and do not play by themselves,
        // so the playing state checked below comes from bgScrollling.
        var particles = new[] { SceneNames.FrontEnd.Collision, SceneNames.FrontEnd.Partical1 }.Select(n => _f.Object(n).AddComponent(new ParticleSystem { PlayOnStart = false })).ToArray();
        var material = new Material("Sky") { MainTextureOffset = new Vector2(0.3f, 0.2f) };
        var background = _f.Object("Background");
        background.AddComponent<MeshRenderer>().Material = material;
        var other = _f.Object("Other").AddComponent<MeshRenderer>();
        // Both renderers hold the same material, so the scroll changes what the other one shows as
        // well, and the restored offset must be visible there.
        other.Material = material;
        var scroll = background.AddComponent<bgScrollling>();
        scroll.speed = 0.1f;
        _f.Step();

        Assert.Equal(new Vector2(0.3f, 0.2f), scroll.savedOffset);
        Assert.All(particles, p => Assert.True(p.IsPlaying && p.SortingOrder == 50));
        var u = Sample(12f, () => material.MainTextureOffset.X);
        Assert.All(u, x => Assert.InRange(x, 0f, 0.99999f));
        // At 0.1 a second the offset is 0.5 after five seconds. One frame adds under 0.002, so
        // being a frame off still passes at two decimals.
        Assert.Equal(0.5f, u[(int)(5f / FrontendFixture.Frame) - 2], 2);
        var wraps = u.Zip(u.Skip(1), (a, b) => b < a).Count(w => w);
        // The offset returns to zero after ten seconds, so twelve seconds contain one drop.
        Assert.Equal(1, wraps);
        // Scrolling sets Y to zero although the material began with 0.2, so restoring has to bring
        // back both parts of the saved offset.
        Assert.Equal(0f, material.MainTextureOffset.Y);
        Assert.Contains(_f.Log.Lines, l => l.Message.StartsWith("X1 :", StringComparison.Ordinal));

        // Switching the component off must put the material back, because other objects keep using
        // it.
        scroll.Enabled = false;
        Assert.Equal(new Vector2(0.3f, 0.2f), other.Material.MainTextureOffset);
    }
}
