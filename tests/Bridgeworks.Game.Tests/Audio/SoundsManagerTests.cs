/*
 * Checks how SoundsManager turns stored switches, toggles, sliders and sound cues into playing
 * tracks, listener state and vibrations. A test makes a SoundScene, sets up the store, device or
 * scene handlers, then calls Open; that order matters because the manager applies the stored
 * switches while the first scene starts. Afterwards the test acts through s.Manager and reads the
 * outcome from the audio sources, the listener, the store and the device. The manager lives on
 * across scene loads and is held in the static SoundsManager.instance, so several tests cover what
 * happens when another manager turns up.
 */
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Tests.Audio;

public sealed class SoundsManagerTests
{
    [Fact]
    public void First_launch_seeds_the_switches_shows_them_on_and_plays_the_menu_music()
    {
        var s = new SoundScene();
        s.Open();

        // The default of -1 differs from the seeded 1, so a key that was never written fails here.
        foreach (var key in new[] { "Music", "Sound", "Vibration", "FirstTime" })
        {
            Assert.Equal(1, s.Store.GetInt(key, -1));
        }

        var sm = s.Manager;
        Assert.True(s.Runtime.Log.Contains("Start Function   MainMenu"));
        Assert.True(sm.MusicToggle!.IsOn && sm.SoundToggle!.IsOn && sm.VibrationToggle!.IsOn);
        Assert.Same(sm.MainMenuMusic, sm.MusicSource);
        Assert.True(sm.MainMenuMusic!.IsPlaying);
        // Music ignores the listener volume because the sound switch works by setting that volume
        // to 0, which would otherwise silence the music too.
        Assert.True(sm.MainMenuMusic.IgnoreListenerVolume);
        Assert.Equal(1f, s.Listener.ListenerVolume);
        Assert.Equal(0, s.Device.VibrationCount);
    }

    /// <summary>
    /// The first three numbers are the stored switches, the rest the expected state. With 0, 1, 0
    /// the music stops playing, the listener volume becomes 1, and only the sound toggle shows on.
    /// With 2, 2, 2 nothing is applied, so the volume of 0.5 and the toggles and track set up below
    /// stay as they were.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, true, 1f, true, true, true)]
    [InlineData(0, 0, 0, false, 0f, false, false, false)]
    [InlineData(0, 1, 0, false, 1f, false, true, false)]
    [InlineData(2, 2, 2, true, 0.5f, true, true, true)]
    public void Stored_switches_are_applied_at_the_first_start(int music, int sound, int vibration, bool musicPlays, float volume, bool musicOn, bool soundOn, bool vibrationOn)
    {
        // Starts from a seeded store, so that the manager finds the values set below and not the
        // first-launch defaults.
        var s = new SoundScene(storeSeeded: true);
        s.Store.SetInt("Music", music);
        s.Store.SetInt("Sound", sound);
        s.Store.SetInt("Vibration", vibration);

        // A value other than 0 or 1 leaves what the scene set.
        s.Listener.ListenerVolume = 0.5f;
        // With no start-up cue left, the playing state checked below comes from the stored music
        // switch alone.
        s.StartUpCue.Clear();
        // Turns everything on after the scene is loaded but before the manager applies its
        // switches, so a stored 0 has something to turn off. The toggles are set without
        // notification, because their handlers would write to the store and replace the values
        // under test.
        s.Runtime.Scenes.SceneLoaded += _ =>
        {
            var made = s.Made[0];
            made.MusicToggle!.SetIsOnWithoutNotify(true);
            made.SoundToggle!.SetIsOnWithoutNotify(true);
            made.VibrationToggle!.SetIsOnWithoutNotify(true);
            made.MainMenuMusic!.Play();
        };
        s.Open();

        var sm = s.Manager;
        Assert.Equal(musicPlays, sm.MainMenuMusic!.IsPlaying);
        Assert.Equal(volume, s.Listener.ListenerVolume);
        Assert.Equal(musicOn, sm.MusicToggle!.IsOn);
        Assert.Equal(soundOn, sm.SoundToggle!.IsOn);
        Assert.Equal(vibrationOn, sm.VibrationToggle!.IsOn);
        Assert.Equal(1, s.Store.GetInt("FirstTime"));
    }

