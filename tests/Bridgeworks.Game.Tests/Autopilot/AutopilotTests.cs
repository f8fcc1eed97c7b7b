/*
 * Lets the autopilot play the whole game without a screen and checks that its levels can be won,
 * within a sensible time, and that the right progress is saved. Each playing test makes an
 * AutopilotFixture, starts at the menu or straight in a level, and calls Play, which steps frames
 * until the pilot's outcome is no longer Running or the frame limit is reached. The results then
 * come from the pilot, the log and the preference store.
 */
using System.Globalization;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Autopilot;

public sealed class AutopilotTests
{
    /// <summary>
    /// Seven minutes at 60 frames a second, or 25,200 frames. The longest countdown is 270 seconds,
    /// so a level has time to finish either way.
    /// </summary>
    private const long FramesPerLevel = 60L * 60L * 7L;

    [Fact]
    public void Plays_from_the_main_menu_through_all_eight_levels_and_stores_the_progress()
    {
        using var game = new AutopilotFixture();
        game.StartAtMenu();

        // Nine levels' worth of frames for eight levels leaves room for the menus in between.
        var outcome = game.Play(FramesPerLevel * 9);

        Assert.True(outcome == AutopilotOutcome.Won, $"{outcome}: {game.Pilot.Problem}");
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], LevelsWon(game.Pilot));
        var store = game.Store;
        for (var level = 1; level <= 8; level++)
        {
            // A missing key would also read as 0 here; the file check at the end is what requires
            // each lock key to be present.
            Assert.Equal(0, store.GetInt(LockKey(level), 0));
            Assert.True(game.LogHas("Level Number is " + level.ToString(CultureInfo.InvariantCulture)), $"no \"Level Number is {level}\" in the log");
        }

        // The defaults are 1, so these two pass only if a 0 was really stored.
        Assert.Equal(0, store.GetInt("Tutorial", 1));
        Assert.Equal(0, store.GetInt("FIRSTTIMEOPENING", 1));
        Assert.True(store.HasKey("ConsentSet"));
        AssertFileHoldsOnlyTheCatalogue(game);
    }

    /// <summary>
    /// What a whole game leaves on disk, read back as a restarted store would: only the game's own
    /// keys, each with its own type, bools as 1 or 0.
    /// </summary>
    private static void AssertFileHoldsOnlyTheCatalogue(AutopilotFixture game)
    {
        string[] bools = ["first_time_lock_items", .. Enumerable.Range(1, 8).Select(LockKey)];
        string[] results = [.. Enumerable.Range(1, 8).Select(LevelRecords.BestKey), .. Enumerable.Range(1, 8).Select(LevelRecords.StarsKey)];
        // These are the keys that may appear. The shorter list named stored below holds those that
        // must; IsWeRated, levelLocked, Metrobuss and Currentlevel are allowed but not required.
        string[] ints = [.. bools, .. results, "Tutorial", "FIRSTTIMEOPENING", "ConsentSet", "IsWeRated", "FirstTime", "Music", "Sound", "Vibration", "levelLocked", "Metrobuss", "Currentlevel"];
        string[] floats = ["G_Sound", "G_Music"];
        // Shuts the runtime down before reading, so the file is looked at in its final state.
        // Dispose calls Shutdown again when the test ends.
        game.Runtime.Shutdown();
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(game.Store.FilePath!));
        var root = file.RootElement;
        foreach (var entry in root.GetProperty("ints").EnumerateObject())
        {
            Assert.Contains(entry.Name, ints);
            Assert.Equal(System.Text.Json.JsonValueKind.Number, entry.Value.ValueKind);
            if (bools.Contains(entry.Name))
            {
                Assert.InRange(entry.Value.GetInt32(), 0, 1);
            }
        }

        Assert.All(root.GetProperty("floats").EnumerateObject(), entry => Assert.Contains(entry.Name, floats));
        Assert.Empty(root.GetProperty("strings").EnumerateObject());
        string[] stored = [.. bools, .. results, "Tutorial", "FIRSTTIMEOPENING", "ConsentSet", "FirstTime", "Music", "Sound", "Vibration"];
        Assert.All(stored, key => Assert.True(root.GetProperty("ints").TryGetProperty(key, out _), $"{key} was not stored"));
    }

    /// <summary>Each level's countdown in seconds: 2:40, 2:10, 4:30, 1:55, 2:35, 4:30, 3:00, 2:35.</summary>
    private static readonly int[] Countdowns = [160, 130, 270, 115, 155, 270, 180, 155];

    /// <summary>An expert wins each level using between 45% and 75% of its countdown: no walk-over, and room left for a first try.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Wins_the_level_from_a_fresh_start_with_a_quarter_to_half_of_the_countdown_left(int level)
    {
        using var game = new AutopilotFixture();
        // Also sets StopAfterLevel to this level, which is why exactly one result is expected.
        game.StartLevel(level);

        var outcome = game.Play(FramesPerLevel);

        Assert.True(outcome == AutopilotOutcome.Won, $"level {level}: {outcome}: {game.Pilot.Problem}");
        Assert.Equal([level], LevelsWon(game.Pilot));
        Assert.True(game.LogHas("Level Number is " + level.ToString(CultureInfo.InvariantCulture)));
        // Levels count from 1 and the array from 0. For level 3, with 270 seconds, the play time
        // must lie between 121.5 and 202.5 seconds.
        Assert.InRange(game.Pilot.Results[0].PlaySeconds / Countdowns[level - 1], 0.45, 0.75);
    }

    [Fact]
    public void Describes_a_level_won_in_minutes_and_seconds_of_play()
    {
        // 125.2 seconds is two minutes and 5.2 seconds; the fraction is not shown and the seconds
        // are padded to two digits.
        Assert.Equal("autopilot: level 3 won in 2:05 of play", Game.Autopilot.Autopilot.Describe(new AutopilotLevelResult(3, 125.2, 7512)));
    }

    /// <summary>
    /// Level 3 gives "LEVEL_3_LOCKED".
    /// </summary>
    private static string LockKey(int level) => "LEVEL_" + level.ToString(CultureInfo.InvariantCulture) + "_LOCKED";

    private static int[] LevelsWon(Game.Autopilot.Autopilot pilot)
    {
        var levels = new int[pilot.Results.Count];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = pilot.Results[i].Level;
        }

        return levels;
    }
}
