using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// The managers the main menu brings along and keeps for the whole run: the sound manager with
/// its sources and its settings panel (built under its own kept object, so the panel lives as
/// long as the manager), the background-sound holder, and the two ad networks. A copy built by a
/// later visit to the menu removes itself as it is created.
/// </summary>
internal static class MenuManagers
{
    public const string MusicParameter = "Music";
    public const string EffectsParameter = "BG_Sound";
    private const int SettingsSortOrder = 50;

    public static void Build(Runtime runtime)
    {
        BuildSounds(runtime);
        runtime.CreateObject("BgSound").AddComponent<BgSoundController>();
        var ads = runtime.CreateObject("MobAdsNetwork").AddComponent<MobAdsNetwork>();
        ads.PackageName = StorePages.PackageId;

        // No ad before the first-run notice and the consent question are answered.
        ads.waitForConsent = true;

        // The medium rectangle loads with the rest but stays hidden (the ad screens hide it on
        // every scene): only the bonus corner shows it, with the menu's buttons out of its way.
        runtime.CreateObject("AltAdsManager").AddComponent<AltAdsManager>();
    }

    private static void BuildSounds(Runtime runtime)
    {
        var mixer = runtime.GetSystem<AudioSystem>().Mixer;
        var music = mixer.AddGroup("Music", MusicParameter);
        var effects = mixer.AddGroup("Effects", EffectsParameter);

        var root = runtime.CreateObject("SoundsManager");
        var sounds = root.AddComponent<SoundsManager>();
        sounds.Audio_Mixer = mixer;
        sounds.MainMenuMusic = Source(runtime, root, "MainMenuMusic", SoundClips.MenuMusic, music, loop: true);
        sounds.GamePlayMusic = Source(runtime, root, "GamePlayMusic", SoundClips.GameplayMusic, music, loop: true);
        sounds.MusicSource = sounds.MainMenuMusic;
        sounds.ButtonSound = Source(runtime, root, "ButtonSound", SoundClips.Click, effects);
        sounds.PlayButtonSound = Source(runtime, root, "PlayButtonSound", SoundClips.Click, effects);
        sounds.N_P_ButtonSound = Source(runtime, root, "N_P_ButtonSound", SoundClips.Click, effects);
        sounds.LevelComplete_DS = Source(runtime, root, "LevelComplete_DS", SoundClips.Jingle, effects);
        sounds.LevelFail_DS = Source(runtime, root, "LevelFail_DS", SoundClips.Warning, effects);
        sounds.PickupSound = Source(runtime, root, "PickupSound", SoundClips.Click, effects);
        BuildSettingsPanel(runtime, root.Transform, sounds);
    }

    private static AudioSource Source(Runtime runtime, SceneObject root, string name, string clip, AudioMixerGroup group, bool loop = false)
    {
        var source = runtime.CreateObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.OutputGroup = group;
        return source;
    }

    /// <summary>The settings panel, hidden until the menu's settings button opens it; the canvas sits on its parent.</summary>
    private static void BuildSettingsPanel(Runtime runtime, Transform root, SoundsManager sounds)
    {
        var canvas = UiKit.Canvas(runtime, "SettingsCanvas", SettingsSortOrder, root);
        canvas.Enabled = false;
        var settings = UiKit.Group(runtime, SceneNames.EveryScene.Settings, canvas.Transform);
        settings.SetActive(false);
        sounds.Settings = settings;
        MenuWidgets.Dim(runtime, "Settings Backdrop", settings.Transform);
        var card = MenuWidgets.Card(runtime, "Settings Card", settings.Transform, new Vector2(15f, 12.5f), "SETTINGS", string.Empty);

        sounds.MusicToggle = UiKit.Toggle(runtime, "MusicToggle", card, new Vector2(-4.6f, 3f), "Music", isOn: true);
        sounds.MusicToggle.ValueChanged += _ => sounds.MusicController();
        sounds.SoundToggle = UiKit.Toggle(runtime, "SoundToggle", card, new Vector2(-4.6f, 1.6f), "Sound effects", isOn: true);
        sounds.SoundToggle.ValueChanged += _ => sounds.SoundController();
        sounds.VibrationToggle = UiKit.Toggle(runtime, "VibrationToggle", card, new Vector2(-4.6f, 0.2f), "Vibration", isOn: true);
        sounds.VibrationToggle.ValueChanged += _ => sounds.VibrationController();

        UiKit.Text(runtime, "MusicSlider Caption", card, new Vector2(-4.2f, -1.4f), new Vector2(4f, 0.8f), "Music volume", 0.55f, TextAlignment.Left);
        sounds.MusicSlider = UiKit.Slider(runtime, "MusicSlider", card, new Vector2(2.4f, -1.4f), 6f, 1f);
        sounds.MusicSlider.ValueChanged += sounds.SetMusicLevel;
        UiKit.Text(runtime, "SoundsSlider Caption", card, new Vector2(-4.2f, -2.7f), new Vector2(4f, 0.8f), "Effects volume", 0.55f, TextAlignment.Left);
        sounds.SoundsSlider = UiKit.Slider(runtime, "SoundsSlider", card, new Vector2(2.4f, -2.7f), 6f, 1f);
        sounds.SoundsSlider.ValueChanged += sounds.SetSoundsLevel;

        MenuWidgets.Button(runtime, SceneNames.EveryScene.SettingsOk, card, new Vector2(0f, -4.7f), new Vector2(4f, 1.4f), "OK", sounds.SettingsPanelOk);
    }
}