    /// <summary>
    /// The sound switch mutes and does not block: both effects still start and advance, but at an
    /// effective volume of 0.
    /// </summary>
    [Fact]
    public void Sound_off_silences_clicks_and_jingles_but_not_the_music()
    {
        var s = new SoundScene();
        s.Open();
        var sm = s.Manager;
        sm.SoundToggle!.IsOn = false;
        Assert.Equal(0, s.Store.GetInt("Sound", -1));

        sm.Play_Sound(SoundsLocation.ButtonSound);
        sm.Play_Sound(SoundsLocation.LevelComplete);
        // LevelComplete leaves the music not playing, so this cue starts it again before its
        // volume is read.
        sm.Play_Sound(SoundsLocation.MainMenu);

        Assert.True(sm.ButtonSound!.IsAdvancing && sm.LevelComplete_DS!.IsAdvancing);
        Assert.Equal(0f, sm.ButtonSound.EffectiveVolume);
        Assert.Equal(0f, sm.LevelComplete_DS.EffectiveVolume);
        Assert.Equal(1f, sm.MainMenuMusic!.EffectiveVolume);
    }

    [Fact]
    public void The_pause_lets_only_the_click_through_and_resume_goes_on_from_the_same_point()
    {
        var s = new SoundScene();
        s.Open("Gameplay");
        var music = s.Manager.GamePlayMusic!;
        s.Run(0.5f);

        s.Manager.Play_Sound(SoundsLocation.Pause);
        // Read after the pause and before more frames run, so any movement of the track during the
        // pause would show as a difference.
        var heldAt = music.PlayPosition;
        s.Manager.Play_Sound(SoundsLocation.ButtonSound);
        s.Manager.Play_Sound(SoundsLocation.pickup);
        // Both effects were asked to play under a paused listener. These frames show the
        // difference: the click is exempt and advances, while the pickup sound is held.
        s.Run(0.25f);

        Assert.True(s.Listener.ListenerPaused);
        Assert.False(music.IsPlaying);
        Assert.Equal(heldAt, music.PlayPosition);
        Assert.True(s.Manager.ButtonSound!.IsAdvancing);
        Assert.True(s.Manager.PickupSound!.IsHeldByListener);

        // Resume undoes all three parts of the pause: the listener pause, the click's exemption
        // and the paused track. No frame runs before the checks, so the position must equal heldAt
        // exactly.
        s.Manager.Play_Sound(SoundsLocation.Resume);
        Assert.False(s.Listener.ListenerPaused);
        Assert.False(s.Manager.ButtonSound.IgnoreListenerPause);
        Assert.True(music.IsPlaying);
        Assert.Equal(heldAt, music.PlayPosition);
    }

