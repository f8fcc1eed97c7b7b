/*
 * Checks the result line on the level complete dialog against the time left and the stored best.
 * Each case seeds a best time, builds the view under a dialog parked off screen, sets the clock
 * and moves the dialog to X 0, which makes the view write its text and the record.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content.Gameplay.Hud;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Content.Gameplay.Hud;

public sealed class LevelResultViewTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A new folder for each case keeps one case's stored best from reaching the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bw-result-").FullName;

    public LevelResultViewTests() => GameStatics.ResetForFreshRun();

    public void Dispose()
    {
        GameStatics.ResetForFreshRun();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Bests are in seconds: 200 reads 3:20 and beats 2:05, while 125 is a tie. Hundredths are
    /// dropped, so 70 of them do not round 2:05 up.
    /// </summary>
    public static TheoryData<int?, int, int, float, string> Wins => new()
    {
        // best kept before, minutes and seconds left on the clock, hundredths, the line after the win
        { null, 2, 5, 70f, "Time left 2:05   Best 2:05" },
        { 90, 2, 5, 70f, "Time left 2:05   Best 2:05" },
        { 200, 2, 5, 70f, "Time left 2:05   Best 3:20" },
        { 125, 2, 5, 0f, "Time left 2:05   Best 2:05" },
        { null, 0, 0, 0f, "Time left 0:00   Best 0:00" },
        // More than the countdown (rewards stacked): made at the win, read the same.
        { 30, 6, 1, 0f, "Time left 6:01   Best 6:01" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_result_line_shows_the_time_left_and_the_best_kept_after_the_win(int? bestBefore, int minutes, int seconds, float hundredths, string expected)
    {
        // The runtime is disposed when the method ends, before Dispose deletes the folder it
        // stores to.
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = _folder });
        var store = rt.GetSystem<PreferenceStore>();
        if (bestBefore is { } best)
        {
            store.SetInt(LevelRecords.BestKey(3), best);
        }

        var game = GameManager.Instance;
        game.i_CurrentLevel = 3;
        var dialog = rt.CreateObject("LevelCompleteDialog");
        dialog.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var content = rt.CreateObject("Content");
        content.Transform.SetParent(dialog.Transform);
        var view = LevelResultView.Build(rt, content.Transform, 3, null, 0f);
        rt.Step(Frame);
        rt.Step(Frame);
        // Two steps with the dialog still at X 10 must leave the line empty.
        Assert.Equal(string.Empty, view.Text!.Text);

        // The win: the clock stands still and the dialog slides in.
        (game.f_Munites, game.f_Seconds, game.f_Miliseconds) = (minutes, seconds, hundredths);
        dialog.Transform.LocalPosition = Vector3.Zero;
        rt.Step(Frame);

        Assert.Equal(expected, view.Text.Text);
        // With no earlier best the old value counts as 0.
        Assert.Equal(Math.Max(bestBefore ?? 0, (minutes * 60) + seconds), LevelRecords.BestSeconds(store, 3));
    }
}
