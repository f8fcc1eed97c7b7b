/*
 * Checks that a reset returns static fields to their recorded load-time values, so one run leaves
 * nothing behind for the next. The first test dirties the statics by playing the menu and then
 * resets; the second checks that the recorded values are of kinds that can be put back.
 */
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Frontend;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Content.Frontend;

namespace Bridgeworks.Game.Tests.State;

public sealed class GameStaticsTests
{
    [Fact]
    public void A_fresh_run_finds_every_static_as_the_game_was_loaded_after_a_played_menu()
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();
        game.Run(1f);
        // Neither 5 here nor 7 below is the load-time value (1 and 2), so a reset that skipped
        // either static would show.
        GameManager.Instance.i_CurrentLevel = 5;
        RateUsScript.iterationCounter = 7;
        Assert.NotNull(SoundsManager.instance);
        Assert.NotNull(MobAdsNetwork.instance);

        GameStatics.ResetForFreshRun();

        Assert.All(GameStatics.LoadTimeValues, entry => Assert.Equal(entry.Value, entry.Field.GetValue(null)));
        Assert.Null(SoundsManager.instance);
        Assert.Null(MobAdsNetwork.instance);
        Assert.Equal(2, RateUsScript.iterationCounter);
        Assert.Equal(1, GameManager.Instance.i_CurrentLevel);
    }

    [Fact]
    public void Every_static_the_reset_covers_held_a_value_that_putting_back_restores()
    {
        // A static that held a shared object (a list, a cache) at load would keep what a run put in it.
        Assert.NotEmpty(GameStatics.LoadTimeValues);
        // Null, a string or a boxed value type cannot be altered through the static field, so
        // assigning it back restores the load state.
        Assert.All(GameStatics.LoadTimeValues, entry =>
            Assert.True(entry.Value is null or string || entry.Field.FieldType.IsValueType, $"{entry.Field.DeclaringType?.Name}.{entry.Field.Name} holds a shared object"));
    }
}
