/*
 * Checks the stored form of level locks: the one-time seeding done by the LockInApps component,
 * and how BoolPrefs reads integers as bools. BoolPrefs is static and works on whichever store was
 * last bound, so Start binds it to each new runtime's store and Dispose unbinds it.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.State;

public sealed class StoredKeysTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bw-keys-").FullName;

    public void Dispose()
    {
        // Unbound first, so that the static does not carry this test's store into the next one.
        BoolPrefs.Bind(null);
        Directory.Delete(_folder, recursive: true);
    }

    private Runtime Start()
    {
        var rt = new Runtime(new RuntimeOptions { DataDirectory = _folder });
        BoolPrefs.Bind(rt.GetSystem<PreferenceStore>());
        return rt;
    }

    [Fact]
    public void Seeding_opens_level_one_locks_the_rest_once_and_survives_a_restart()
    {
        var rt = Start();
        Assert.False(BoolPrefs.GetBool(AppConstants.CHECK_LEVEL_3_LOCKED), "before seeding every level reads as unlocked");
        rt.CreateObject("LockInApps").AddComponent<LockInApps>();
        rt.Step(1f / 60f);
        // Changes one seeded value before the restart; if seeding ran again, level 2 would be
        // locked once more and the check for 0 below would fail.
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_2_LOCKED, false);
        rt.Shutdown();

        var again = Start();
        again.CreateObject("LockInApps").AddComponent<LockInApps>();
        again.Step(1f / 60f);
        var store = again.GetSystem<PreferenceStore>();

        Assert.True(BoolPrefs.GetBool(AppConstants.IS_FIRST_TIME, false));
        Assert.Equal(1, store.GetInt("first_time_lock_items"));
        // The default of -1 tells a stored 0 (unlocked) from a key that was never written.
        Assert.Equal(0, store.GetInt("LEVEL_1_LOCKED", -1));
        Assert.Equal(0, store.GetInt("LEVEL_2_LOCKED", -1));
        for (var level = 3; level <= 8; level++)
        {
            Assert.Equal(1, store.GetInt($"LEVEL_{level}_LOCKED", -1));
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_reads_true_only_for_the_integer_one(int stored, bool expected)
    {
        var rt = Start();
        rt.GetSystem<PreferenceStore>().SetInt("LEVEL_5_LOCKED", stored);
        Assert.Equal(expected, BoolPrefs.GetBool("LEVEL_5_LOCKED"));
        // The default counts only for an absent key: a stored 2 reads false even when the default
        // is true.
        Assert.Equal(expected, BoolPrefs.GetBool("LEVEL_5_LOCKED", true));
        Assert.True(BoolPrefs.GetBool("absent", true));
        Assert.False(BoolPrefs.GetBool("absent"));
    }
}
