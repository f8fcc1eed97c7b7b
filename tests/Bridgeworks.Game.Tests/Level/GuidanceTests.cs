/*
 * Covers two on-screen hints: the arrow that points at the current level's content and the tags
 * that grow at the beginning of a run. Each helper builds a bare Runtime with just the objects the
 * component looks for. Level number, play state and the tag flag live in GameManager, outside the
 * Runtime, so ResetStatics decides where a new run begins.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Level;

public sealed class GuidanceTests
{
    /// <summary>
    /// Builds both arrows and eight level roots, steps one frame and returns the arrows for
    /// checking. Roots lie along the X axis, level 4 at X 40 for instance, so a correctly aimed
    /// arrow faces +X whatever the level.
    /// </summary>
    private static (Runtime Rt, SceneObject Arrow, SceneObject Arrow1) Arrows(int level, bool inPlay = true, bool levelActive = true)
    {
        LevelScene.ResetStatics();
        var g = GameManager.Instance;
        g.i_CurrentLevel = level;
        g.b_IsTimeEnable = inPlay;
        var rt = new Runtime();
        var arrow = rt.CreateObject(SceneNames.Hud.Arrow);
        var arrow1 = rt.CreateObject(SceneNames.Hud.Arrow1);
        for (var n = 1; n <= 8; n++)
        {
            var root = rt.CreateObject("Level" + n);
            root.Transform.Position = new Vector3(10f * n, 0f, 0f);
            root.SetActive(levelActive);
        }

        rt.CreateObject("truck").AddComponent<ArrowHandler>();
        rt.Step(LevelScene.Frame);
        return (rt, arrow, arrow1);
    }

    /// <summary>
    /// New objects start with the identity rotation, so any other value means the handler has aimed
    /// the arrow.
    /// </summary>
    private static bool Turned(SceneObject obj) => obj.Transform.Rotation != Quaternion.Identity;

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(8, false)]
    public void The_arrow_of_the_level_points_at_its_content(int level, bool ownArrow)
    {
        var (_, arrow, arrow1) = Arrows(level);
        // Level 4 uses Arrow1 and the other rows use Arrow; the arrow not in use must keep its
        // rotation.
        var turned = ownArrow ? arrow1 : arrow;

        Assert.Equal(Vector3.UnitX.X, turned.Transform.Forward.X, 3);
        Assert.False(Turned(ownArrow ? arrow : arrow1));
    }

    /// <summary>
    /// Each row removes one condition: play is off, the level root is inactive, or, for level 9, no
    /// root exists.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(2, false, true)]
    [InlineData(9, true, true)]
    public void The_arrow_stays_put_out_of_play_without_a_target(int level, bool inPlay, bool levelActive)
    {
        var (_, arrow, arrow1) = Arrows(level, inPlay, levelActive);
        Assert.False(Turned(arrow) || Turned(arrow1));
    }

    [Fact]
    public void The_hint_tags_grow_once_per_run()
    {
        LevelScene.ResetStatics();
        var first = TagScene();
        first.Rt.Step(LevelScene.Frame);
        for (var i = 0; i < 90; i++)
        {
            first.Rt.Step(LevelScene.Frame);
        }

        Assert.Equal(new Vector3(3f), first.Tag.Transform.LocalScale);
        Assert.Equal(6, first.Rt.Log.Count("aya"));
        Assert.False(GameManager.Instance.firsttimetag);

        // A new Runtime without ResetStatics: firsttimetag is still false, so the tag keeps scale
        // 1 and this Runtime's own log stays without entries.
        var again = TagScene();
        for (var i = 0; i < 90; i++)
        {
            again.Rt.Step(LevelScene.Frame);
        }

        Assert.Equal(Vector3.One, again.Tag.Transform.LocalScale);
        Assert.Equal(0, again.Rt.Log.Count("aya"));
    }

    private static (Runtime Rt, SceneObject Tag) TagScene()
    {
        var rt = new Runtime();
        var tag = rt.CreateObject(SceneNames.Hud.Tag2);
        rt.CreateObject("tags").AddComponent<tagScrript>();
        return (rt, tag);
    }
}
