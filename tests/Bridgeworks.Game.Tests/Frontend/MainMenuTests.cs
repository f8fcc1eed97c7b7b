/*
 * Tests the MainMenu component on a small hand-built scene: the first-opening notice, the button
 * animations, the quit panel and the links. Open writes the stored flag, loads the scene, whose
 * Build creates the objects, and steps one frame so the menu starts. Tests then call the handlers
 * or press the back key, run frames and compare positions through Layout and Near. Game time
 * stands still while the first-opening notice is up, and several of the timing checks rest on
 * that.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    private readonly FrontendFixture _f = new();
    private MainMenu _menu = null!;
    /// <summary>
    /// Build fills these while the scene loads, so they are null until a test has called Open.
    /// </summary>
    private SceneObject _policy = null!, _play = null!, _rate = null!, _setting = null!, _quit = null!;
    private readonly List<SceneObject> _menuPanel = [];

    /// <summary>
    /// Null leaves the flag unset, as on a fresh install. The flag is written before the load
    /// because the menu reads it when it starts. Scene order matters too: MainMenu is index 0 and
    /// LevelSelection index 1, which the play test checks.
    /// </summary>
    private void Open(int? firstOpening)
    {
        if (firstOpening is { } stored)
        {
            _f.Store.SetInt("FIRSTTIMEOPENING", stored);
        }

        var rt = _f.Runtime;
        rt.Scenes.Add(new SceneDefinition("MainMenu", Build));
        rt.Scenes.Add(new SceneDefinition("LevelSelection", _ => { }));
        rt.Scenes.LoadImmediately(0);
        _f.Step();
    }

    /// <summary>
    /// Places everything where the entry animation begins: play and the quit panel at scale zero,
    /// the side buttons at x = -9 or 9. A value that differs from these later shows that the menu
    /// moved it.
    /// </summary>
    private void Build(Runtime rt)
    {
        _play = rt.CreateObject(SceneNames.MainMenu.BtnPlay);
        _play.Transform.LocalScale = Vector3.Zero;
        _rate = rt.CreateObject(SceneNames.MainMenu.BtnRate);
        _rate.Transform.Position = new Vector3(-9f, 1f, 0f);
        rt.CreateObject(SceneNames.MainMenu.BtnFun).Transform.Position = new Vector3(-9f, 0f, 0f);
        rt.CreateObject(SceneNames.MainMenu.BtnPolicy).Transform.Position = new Vector3(-9f, -1f, 0f);
        _setting = rt.CreateObject(SceneNames.MainMenu.BtnSetting);
        _setting.Transform.Position = new Vector3(9f, 2f, 0f);
        _quit = rt.CreateObject(SceneNames.MainMenu.Quitpanel);
        _quit.Transform.LocalScale = Vector3.Zero;
        _policy = _f.Object(SceneNames.MainMenu.PolicyPanel, active: false);
        _menuPanel.Add(_play);
        _menuPanel.Add(_rate);
        // The component comes last, when the objects it works with exist, and gets its panels
        // before the first frame starts it.
        _menu = rt.CreateObject("MainMenu").AddComponent<MainMenu>();
        _menu.PolicyPanel = _policy;
        _menu.MenuPanel = [.. _menuPanel];
    }

    /// <summary>
    /// An unset flag and a stored 1 both count as the first opening; only 0 skips the notice. In
    /// all three cases the start leaves 0 behind, so the next opening is a later one.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_privacy_notice_shows_on_the_first_opening_only(int? stored, bool first)
    {
        Open(stored);

        Assert.Same(_menu, MainMenu.instance);
        Assert.Equal(1, _menu.current_Screen);
        Assert.True(_f.Log.Contains(first ? "First Time Opening" : "NOT First Time Opening"));
        Assert.Equal(first, _policy.ActiveSelf);
        // The notice freezes game time, which holds back whatever waits on scaled time until it is
        // accepted.
        Assert.Equal(first ? 0f : 1f, _f.Runtime.Time.TimeScale);
        Assert.Equal(0, _f.Store.GetInt("FIRSTTIMEOPENING", -1));
        Assert.Equal(Device.NeverSleep, _f.Runtime.GetSystem<Device>().ScreenSleepTimeout);
        Assert.True(_play.ActiveSelf, "the notice does not hide the menu");
    }

    [Fact]
    public void On_the_first_opening_the_banner_waits_for_the_notice_to_close()
    {
        Open(null);
        // Three seconds of frames at time scale zero leave the banner call pending. After accept
        // it is still pending at 0.9 s and gone at 1.1 s, so the delay is about one second of game
        // time.
        _f.Run(3f);
        Assert.True(_menu.IsInvoking(_menu.CustumDisplayBanner));

        _menu.accept();
        Assert.False(_policy.ActiveSelf);
        Assert.Equal(1f, _f.Runtime.Time.TimeScale);
        _f.Run(0.9f);
        Assert.True(_menu.IsInvoking(_menu.CustumDisplayBanner));
        _f.Run(0.2f);
        Assert.False(_menu.IsInvoking(_menu.CustumDisplayBanner));
    }

    [Fact]
    public void Leaving_while_the_notice_is_up_skips_it_next_time()
    {
        // A real folder is needed because the flag must outlive the first runtime and be read by
        // the second.
        var folder = Directory.CreateTempSubdirectory("bw-menu-").FullName;
        try
        {
            var first = new Runtime(new RuntimeOptions { DataDirectory = folder, Headless = true });
            first.Scenes.Add(new SceneDefinition("MainMenu", rt => rt.CreateObject("MainMenu").AddComponent<MainMenu>()));
            first.Scenes.LoadImmediately(0);
            first.Step(FrontendFixture.Frame);
            // The notice is never accepted here: the flag is cleared at the start, and quitting
            // saves it to the folder.
            MainMenu.instance!.quit_Yes();
            Assert.True(first.QuitRequested);

            var second = new Runtime(new RuntimeOptions { DataDirectory = folder, Headless = true });
            second.Scenes.Add(new SceneDefinition("MainMenu", rt => rt.CreateObject("MainMenu").AddComponent<MainMenu>()));
            second.Scenes.LoadImmediately(0);
            second.Step(FrontendFixture.Frame);
            Assert.True(second.Log.Contains("NOT First Time Opening"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Policy_hides_the_menu_and_visitweb_opens_the_page_and_brings_it_back()
    {
        Open(0);
        _menu.policy();
        Assert.True(_policy.ActiveSelf);
        Assert.All(_menuPanel, o => Assert.False(o.ActiveSelf));

        _menu.visitweb();
        Assert.False(_policy.ActiveSelf);
        Assert.All(_menuPanel, o => Assert.True(o.ActiveSelf));
        Assert.Equal([_menu.PrivacyPolicyUrl], _f.Runtime.GetSystem<UrlOpener>().OpenedUrls);
    }

    [Fact]
    public void Rate_and_fun_open_our_store_pages()
    {
        Open(0);
        _menu.RateBtnUp();
        _menu.FunBtnUp();
        Assert.Equal([StorePages.AppStorePageUrl, StorePages.DeveloperPageUrl], _f.Runtime.GetSystem<UrlOpener>().OpenedUrls);
    }

    [Fact]
    public void Play_sets_mission_mode_and_loads_the_level_selection()
    {
        Open(0);
        // Mode 2 is set first so that the 1 read below can only come from PlayBtnUp.
        GameManager.Instance.i_GameMode = 2;
        _menu.PlayBtnUp();
        // The new scene is looked for only after a frame has run.
        _f.Step();
        Assert.Equal(1, GameManager.Instance.i_GameMode);
        Assert.Equal(1, _f.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Settings_without_a_sound_manager_only_hide_the_menu()
    {
        Open(0);
        _menu.setting();
        Assert.All(_menuPanel, o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// Reads the one value of each object that the animations change: the X scale of play and the
    /// quit panel, the X position of the others. MenuIn and the literal tuples in the tests use the
    /// same order.
    /// </summary>
    private (float Play, float Rate, float Fun, float Policy, float Setting, float Quit) Layout() => (
        _play.Transform.LocalScale.X,
        _rate.Transform.Position.X,
        _f.Runtime.Find(SceneNames.MainMenu.BtnFun)!.Transform.Position.X,
        _f.Runtime.Find(SceneNames.MainMenu.BtnPolicy)!.Transform.Position.X,
        _setting.Transform.Position.X,
        _quit.Transform.LocalScale.X);

    /// <summary>
    /// The layout at rest with the menu in: play at half scale, the side buttons on stage and the
    /// quit panel at scale zero.
    /// </summary>
    private static readonly (float, float, float, float, float, float) MenuIn = (0.5f, -3f, -1f, -2f, 3.65f, 0f);

    /// <summary>
    /// Allows 0.001 for rounding in the animations. The index in the message follows the order of
    /// Layout, so value 4 is the settings button.
    /// </summary>
    private static void Near((float, float, float, float, float, float) expected, (float, float, float, float, float, float) actual)
    {
        float[] e = [expected.Item1, expected.Item2, expected.Item3, expected.Item4, expected.Item5, expected.Item6];
        float[] a = [actual.Item1, actual.Item2, actual.Item3, actual.Item4, actual.Item5, actual.Item6];
        for (var i = 0; i < e.Length; i++)
        {
            Assert.True(MathF.Abs(e[i] - a[i]) < 1e-3f, $"value {i}: expected {e[i]}, got {a[i]}");
        }
    }

    [Fact]
    public void On_a_later_opening_the_play_button_grows_first_and_the_others_slide_in_after_a_second()
    {
        Open(0);
        // Nothing shows at 0.45 s, play is full size at 0.85 s while the rate button has not left
        // x = -9, and by 1.65 s all are in place.
        _f.Run(0.45f);
        Assert.Equal(0f, _play.Transform.LocalScale.X);
        _f.Run(0.4f);
        Assert.Equal(0.5f, _play.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, _play.Transform.LocalScale.Y, 3);
        Assert.Equal(-9f, _rate.Transform.Position.X);
        _f.Run(0.8f);
        Near(MenuIn, Layout());
        Assert.Equal(1f, _rate.Transform.Position.Y);
    }

    [Fact]
    public void On_the_first_opening_the_buttons_wait_for_the_notice_to_close()
    {
        Open(null);
        _f.Run(3f);
        // After three seconds every value is still the one Build set, because the animation waits
        // on the frozen game time.
        Near((0f, -9f, -9f, -9f, 9f, 0f), Layout());

        _menu.accept();
        _f.Run(1.6f);
        Near(MenuIn, Layout());
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_notice_shows()
    {
        Open(0);
        // The entry animation is finished first, so it cannot be what holds the quit panel back.
        // The 1.5 s after the key press is longer than the second in which the panel comes in when
        // no notice shows.
        _f.Run(1.6f);
        _menu.policy();
        _menu.MenuPanel = [];
        _f.Runtime.Input.PressBack();
        _f.Run(1.5f);
        Assert.Equal(0f, _quit.Transform.LocalScale.X);
    }

    [Fact]
    public void The_back_key_brings_the_quit_panel_in_and_no_brings_the_menu_back_as_at_the_start()
    {
        Open(0);
        _f.Run(1.6f);

        _f.Runtime.Input.PressBack();
        _f.Run(1f);
        // The buttons leave across the stage: rate goes from -3 on to 5 and settings from 3.65 to
        // -5, while play shrinks to zero and the quit panel grows to 1.
        Near((0f, 5f, -5f, -5f, -5f, 1f), Layout());
        Assert.Equal(1f, _quit.Transform.LocalScale.Y, 3);

        _menu.quit_No();
        _f.Run(0.45f);
        // The quit panel is still partly there at 0.45 s; it has to be gone, and the menu back at
        // rest, by 1.65 s.
        Assert.True(_quit.Transform.LocalScale.X > 0f);
        _f.Run(1.2f);
        Near(MenuIn, Layout());
    }

    [Fact]
    public void Yes_on_the_quit_panel_saves_and_ends_the_game()
    {
        Open(0);
        _f.Runtime.Input.PressBack();
        _f.Run(1f);
        _menu.quit_Yes();
        Assert.True(_f.Runtime.QuitRequested);
        // Quitting has to write the store out, or answers given in this session would be lost.
        Assert.False(_f.Store.HasUnsavedChanges);
    }

    [Fact]
    public void The_welcome_image_shows_for_five_seconds()
    {
        Open(0);
        var welcome = _f.Object(SceneNames.MainMenu.Welcome);
        welcome.Transform.LocalScale = Vector3.Zero;
        // The routine is started by hand. The image is full size at 0.5 s and still at 4.8 s, and
        // has shrunk away by 5.4 s.
        _menu.StartRoutine(_menu.welcome_Image());
        _f.Run(0.5f);
        Assert.Equal(1f, welcome.Transform.LocalScale.X, 3);
        _f.Run(4.3f);
        Assert.Equal(1f, welcome.Transform.LocalScale.X, 3);
        _f.Run(0.6f);
        Assert.Equal(0f, welcome.Transform.LocalScale.X, 3);
    }
}
