/*
 * Lets the autopilot play level 1 to a win while noting each time the work cue appears, then
 * checks that the taking and laying cues came once each, in that order, and that each sound played
 * once.
 */
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content.Gameplay.Hud;
using Bridgeworks.Game.Tests.Autopilot;

namespace Bridgeworks.Game.Tests.Content.Gameplay.Hud;

public sealed class WorkCueTests
{
    /// <summary>Through level 1 as the autopilot plays it: the slab's take and its laying each show their cue once, with their sound.</summary>
    [Fact]
    public void Taking_and_laying_the_slab_each_show_a_cue_and_play_a_sound()
    {
        using var game = new AutopilotFixture();
        game.StartLevel(1);
        var shown = new List<string>();
        var wasUp = false;
        // The step limit of 14,400 ends the loop if the autopilot never finishes; the outcome
        // check then fails.
        for (var i = 0; i < 60 * 60 * 4 && game.Pilot.Outcome == AutopilotOutcome.Running; i++)
        {
            game.Runtime.Step(AutopilotFixture.Frame);
            var chip = game.Runtime.Find("WorkCue");
            // The chip counts as up above half scale, and its text is noted only on the change
            // from down to up, so a cue shown for many frames is listed once.
            var up = chip is not null && chip.Transform.LocalScale.X > 0.5f;
            if (up && !wasUp)
            {
                shown.Add(game.Runtime.Find("WorkCueText")!.GetComponent<Label>()!.Text);
            }

            wasUp = up;
        }

        Assert.Equal(AutopilotOutcome.Won, game.Pilot.Outcome);
        Assert.Equal([WorkCue.TakenText, WorkCue.LaidText], shown);
        Assert.Equal(1, game.Runtime.Find("Crane Latch")!.GetComponent<AudioSource>()!.PlayCount);
        Assert.Equal(1, game.Runtime.Find("Crane Thud")!.GetComponent<AudioSource>()!.PlayCount);
    }
}
