using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Audio;

/// <summary>
/// The sound manager: music, sound effects, vibration and the settings panel, kept alive across
/// scene loads. Callers test <see cref="instance"/> and skip their request when it is empty.
/// The listener's master volume is the sound switch (the current music track is exempt from it),
/// the music switch plays or pauses the current track, and the listener's pause is the game's
/// pause, during which only the exempted click is heard.
/// </summary>
public class SoundsManager : Component
{
    private const string FirstTimeKey = "FirstTime";
    private const string MusicKey = "Music";
    private const string SoundKey = "Sound";
    private const string VibrationKey = "Vibration";
    private const string MenuScene = "MainMenu";
    private const string SplashScene = "Splash";
    private const string GameplayScene = "Gameplay";

    public static SoundsManager? instance;

    /// <summary>The settings panel; its parent carries the canvas that draws it.</summary>
    public SceneObject? Settings;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;
    public AudioMixer? Audio_Mixer;
    public AudioSource? MainMenuMusic;
    public AudioSource? GamePlayMusic;

    /// <summary>The current music track: the menu's or the level's.</summary>
    public AudioSource? MusicSource;
    public AudioSource? ButtonSound;
    public AudioSource? PlayButtonSound;
    public AudioSource? N_P_ButtonSound;
    public AudioSource? LevelComplete_DS;
    public AudioSource? LevelFail_DS;
    public AudioSource? PickupSound;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;

    private Action<SceneInfo>? _onSceneLoaded;
    private int _createdDuringLoad;

    private PreferenceStore Store => Runtime.GetSystem<PreferenceStore>();

    private AudioSystem Listener => Runtime.GetSystem<AudioSystem>();

    private Device Device => Runtime.GetSystem<Device>();

