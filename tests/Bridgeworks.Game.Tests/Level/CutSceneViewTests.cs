using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Autopilot;

namespace Bridgeworks.Game.Tests.Level;

public sealed class CutSceneViewTests
{
    /// <summary>
    /// The closing view of levels 2, 4 and 7 lasts ten seconds with no control on screen (also when
    /// the player asks to see the finished work again): the picture must not stand still meanwhile.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_closing_view_keeps_moving_and_starts_from_the_same_place_each_time(int level)
    {
        using var game = new MonkeyGame();
        GameManager.Instance.i_CurrentLevel = level;
        game.Runtime.Scenes.LoadImmediately(2);
        game.Runtime.Step(MonkeyGame.Frame);
        var controller = GameController.instance!;

        controller.ShowAnimation();
        game.Runtime.Step(MonkeyGame.Frame);
        var camera = Camera.Main(game.Runtime)!;
        var start = camera.Transform.Position;
        for (var i = 0; i < 300; i++)
        {
            game.Runtime.Step(MonkeyGame.Frame);
        }

        Assert.Equal($"CameraLevel{level}", camera.SceneObject.Name);
        Assert.True(System.Numerics.Vector3.Distance(start, camera.Transform.Position) > 1f, "the cut-scene camera stood still");

        camera.SceneObject.SetActive(false);
        controller.ShowAnimation();
        game.Runtime.Step(MonkeyGame.Frame);
        Assert.True(System.Numerics.Vector3.Distance(start, camera.Transform.Position) < 0.05f);
    }
}
