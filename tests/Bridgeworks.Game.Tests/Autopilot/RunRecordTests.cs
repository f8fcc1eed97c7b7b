/*
 * Checks that a monkey run can be recorded, written as text, read back and replayed to the same
 * outcome. The first game runs with a recorder on its monkey and is boiled down to one string by
 * State; a second game on a fresh folder replays the parsed record and must give an identical
 * string. The other test feeds the reader a damaged record and expects the failing line to be
 * named.
 */
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Tests.Autopilot;

public sealed class RunRecordTests
{
    private static readonly string[] Machines = [SceneNames.World.HillMiningTruck, SceneNames.World.Roller, SceneNames.World.Crane, SceneNames.World.Crane1];

    [Theory]
    [InlineData(21, 15_000)]
    [InlineData(22, 15_000)]
    public void A_recorded_monkey_run_replays_to_the_same_final_state_and_the_same_log(int seed, int frames)
    {
        RunRecord record;
        string first;
        using (var game = new MonkeyGame())
        {
            var monkey = Monkey.Attach(game.Runtime, seed);
            // Attached before the first step so that the record starts at frame zero, together
            // with the preferences found in the game's folder.
            monkey.Recorder = new RunRecorder(game.Runtime, seed, offline: false, RunRecorder.ReadPreferences(game.Folder));
            Assert.Null(game.Run(monkey, frames));
            record = monkey.Recorder.Finish();
            first = State(game);
        }

        // Through its text, as the program writes and reads it.
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        record.Write(text);
        var read = RunRecord.Read(new StringReader(text.ToString()));
        Assert.Equal(frames, read.Frames);
        Assert.Equal(record.Events, read.Events);

        // Creating this game resets the shared statics, which is why the first one had its state
        // taken and was disposed beforehand.
        using var again = new MonkeyGame();
        var replay = Monkey.Replay(again.Runtime, new RunReplayer(again.Runtime, read));
        for (var i = 0; i < read.Frames; i++)
        {
            // Twice the 1/60 s step of the recorded run, so equal states show that the replay does
            // not depend on the step passed in here.
            again.Runtime.Step(1f / 30f);
        }

        Assert.Null(replay.Finish());
        Assert.Equal(first, State(again));
    }

    [Fact]
    public void A_record_that_does_not_read_says_which_line()
    {
        // The sixth line, counted from 1, is an event that breaks off after the control's type.
        var broken = "bridgeworks-record 1\nseed 3\noffline 0\nprefs -\nframes 10\ne 4 Click x Button\n";

        var error = Assert.Throws<FormatException>(() => RunRecord.Read(new StringReader(broken)));

        Assert.StartsWith("line 6 of the record does not read", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Scene, frame, where the machines stand, the stored keys and every log line, as one text to compare.</summary>
    private static string State(MonkeyGame game)
    {
        var rt = game.Runtime;
        var store = rt.GetSystem<PreferenceStore>();
        // The preference file is read as text below, so pending values must be saved and the
        // writes finished first.
        store.Save();
        store.WaitForWrites();
        var lines = new List<string> { $"scene {rt.Scenes.ActiveSceneName} at frame {rt.Time.FrameCount}, time scale {rt.Time.TimeScale}" };
        foreach (var name in Machines)
        {
            // A machine missing from the scene adds no line, so its presence in only one of the
            // runs also makes the texts differ.
            if (rt.Find(name) is { } machine)
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{name} at {Round(machine.Transform.Position)} turned {Round(machine.Transform.EulerAngles)}"));
            }
        }

        lines.Add(File.ReadAllText(Path.Combine(game.Folder, PreferenceStore.FileName)));
        foreach (var line in rt.Log.Lines)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"[{line.Frame}] {line.Level} {line.Message}"));
        }

        return string.Join('\n', lines);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