    protected override void OnCreate()
    {
        // The first manager, with its panel and switches, stays in charge.
        if (!KeptAlive.Claim(ref instance, this))
        {
            return;
        }

        _createdDuringLoad = Runtime.Scenes.LoadCount;
        _onSceneLoaded = OnSceneLoaded;
        Runtime.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnStart()
    {
        if (instance != this)
        {
            return;
        }

        var scene = Runtime.Scenes.ActiveSceneName;
        Log.Info("Start Function   " + scene);
        if (scene is SplashScene or MenuScene)
        {
            MusicSource = MainMenuMusic;
        }
        else if (scene == GameplayScene)
        {
            MusicSource = GamePlayMusic;
        }

        SetListenerExemptions();
        SeedSwitchesOnFirstLaunch();
        MusicBehaviour();
        SoundBehaviour();
        VibrationBehaviour();
    }

    protected override void OnDestroyed()
    {
        if (_onSceneLoaded is not null)
        {
            Runtime.Scenes.SceneLoaded -= _onSceneLoaded;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    public void Play_Sound(SoundsLocation Soundss)
    {
        switch (Soundss)
        {
            case SoundsLocation.MainMenu:
            case SoundsLocation.GamePlayMusic:
                OnMusicSource(true);
                break;
            case SoundsLocation.Pause:
                OnMusicSource(false);
                ExemptClickFromPause(true);
                Listener.ListenerPaused = true;
                break;
            case SoundsLocation.LevelComplete:
                PlayJingle(LevelComplete_DS);
                break;
            case SoundsLocation.LevelFail:
                PlayJingle(LevelFail_DS);
                break;
            case SoundsLocation.pickup:
                PickupSound?.Play();
                break;
            case SoundsLocation.ButtonSound:
                ButtonSound?.Play();
                break;
            case SoundsLocation.PlayBtnSoun:
                PlayButtonSound?.Play();
                break;
            case SoundsLocation.N_P_BtnSoun:
                N_P_ButtonSound?.Play();
                break;
            case SoundsLocation.Resume:
                ExemptClickFromPause(false);
                OnMusicSource(true);
                Listener.ListenerPaused = false;
                break;
            default:
                // GamePlayMusic_1 and anything outside the cues: nothing.
                break;
        }
    }

    public void OnMusicSource(bool IsPlay)
    {
        var music = Store.GetInt(MusicKey, 0);
        if (music == 1 && IsPlay)
        {
            PlayMusic();
        }
        else if (!IsPlay)
        {
            MusicSource?.Pause();
        }

        if (music == 0)
        {
            MusicSource?.Pause();
        }
    }

    /// <summary>One vibration, when the player has vibration on and the game runs on a phone that vibrates.</summary>
    public void PlayVibration()
    {
        if (Store.GetInt(VibrationKey, 0) == 1 && Device.Platform == DevicePlatform.Android)
        {
            Device.Vibrate();
        }
    }

    // The stored switches are shown on the toggles without running the toggles' handlers again.
    public void MusicBehaviour()
    {
        switch (Store.GetInt(MusicKey, 0))
        {
            case 1:
                PlayMusic();
                MusicToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                MusicSource?.Pause();
                MusicToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void SoundBehaviour()
    {
        switch (Store.GetInt(SoundKey, 0))
        {
            case 1:
                Listener.ListenerVolume = 1f;
                SoundToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                Listener.ListenerVolume = 0f;
                SoundToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void VibrationBehaviour()
    {
        switch (Store.GetInt(VibrationKey, 0))
        {
            case 1:
                VibrationToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                VibrationToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void MusicController()
    {
        if (MusicToggle is null)
        {
            return;
        }

        if (MusicToggle.IsOn)
        {
            Store.SetInt(MusicKey, 1);
            PlayMusic();
        }
        else
        {
            Store.SetInt(MusicKey, 0);
            MusicSource?.Pause();
        }
    }

    public void SoundController()
    {
        if (SoundToggle is null)
        {
            return;
        }

        var on = SoundToggle.IsOn;
        Listener.ListenerVolume = on ? 1f : 0f;
        Store.SetInt(SoundKey, on ? 1 : 0);
    }

    public void VibrationController()
    {
        if (VibrationToggle is null)
        {
            return;
        }

        if (VibrationToggle.IsOn)
        {
            // The player feels what was switched on, whatever the device.
            Device.Vibrate();
            Store.SetInt(VibrationKey, 1);
        }
        else
        {
            Store.SetInt(VibrationKey, 0);
        }
    }

    public void SetSoundsLevel(float SoundsLevel)
    {
        Mixer()?.SetFloat("BG_Sound", SoundsLevel);
        if (SoundsSlider is not null)
        {
            Store.SetFloat("G_Sound", SoundsSlider.Value);
        }
    }

    public void SetMusicLevel(float MusicLevel)
    {
        Mixer()?.SetFloat("Music", MusicLevel);
        if (MusicSlider is not null)
        {
            Store.SetFloat("G_Music", MusicSlider.Value);
        }
    }

    public void SettingsPanel()
    {
        if (Settings?.Parent?.SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = true;
        }

        Settings?.SetActive(true);
        ExemptClickFromPause(true);
    }

    public void SettingsPanelOk()
    {
        ExemptClickFromPause(false);
        ButtonSound?.Play();
        Settings?.SetActive(false);
        Listener.ListenerPaused = false;
        if (MainMenu.instance is { IsDestroyed: false } menu)
        {
            menu.ShowMenuPanel(true);
        }
    }

    /// <summary>Runs before the new scene's start-ups, which ask for their music.</summary>
    private void OnSceneLoaded(SceneInfo scene)
    {
        // The load that built this manager is its first scene; its first start covers that one.
        if (Runtime.Scenes.LoadCount == _createdDuringLoad)
        {
            return;
        }

        if (scene.Name == MenuScene)
        {
            MusicSource = MainMenuMusic;
            GamePlayMusic?.Stop();
        }
        else if (scene.Name == GameplayScene)
        {
            MusicSource = GamePlayMusic;
            MainMenuMusic?.Stop();
        }

        SetListenerExemptions();
    }

    private void SetListenerExemptions()
    {
        ExemptClickFromPause(false);
        if (MusicSource is not null)
        {
            MusicSource.IgnoreListenerVolume = true;
        }
    }

    private void ExemptClickFromPause(bool exempt)
    {
        if (ButtonSound is not null)
        {
            ButtonSound.IgnoreListenerPause = exempt;
        }
    }

    private void SeedSwitchesOnFirstLaunch()
    {
        if (Store.GetInt(FirstTimeKey, 0) != 0)
        {
            return;
        }

        Store.SetInt(MusicKey, 1);
        Store.SetInt(SoundKey, 1);
        Store.SetInt(VibrationKey, 1);
        Store.SetInt(FirstTimeKey, 1);
    }

    private void PlayJingle(AudioSource? jingle)
    {
        jingle?.Play();
        ExemptClickFromPause(true);
        OnMusicSource(false);
        PlayVibration();
    }

    // A track that is already playing goes on; a paused one resumes where it stopped.
    private void PlayMusic()
    {
        if (MusicSource is { IsPlaying: false })
        {
            MusicSource.Play();
        }
    }

    private AudioMixer? Mixer() => Audio_Mixer ??= Runtime.GetSystem<AudioSystem>().Mixer;
}