    [Fact]
    public void Music_follows_the_scenes_and_is_switched_before_their_start_ups()
    {
        var s = new SoundScene();
        s.Open();
        var sm = s.Manager;
        var menu = sm.MainMenuMusic!;
        var level = sm.GamePlayMusic!;
        // Moves the menu track to about 0.5 s, so a restart during the next load would put it
        // below the 0.4 s checked there.
        s.Run(0.5f);

        s.Load("LevelSelection");
        Assert.True(menu.IsPlaying, "the menu track keeps playing into the level selection");
        Assert.True(menu.PlayPosition > 0.4f);

        // Leaving the menu for a level stops the old track outright, where the pause cue only
        // holds it, and makes the level track the current MusicSource.
        s.Load("Gameplay");
        Assert.Equal(Engine.Audio.AudioSourceState.Stopped, menu.PlayState);
        Assert.Same(level, sm.MusicSource);
        Assert.True(level.IsPlaying, "the level controller's request found the level track");
        Assert.True(level.IgnoreListenerVolume);

        s.Load("MainMenu");
        Assert.Equal(Engine.Audio.AudioSourceState.Stopped, level.PlayState);
        Assert.Same(menu, sm.MusicSource);
        Assert.True(menu.IsPlaying);

        // Each entry pairs a scene with the track that was current when its start-up ran.
        // "Gameplay: level" therefore proves the switch came before the start-up and not after it.
        Assert.Equal(["MainMenu: menu", "LevelSelection: menu", "Gameplay: level", "MainMenu: menu"], s.SeenAtStartUp);
        // The menu scene was loaded twice, but the manager's start line appears once, since the
        // first manager carries on and the later ones remove themselves.
        Assert.Equal(1, s.Runtime.Log.Count("Start Function   MainMenu"));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_its_switches_and_panel()
    {
        var s = new SoundScene();
        s.Open();
        var first = s.Manager;
        first.MusicToggle!.IsOn = false;

        // Each load brings another manager, so Open and these two loads make three. The last two
        // must be destroyed without touching the static instance or the first one's switches.
        s.Load("Gameplay");
        s.Load("MainMenu");

        Assert.Same(first, SoundsManager.instance);
        Assert.Equal(3, s.Made.Count);
        Assert.True(s.Made[1].IsDestroyed && s.Made[2].IsDestroyed);
        Assert.Single(s.Runtime.Objects, o => o.Name == "SoundManager");
        Assert.False(first.MusicToggle.IsOn);
        Assert.False(first.MainMenuMusic!.IsPlaying, "music stays off");
        first.SettingsPanel();
        Assert.True(first.Settings!.ActiveInHierarchy);
    }

    /// <summary>
    /// The columns are the cue, the clip of the effect it starts, whether the music plays, whether
    /// the listener is paused, whether the click is exempt from that pause, and the vibration
    /// count. The level starts with music playing and nothing paused, so a row of null, true,
    /// false, false, 0 means the cue left that state as it was. The casts of 11 and -1 show that a
    /// number without a cue is ignored and does not throw.
    /// </summary>
    [Theory]
    [InlineData(SoundsLocation.MainMenu, null, true, false, false, 0)]
    [InlineData(SoundsLocation.GamePlayMusic, null, true, false, false, 0)]
    [InlineData(SoundsLocation.GamePlayMusic_1, null, true, false, false, 0)]
    [InlineData(SoundsLocation.Pause, null, false, true, true, 0)]
    [InlineData(SoundsLocation.LevelComplete, "LevelComplete_DS", false, false, true, 1)]
    [InlineData(SoundsLocation.LevelFail, "LevelFail_DS", false, false, true, 1)]
    [InlineData(SoundsLocation.pickup, "PickupSound", true, false, false, 0)]
    [InlineData(SoundsLocation.ButtonSound, "ButtonSound", true, false, false, 0)]
    [InlineData(SoundsLocation.PlayBtnSoun, "PlayButtonSound", true, false, false, 0)]
    [InlineData(SoundsLocation.N_P_BtnSoun, "N_P_ButtonSound", true, false, false, 0)]
    [InlineData(SoundsLocation.Resume, null, true, false, false, 0)]
    [InlineData((SoundsLocation)11, null, true, false, false, 0)]
    [InlineData((SoundsLocation)(-1), null, true, false, false, 0)]
    public void Each_cue_does_its_part(SoundsLocation cue, string? played, bool musicPlays, bool listenerPaused, bool clickExempt, int vibrations)
    {
        var s = new SoundScene();
        // The two level-end rows expect a vibration, and PlayVibration gives one only on Android.
        s.Device.Platform = DevicePlatform.Android;
        s.Open("Gameplay");
        var sm = s.Manager;

        sm.Play_Sound(cue);

        Assert.Equal(musicPlays, sm.GamePlayMusic!.IsPlaying);
        Assert.Equal(listenerPaused, s.Listener.ListenerPaused);
        Assert.Equal(clickExempt, sm.ButtonSound!.IgnoreListenerPause);
        Assert.Equal(vibrations, s.Device.VibrationCount);
        var effects = new[] { sm.ButtonSound, sm.PlayButtonSound!, sm.N_P_ButtonSound!, sm.LevelComplete_DS!, sm.LevelFail_DS!, sm.PickupSound! };
        // Compares the whole list of playing effects, so a cue that starts a second effect fails
        // as well as one that starts the wrong one.
        Assert.Equal(played is null ? [] : [played], effects.Where(e => e.IsPlaying).Select(e => e.Clip));
    }

    [Theory]
    [InlineData(SoundsLocation.MainMenu)]
    [InlineData(SoundsLocation.GamePlayMusic)]
    [InlineData(SoundsLocation.Resume)]
    public void With_music_off_the_music_cues_leave_it_paused(SoundsLocation cue)
    {
        var s = new SoundScene(storeSeeded: true);
        s.Store.SetInt("Music", 0);
        s.Open("Gameplay");

        // Pausing first gives the music cues and Resume a held track to restart; a stored 0 must
        // stop all three from doing so.
        s.Manager.Play_Sound(SoundsLocation.Pause);
        s.Manager.Play_Sound(cue);

        Assert.False(s.Manager.GamePlayMusic!.IsPlaying);
    }

    [Fact]
    public void A_stored_music_value_other_than_0_or_1_neither_plays_nor_pauses()
    {
        var s = new SoundScene(storeSeeded: true);
        s.Store.SetInt("Music", 3);
        s.Open("Gameplay");
        Assert.False(s.Manager.GamePlayMusic!.IsPlaying);

        // The first half showed that a value of 3 does not start the track. Starting it by hand
        // now lets the cue show that 3 does not pause it either.
        s.Manager.GamePlayMusic.Play();
        s.Manager.Play_Sound(SoundsLocation.GamePlayMusic);
        Assert.True(s.Manager.GamePlayMusic.IsPlaying);
    }

    /// <summary>
    /// Both conditions are needed: Android with the switch at 0 gives none, and so do the other two
    /// platforms with the switch at 1.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, 1, 1)]
    [InlineData(DevicePlatform.Android, 0, 0)]
    [InlineData(DevicePlatform.Desktop, 1, 0)]
    [InlineData(DevicePlatform.IPhone, 1, 0)]
    public void A_vibration_needs_the_switch_on_and_an_android_device(DevicePlatform platform, int vibration, int expected)
    {
        var s = new SoundScene(storeSeeded: true);
        s.Store.SetInt("Vibration", vibration);
        s.Device.Platform = platform;
        s.Open("Gameplay");

        s.Manager.PlayVibration();
        Assert.Equal(expected, s.Device.VibrationCount);
    }

    [Fact]
    public void Switching_vibration_on_vibrates_once_on_any_platform_and_off_does_not()
    {
        var s = new SoundScene(storeSeeded: true);
        // Starts with the switch off, so that setting the toggle on is a real change and its
        // handler runs.
        s.Store.SetInt("Vibration", 0);
        s.Open();
        var toggle = s.Manager.VibrationToggle!;

        toggle.IsOn = true;
        Assert.Equal(1, s.Device.VibrationCount);
        Assert.Equal(1, s.Store.GetInt("Vibration"));

        toggle.IsOn = false;
        // The count is a running total, so 1 means that switching off added nothing.
        Assert.Equal(1, s.Device.VibrationCount);
        Assert.Equal(0, s.Store.GetInt("Vibration", -1));
    }

    [Fact]
    public void The_music_toggle_stores_and_plays_or_pauses_the_current_track()
    {
        var s = new SoundScene();
        s.Open();
        var sm = s.Manager;
        s.Run(0.3f);

        sm.MusicToggle!.IsOn = false;
        // Taken after the toggle went off. The same position after switching on shows the track
        // was paused and went on, not started again.
        var at = sm.MainMenuMusic!.PlayPosition;
        Assert.True(sm.MainMenuMusic.IsPaused);
        Assert.Equal(0, s.Store.GetInt("Music", -1));

        sm.MusicToggle.IsOn = true;
        Assert.True(sm.MainMenuMusic.IsPlaying);
        Assert.Equal(at, sm.MainMenuMusic.PlayPosition);
        Assert.Equal(1, s.Store.GetInt("Music"));
    }

    [Fact]
    public void Sliders_drive_the_mixer_at_once_and_store_their_values()
    {
        var s = new SoundScene();
        s.Open();
        var sm = s.Manager;

        // No frame runs between setting the sliders and reading the mixer, so the handlers must
        // act at once. Values pass through unscaled, and names differ by place: the effects level
        // is "BG_Sound" in the mixer but "G_Sound" in the store.
        sm.SoundsSlider!.Value = 0.25f;
        sm.MusicSlider!.Value = 0.75f;

        Assert.True(s.Listener.Mixer.TryGetFloat("BG_Sound", out var effects) && effects == 0.25f);
        Assert.True(s.Listener.Mixer.TryGetFloat("Music", out var music) && music == 0.75f);
        Assert.Equal(0.25f, s.Store.GetFloat("G_Sound"));
        Assert.Equal(0.75f, s.Store.GetFloat("G_Music"));
    }

    [Fact]
    public void The_settings_panel_opens_from_the_menu_and_ok_brings_the_menu_back()
    {
        var s = new SoundScene();
        // Builds the menu while the scene loads, so that MainMenu.instance and its panel exist by
        // the time the test opens the settings.
        s.Runtime.Scenes.SceneLoaded += _ =>
        {
            var button = s.Runtime.CreateObject(SceneNames.MainMenu.BtnPlay);
            var menu = s.Runtime.CreateObject("Menu").AddComponent<MainMenu>();
            menu.MenuPanel = [button];
        };
        s.Store.SetInt("FIRSTTIMEOPENING", 0);
        s.Open();
        var sm = s.Manager;
        var canvas = sm.Settings!.Parent!.SceneObject.GetComponent<Engine.UI.Canvas>()!;

        MainMenu.instance!.setting();
        Assert.True(canvas.Enabled);
        Assert.True(sm.Settings.ActiveSelf);
        Assert.True(sm.ButtonSound!.IgnoreListenerPause);
        // Opening the settings hides the objects in MenuPanel, and Find returns nothing for the
        // play button until Ok shows it again.
        Assert.False(s.Runtime.Find(SceneNames.MainMenu.BtnPlay) is not null);

        // Paused by hand so that Ok has a listener pause to lift.
        s.Listener.ListenerPaused = true;
        sm.SettingsPanelOk();
        Assert.False(sm.Settings.ActiveSelf);
        Assert.False(s.Listener.ListenerPaused);
        Assert.False(sm.ButtonSound.IgnoreListenerPause);
        Assert.True(sm.ButtonSound.IsPlaying);
        Assert.NotNull(s.Runtime.Find(SceneNames.MainMenu.BtnPlay));
    }

    [Fact]
    public void Ok_outside_the_menu_scene_only_closes_the_panel()
    {
        var s = new SoundScene();
        s.Runtime.Scenes.SceneLoaded += info =>
        {
            // Only the menu scene gets a menu, so when Ok is pressed in Gameplay there is none to
            // bring back and the call must still finish without an exception.
            if (info.Name == "MainMenu")
            {
                s.Runtime.CreateObject("Menu").AddComponent<MainMenu>().MenuPanel = [s.Runtime.CreateObject(SceneNames.MainMenu.BtnPlay)];
            }
        };
        s.Open();
        s.Load("Gameplay");

        s.Manager.SettingsPanel();
        s.Manager.SettingsPanelOk();

        Assert.False(s.Manager.Settings!.ActiveSelf);
        Assert.Equal(0, s.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_second_background_sound_holder_removes_itself()
    {
        var s = new SoundScene();
        // Made before Open, so the first holder also has to survive a scene load, which KeptAlive
        // allows.
        var first = s.Runtime.CreateObject("BgSound").AddComponent<BgSoundController>();
        s.Open();
        var second = s.Runtime.CreateObject("BgSound").AddComponent<BgSoundController>();
        s.Step();

        Assert.Same(first, BgSoundController.Instance);
        Assert.True(first.SceneObject.KeptAlive);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }


    [Fact]
    public void A_fresh_run_of_the_game_gets_its_own_manager()
    {
        var earlier = new SoundScene();
        earlier.Open();
        var old = earlier.Manager;

        var fresh = new SoundScene();
        // Puts the earlier run's manager back into the static field just before Open. A manager
        // from another runtime must be replaced, whereas one from the same runtime makes the
        // newcomer remove itself.
        SoundsManager.instance = old;
        fresh.Open();

        Assert.NotSame(old, SoundsManager.instance);
        Assert.Same(fresh.Runtime, SoundsManager.instance!.Runtime);
        Assert.True(SoundsManager.instance.MainMenuMusic!.IsPlaying);
    }
}
