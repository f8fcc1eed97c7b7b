/*
 * Tests MenuController: the level locks, the choice of level and vehicle, the panel switches and
 * the store links. Start prepares the store, two empty scenes, a canvas and the locks, and steps
 * one frame so the controller starts. Click then sends a press through the UI system, because the
 * handlers take no argument and act on the name of the clicked button. Results are read from the
 * store, the log and the active scene.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Tests.Frontend;

public sealed class MenuControllerTests
{
    private readonly FrontendFixture _f = new();
    private MenuController _menu = null!;
    private readonly List<SceneObject> _locks = [];
    private SceneObject _canvas = null!;

    /// <summary>
    /// Null leaves "levelLocked" unset. The two scenes are only registered, not loaded, so the
    /// active index stays -1 until a handler loads one.
    /// </summary>
    private void Start(int? highest)
    {
        if (highest is { } stored)
        {
            _f.Store.SetInt("levelLocked", stored);
        }

        _f.Runtime.Scenes.Add(new SceneDefinition("Menu", _ => { }));
        _f.Runtime.Scenes.Add(new SceneDefinition("Track", _ => { }));
        _canvas = _f.Object("Canvas");
        _canvas.AddComponent<Canvas>();
        // Level 1 has no lock, so the lock of level n sits at index n - 2: level 2 at 0, level 8
        // at 6.
        for (var level = 2; level <= 8; level++)
        {
            _locks.Add(_f.Object("Lock" + level));
        }

        _menu = _f.Object("MenuController").AddComponent<MenuController>();
        _menu.levellocked = [.. _locks];
        _f.Step();
    }

    private void Click(string buttonName, Action handler)
    {
        var button = _f.Object(buttonName, parent: _canvas.Transform).AddComponent<Button>();
        button.Clicked += handler;
        // The click must be accepted by the UI system; otherwise the handler would not run and the
        // rows that expect no change would pass for the wrong reason.
        Assert.True(_f.Runtime.GetSystem<UiSystem>().Click(button));
    }

    /// <summary>
    /// An unset key counts as level 1 and is stored as such, and the vehicle key becomes 1. With 4
    /// stored, the locks of levels 5 to 8 show and those of 2 to 4 are hidden.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    public void The_start_stores_the_keys_back_and_shows_the_locks_above_the_highest_level(int? stored, int highest)
    {
        Start(stored);

        Assert.Equal(highest, _f.Store.GetInt("levelLocked", -1));
        Assert.Equal(1, _f.Store.GetInt("Metrobuss", -1));
        for (var level = 2; level <= 8; level++)
        {
            Assert.Equal(level > highest, _locks[level - 2].ActiveSelf);
        }
    }

    /// <summary>
    /// Level 4 is the highest open one, so "4" and "1" are stored, "5" is logged but not stored,
    /// and a name that is not a number does neither.
    /// </summary>
    [Theory]
    [InlineData("4", 4, "Current level >>4")]
    [InlineData("1", 1, "Current level >>1")]
    [InlineData("5", null, "Current level >>5")]
    [InlineData(SceneNames.World.Level4, null, null)]
    public void A_level_button_stores_its_number_when_it_is_open(string buttonName, int? chosen, string? logLine)
    {
        Start(4);
        Click(buttonName, _menu.levelMethod);

        Assert.Equal(chosen ?? -1, _f.Store.GetInt("Currentlevel", -1));
        Assert.Equal(logLine is not null, logLine is not null && _f.Log.Contains(logLine));
        // Choosing a level only stores it; no scene is loaded.
        Assert.Equal(-1, _f.Runtime.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// A refused button leaves the vehicle at the 1 stored by the start and loads nothing. The
    /// number is logged before it is judged, so "5" and "0" appear in the log although they are
    /// refused, while "bus" does not.
    /// </summary>
    [Theory]
    [InlineData("3", 3, true)]
    [InlineData("1", 1, true)]
    [InlineData("5", 1, false)]
    [InlineData("0", 1, false)]
    [InlineData("bus", 1, false)]
    public void A_vehicle_button_stores_the_vehicle_and_loads_the_track(string buttonName, int vehicle, bool loads)
    {
        Start(1);
        Click(buttonName, _menu.busselection_Method);
        _f.Step();

        Assert.Equal(vehicle, _f.Store.GetInt("Metrobuss", -1));
        Assert.Equal(loads ? "Track" : "", _f.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(int.TryParse(buttonName, out _), _f.Log.Contains("Current Bus >>" + buttonName));
    }

    [Fact]
    public void The_panels_switch_and_the_store_pages_open()
    {
        Start(1);
        var main = _f.Object("MainPanel");
        var levels = _f.Object("LevelPanel", active: false);
        _menu.menupannel = main;
        _menu.levelPanel = levels;

        _menu.palyMethod();
        Assert.True(levels.ActiveSelf);
        Assert.False(main.ActiveSelf);
        _menu.backButton2();
        Assert.False(levels.ActiveSelf);
        _menu.backButton();
        Assert.True(main.ActiveSelf);
        // Hidden by hand so that quitNo has something to bring back.
        main.SetActive(false);
        _menu.quitNo();
        Assert.True(main.ActiveSelf);

        _menu.rateUs();
        _menu.moreGames();
        Assert.Equal([StorePages.OtherGameStorePageUrl, StorePages.MoreGamesSearchUrl], _f.Runtime.GetSystem<UrlOpener>().OpenedUrls);
        _menu.quitYes();
        Assert.True(_f.Runtime.QuitRequested);
    }
}
