using System.Globalization;
using Bridgeworks.Game.Autopilot;

namespace Bridgeworks.Game.Tests.Autopilot;

public sealed class AutopilotTests
{
    private const long FramesPerLevel = 60L * 60L * 7L;

    [Fact]
    public void Plays_from_the_main_menu_through_all_eight_levels_and_stores_the_progress()
    {
        using var game = new AutopilotFixture();
        game.StartAtMenu();

        var outcome = game.Play(FramesPerLevel * 9);

        Assert.True(outcome == AutopilotOutcome.Won, $"{outcome}: {game.Pilot.Problem}");
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], LevelsWon(game.Pilot));
        var store = game.Store;
        for (var level = 1; level <= 8; level++)
        {
            Assert.Equal(0, store.GetInt(LockKey(level), 0));
            Assert.True(game.LogHas("Level Number is " + level.ToString(CultureInfo.InvariantCulture)), $"no \"Level Number is {level}\" in the log");
        }

        Assert.Equal(0, store.GetInt("Tutorial", 1));
        Assert.Equal(0, store.GetInt("FIRSTTIMEOPENING", 1));
        Assert.True(store.HasKey("ConsentSet"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Wins_the_level_from_a_fresh_start(int level)
    {
        using var game = new AutopilotFixture();
        game.StartLevel(level);

        var outcome = game.Play(FramesPerLevel);

        Assert.True(outcome == AutopilotOutcome.Won, $"level {level}: {outcome}: {game.Pilot.Problem}");
        Assert.Equal([level], LevelsWon(game.Pilot));
        Assert.True(game.LogHas("Level Number is " + level.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Describes_a_level_won_in_minutes_and_seconds_of_play()
    {
        Assert.Equal("autopilot: level 3 won in 2:05 of play", Game.Autopilot.Autopilot.Describe(new AutopilotLevelResult(3, 125.2, 7512)));
    }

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
