/*
 * Covers how a level win becomes stars and whole seconds, and how the best of each is kept in the
 * preference store. Tests that need a store open a runtime on a temporary folder of their own, so
 * a second runtime on that folder stands for a restart of the game.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.State;

public sealed class LevelRecordsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bw-records-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The limits are inclusive shares of the countdown: 64 / 160 = 0.4 earns three stars and 32 /
    /// 160 = 0.2 earns two. The last row has a zero countdown, where no share can be taken, and
    /// still earns one.
    /// </summary>
    [Theory]
    [InlineData(64f, 160f, 3)]
    [InlineData(63.9f, 160f, 2)]
    [InlineData(32f, 160f, 2)]
    [InlineData(31.9f, 160f, 1)]
    [InlineData(0f, 160f, 1)]
    [InlineData(10f, 0f, 1)]
    public void Stars_follow_the_share_of_the_countdown_left_and_a_win_earns_at_least_one(float left, float countdown, int stars) =>
        Assert.Equal(stars, LevelRecords.Stars(left, countdown));

    [Fact]
    public void The_best_result_is_kept_across_a_restart_and_a_worse_win_never_lowers_it()
    {
        var rt = new Runtime(new RuntimeOptions { DataDirectory = _folder });
        var store = rt.GetSystem<PreferenceStore>();
        Assert.Null(LevelRecords.BestSeconds(store, 3));
        Assert.Equal(0, LevelRecords.BestStars(store, 3));

        Assert.Equal(2, LevelRecords.Record(store, 3, 90.6f, 270f));
        // Record returns the stars of this win, not the best: 20 / 270 is about 0.07, so one star,
        // while the stored two stay.
        Assert.Equal(1, LevelRecords.Record(store, 3, 20f, 270f));
        rt.Shutdown();

        var again = new Runtime(new RuntimeOptions { DataDirectory = _folder }).GetSystem<PreferenceStore>();
        // 90.6 seconds left is kept as 90, with the fraction dropped.
        Assert.Equal(90, LevelRecords.BestSeconds(again, 3));
        Assert.Equal(2, LevelRecords.BestStars(again, 3));
        Assert.Equal(3, LevelRecords.Record(again, 3, 120f, 270f));
        Assert.Equal((120, 3), (LevelRecords.BestSeconds(again, 3), LevelRecords.BestStars(again, 3)));
        Assert.Null(LevelRecords.BestSeconds(again, 4));
    }

    [Fact]
    public void A_damaged_star_count_reads_within_zero_to_three()
    {
        var store = new Runtime(new RuntimeOptions { DataDirectory = _folder }).GetSystem<PreferenceStore>();
        // Written straight to the key, because Record only hands out one to three stars.
        store.SetInt(LevelRecords.StarsKey(5), 9);
        Assert.Equal(3, LevelRecords.BestStars(store, 5));
        store.SetInt(LevelRecords.StarsKey(5), -2);
        Assert.Equal(0, LevelRecords.BestStars(store, 5));
    }
}
