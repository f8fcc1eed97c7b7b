/*
 * Builds a headless copy of the game's scenes for the sound tests. The constructor resets the
 * statics, exposes the mixer values and registers three scenes. When a scene loads, Build creates
 * a complete SoundsManager and a StartUpProbe. A test enters the first scene with Open, moves on
 * with Load and advances time with Step or Run. Since a manager can outlive its scene, Manager
 * reads the static instance, while Made keeps the managers that the scenes built.
 */
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Audio;

/// <summary>
/// The three scenes of the game, each bringing its own sound manager (with the settings panel
/// under the manager's object, as the content builds it), and a start-up probe in each scene.
/// </summary>
internal sealed class SoundScene
{
    /// <summary>
    /// One step of simulated time, a sixtieth of a second.
    /// </summary>
    public const float Frame = 1f / 60f;

    public SoundScene(bool storeSeeded = false)
    {
        // Comes first, because static instances left by an earlier test would otherwise be taken
        // for this scene's own.
        GameStatics.ResetForFreshRun();
        Runtime = new Runtime(new RuntimeOptions { Headless = true });
        // Both parameters are exposed before any scene loads, so a manager finds them when it sets
        // its levels at start-up.
        Runtime.GetSystem<AudioSystem>().Mixer.ExposeFloat("BG_Sound", 1f);
        Runtime.GetSystem<AudioSystem>().Mixer.ExposeFloat("Music", 1f);
        // Seeding marks the game as already started once. It has to happen before a scene is
        // opened, because the manager may read the store as it starts.
        if (storeSeeded)
        {
            Store.SetInt("FirstTime", 1);
        }

        // The loop variable is new on each pass, so each scene's lambda keeps its own name.
        foreach (var name in new[] { "MainMenu", "LevelSelection", "Gameplay" })
        {
            Runtime.Scenes.Add(new SceneDefinition(name, rt => Build(rt, name)));
        }
    }

    public Runtime Runtime { get; }

    public PreferenceStore Store => Runtime.GetSystem<PreferenceStore>();

    public AudioSystem Listener => Runtime.GetSystem<AudioSystem>();

    public Device Device => Runtime.GetSystem<Device>();

    public SoundsManager Manager => SoundsManager.instance!;

    /// <summary>Every manager the scenes made, the live one first.</summary>
    public List<SoundsManager> Made { get; } = [];

    /// <summary>What the music looked like when each scene's first start-up ran.</summary>
    public List<string> SeenAtStartUp { get; } = [];

    /// <summary>Music cue each scene's start-up asks for, as the menu and the level controller do.</summary>
    public Dictionary<string, SoundsLocation> StartUpCue { get; } = new()
    {
        ["MainMenu"] = SoundsLocation.MainMenu,
        ["Gameplay"] = SoundsLocation.GamePlayMusic,
    };

    /// <summary>
    /// LoadScene only asks for the change, so two steps follow: one to make the switch and one for
    /// the new scene's components to start and settle.
    /// </summary>
    public void Load(string name)
    {
        Runtime.Scenes.LoadScene(name);
        Step();
        Step();
    }

    /// <summary>
    /// Loads at once and not through a request, so a single step is enough for start-up. It suits
    /// the first scene of a test.
    /// </summary>
    public void Open(string name = "MainMenu")
    {
        Runtime.Scenes.LoadImmediately(Runtime.Scenes.IndexOf(name));
        Step();
    }

    public void Step() => Runtime.Step(Frame);

