using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Level;

/// <summary>
/// A button that leaves a dialog while it is still sliding in (or on the very frame it lands)
/// must leave game time as the button set it: the slide's own completion must not stop time
/// afterwards, or the loading routine, which waits in game time, never ends.
/// </summary>
public sealed class DialogSlideRaceTests
{
    // The slide takes 0.5 s, that is 30 frames: the rows run from well before the landing to after it.
    private static readonly int[] FramesBeforeTheButton = [1, 28, 29, 30, 31, 32];

    public static TheoryData<string, string, int> Rows()
    {
        var rows = new TheoryData<string, string, int>();
        foreach (var frames in FramesBeforeTheButton)
        {
            rows.Add("pause", "menu", frames);
            rows.Add("pause", "replay", frames);
            rows.Add("pause", "resume", frames);
            rows.Add("game complete", "menu", frames);
            rows.Add("game complete", "replay", frames);
        }

        return rows;
    }

    private static LevelScene Playing(int level)
    {
        LevelScene.ResetStatics();
        GameManager.Instance.i_CurrentLevel = level;
        var scene = LevelScene.Create(s =>
        {
            foreach (var name in new[] { SceneNames.Hud.PauseDialog, SceneNames.Hud.GameOverDialog, SceneNames.Hud.LevelCompleteDialog, SceneNames.Hud.GameCompleteDialog })
            {
                s.Add(name).Transform.LocalPosition = new Vector3(30f, 2f, 3f);
            }
        });
        foreach (var name in new[] { "MainMenu", "LevelSelection", "Gameplay" })
        {
            scene.Runtime.Scenes.Add(new SceneDefinition(name, _ => { }));
        }

        var c = scene.Controller;
        c.pause = scene.Add("pause");
        c.timer = scene.Add("timer");
        c.Loading = scene.Add(SceneNames.Hud.Loading);
        scene.Step();
        scene.Game.b_IsTimeEnable = true;
        return scene;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Leaving_a_dialog_around_the_end_of_its_slide_keeps_game_time_running(string dialog, string button, int frames)
    {
        var scene = Playing(dialog == "pause" ? 3 : 8);
        var c = scene.Controller;
        if (dialog == "pause")
        {
            c.PauseBtnUp();
        }
        else
        {
            c.ShowLevelCompleteDialog();
        }

        for (var i = 0; i < frames; i++)
        {
            scene.Step();
        }

        Action leave = button switch
        {
            "menu" => c.MenuBtnUp,
            "replay" => c.ReplayBtnUp,
            _ => c.ResumeBtnUp,
        };
        leave();
        scene.Run(1f);

        Assert.Equal(1f, scene.Runtime.Time.TimeScale);
        if (button == "menu")
        {
            scene.Run(3.2f);
            Assert.Equal(0, scene.Runtime.Scenes.ActiveSceneIndex);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_that_ends_while_the_pause_dialog_slides_in_sends_the_pause_away(bool won)
    {
        var scene = Playing(3);
        var c = scene.Controller;
        c.PauseBtnUp();
        scene.Run(0.2f);

        if (won)
        {
            c.ShowLevelCompleteDialog();
        }
        else
        {
            c.ShowGameOverDialog();
        }

        scene.Run(1f);

        Assert.Equal(1f, scene.Runtime.Time.TimeScale);
        Assert.Equal(10f, LevelScene.X(scene.Runtime.Find(SceneNames.Hud.PauseDialog)!));
        Assert.Equal(0f, LevelScene.X(scene.Runtime.Find(won ? SceneNames.Hud.LevelCompleteDialog : SceneNames.Hud.GameOverDialog)!));
    }
}
