/*
 * Checks the level selection screen: which lock overlays show, what choosing a level does, and how
 * the player leaves. Open registers three scenes and loads the middle one, whose Build creates the
 * objects and hands them to the SelectionScene component. Lock values and the network state must
 * be put in place before Open when a test depends on them, since the component reads the overlays'
 * state as it starts. Tests then call the button handlers and run the clock to see which scene
 * becomes active.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Frontend;

public sealed class SelectionSceneTests
{
    private readonly FrontendFixture _f = new();
    private SelectionScene _selection = null!;
    /// <summary>
    /// Holds the overlays of levels 2 to 8, so the lock of a level sits at index level - 2; level 1
    /// has none.
    /// </summary>
    private readonly List<SceneObject> _locks = [];
    private SceneObject _loading = null!, _back = null!, _text = null!, _adText = null!;

    private void Open()
    {
        var rt = _f.Runtime;
        // The order fixes the scene indices: MainMenu is 0, LevelSelection 1 and Gameplay 2.
        rt.Scenes.Add(new SceneDefinition("MainMenu", _ => { }));
        rt.Scenes.Add(new SceneDefinition("LevelSelection", Build));
        rt.Scenes.Add(new SceneDefinition("Gameplay", _ => { }));
        rt.Scenes.LoadImmediately(1);
        // One frame lets the new component start before a test looks at the overlays or presses a
        // button.
        _f.Step();
    }

    private void Build(Runtime rt)
    {
        for (var level = 1; level <= 8; level++)
        {
            rt.CreateObject("Level" + level);
        }

        for (var level = 2; level <= 8; level++)
        {
            _locks.Add(rt.CreateObject("Lock" + level));
        }

        _loading = _f.Object(SceneNames.Hud.Loading, active: false);
        _back = _f.Object(SceneNames.LevelSelection.BackBtn);
        _text = _f.Object("LoadingText", active: false);
        _adText = _f.Object("LoadingAdText", active: false);
        _selection = rt.CreateObject("SelectionScene").AddComponent<SelectionScene>();
        _selection.locked = [.. _locks];
        _selection.loading = _loading;
        _selection.BackBtn = _back;
        _selection.LoadingText = _text;
        _selection.LoadingAdText = _adText;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_lock_overlay_stays_only_for_a_key_holding_one(int? stored, bool overlayShows)
    {
        // All seven keys begin at 1, so the other overlays must stay and only level 5 varies with
        // the row.
        for (var level = 2; level <= 8; level++)
        {
            _f.Store.SetInt(SelectionScene.LockKey(level), 1);
        }

        if (stored is { } value)
        {
            // The key is spelled out here rather than built with LockKey, which pins the stored
            // format as well.
            _f.Store.SetInt("LEVEL_5_LOCKED", value);
        }
        else
        {
            // Removes the 1 written above, so the null row covers a key that does not exist.
            _f.Store.DeleteKey("LEVEL_5_LOCKED");
        }

        Open();

        for (var level = 2; level <= 8; level++)
        {
            Assert.Equal(level == 5 ? overlayShows : true, _locks[level - 2].ActiveSelf);
        }
    }

    [Fact]
    public void A_locked_level_does_nothing()
    {
        _f.Store.SetInt("LEVEL_4_LOCKED", 1);
        Open();

        _selection.LoadNextlevel(4);
        // Longer than the four-second loading wait, so a load started by mistake would have
        // changed the scene by now.
        _f.Run(5f);

        Assert.Equal(1, GameManager.Instance.i_CurrentLevel);
        Assert.False(_loading.ActiveSelf);
        Assert.True(_back.ActiveSelf);
        Assert.Equal("LevelSelection", _f.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(Reachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(Reachability.NotReachable, false)]
    public void An_open_level_loads_the_gameplay_scene_four_seconds_after_the_choice(Reachability network, bool adCaption)
    {
        _f.Store.SetInt("LEVEL_3_LOCKED", 0);
        _f.Runtime.GetSystem<NetworkReachability>().Override = network;
        Open();

        _selection.LoadNextlevel(3);

        Assert.Equal(3, GameManager.Instance.i_CurrentLevel);
        Assert.True(_loading.ActiveSelf);
        Assert.Equal(adCaption, _adText.ActiveSelf);
        Assert.Equal(!adCaption, _text.ActiveSelf);
        Assert.False(_back.ActiveSelf);
        // 3.9 s and then 4.1 s in total bracket the four-second wait from both sides.
        _f.Run(3.9f);
        Assert.Equal("LevelSelection", _f.Runtime.Scenes.ActiveSceneName);
        _f.Run(0.2f);
        Assert.Equal("Gameplay", _f.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, _f.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_loading_wait_runs_on_game_time()
    {
        Open();
        _selection.LoadNextlevel(1);
        _f.Runtime.Time.TimeScale = 0f;
        // Six seconds would be enough at normal speed, but at time scale 0 the wait makes no
        // progress.
        _f.Run(6f);
        Assert.Equal("LevelSelection", _f.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        Open();
        _selection.BackBtnUp();
        _f.Step();
        Assert.Equal("MainMenu", _f.Runtime.Scenes.ActiveSceneName);
    }
}