    public void Run(float seconds)
    {
        // Rounding keeps float error from dropping a frame: 0.5 seconds is 30 frames, even if the
        // division gives slightly less than 30.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Step();
        }
    }

    /// <summary>
    /// The manager is created before the probe, because the probe reads SoundsManager.instance when
    /// it starts.
    /// </summary>
    private void Build(Runtime rt, string scene)
    {
        Made.Add(MakeManager(rt));
        rt.CreateObject("StartUpProbe").AddComponent<StartUpProbe>().Init(this, scene);
    }

    /// <summary>
    /// Sources and controls sit under the manager's object, so they persist or disappear together
    /// with it. The fields are filled straight after the component is added, before the next step
    /// runs.
    /// </summary>
    private static SoundsManager MakeManager(Runtime rt)
    {
        var root = rt.CreateObject("SoundManager");
        var sm = root.AddComponent<SoundsManager>();
        sm.MainMenuMusic = Source(root, "MainMenuMusic", loop: true);
        sm.GamePlayMusic = Source(root, "GamePlayMusic", loop: true);
        sm.ButtonSound = Source(root, "ButtonSound");
        sm.PlayButtonSound = Source(root, "PlayButtonSound");
        sm.N_P_ButtonSound = Source(root, "N_P_ButtonSound");
        sm.LevelComplete_DS = Source(root, "LevelComplete_DS");
        sm.LevelFail_DS = Source(root, "LevelFail_DS");
        sm.PickupSound = Source(root, "PickupSound");

        var canvasObject = rt.CreateObject("SettingsCanvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        // The canvas is disabled and the panel inactive, so the settings begin closed.
        canvas.Enabled = false;
        var settings = rt.CreateObject(SceneNames.EveryScene.Settings, canvasObject.Transform);
        settings.SetActive(false);
        sm.Settings = settings;
        sm.MusicToggle = Control<Toggle>(settings, "MusicToggle");
        sm.SoundToggle = Control<Toggle>(settings, "SoundToggle");
        sm.VibrationToggle = Control<Toggle>(settings, "VibrationToggle");
        sm.SoundsSlider = Control<Slider>(settings, "SoundsSlider");
        sm.MusicSlider = Control<Slider>(settings, "MusicSlider");

        // The scene binds the panel's controls to the manager.
        sm.MusicToggle.ValueChanged += _ => sm.MusicController();
        // The toggle handlers drop the new value and call a method without arguments, whereas the
        // sliders pass their value on. The handlers are bound to this manager, not to whichever
        // one is the current instance.
        sm.SoundToggle.ValueChanged += _ => sm.SoundController();
        sm.VibrationToggle.ValueChanged += _ => sm.VibrationController();
        sm.SoundsSlider.ValueChanged += sm.SetSoundsLevel;
        sm.MusicSlider.ValueChanged += sm.SetMusicLevel;
        return sm;
    }

    /// <summary>
    /// The clip name also names the object, and looping is requested just for the two music tracks.
    /// </summary>
    private static AudioSource Source(SceneObject root, string clip, bool loop = false)
    {
        var source = root.Runtime.CreateObject(clip, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private static T Control<T>(SceneObject parent, string name)
        where T : Component, new() => parent.Runtime.CreateObject(name, parent.Transform).AddComponent<T>();

    /// <summary>
    /// Stands in for the scene script that starts the music. Init has to run before the first step,
    /// because OnStart uses the fixture it stores.
    /// </summary>
    private sealed class StartUpProbe : Component
    {
        private SoundScene _fixture = null!;
        private string _scene = "";

        public void Init(SoundScene fixture, string scene)
        {
            _fixture = fixture;
            _scene = scene;
        }

        protected override void OnStart()
        {
            var sm = SoundsManager.instance!;
            // Recorded before the cue is played, so it shows the music carried over from the
            // previous scene. It reads "other" when the current source is neither of this
            // manager's two tracks.
            _fixture.SeenAtStartUp.Add(_scene + ": " + (sm.MusicSource == sm.MainMenuMusic ? "menu" : sm.MusicSource == sm.GamePlayMusic ? "level" : "other"));
            // LevelSelection has no entry in StartUpCue, so its start-up leaves the music as it
            // was.
            if (_fixture.StartUpCue.TryGetValue(_scene, out var cue))
            {
                sm.Play_Sound(cue);
            }
        }
    }
}
