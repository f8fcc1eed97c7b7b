using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Autopilot;

/// <summary>A canvas of a few harmless controls (pause, resume, a toggle, a slider) for the monkey to mash.</summary>
internal sealed class MonkeyFixture
{
    public const float Frame = 1f / 60f;

    public MonkeyFixture()
    {
        GameStatics.ResetForFreshRun();
        Rt = new Runtime();
        Store = Rt.GetSystem<PreferenceStore>();
        Canvas = Rt.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        AddButton("Pause", () => Rt.Time.TimeScale = 0f);
        AddButton("Resume", () => Rt.Time.TimeScale = 1f);
        Control("Sound").AddComponent<Toggle>().ValueChanged += _ => ToggleChanges++;
        Control("Volume").AddComponent<Slider>().ValueChanged += _ => SliderChanges++;
    }

    public Runtime Rt { get; }

    public PreferenceStore Store { get; }

    public SceneObject Canvas { get; }

    public int ToggleChanges { get; private set; }

    public int SliderChanges { get; private set; }

    public Button AddButton(string name, Action onClick)
    {
        var button = Control(name).AddComponent<Button>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A control's object with a picture of its own, each in its own spot so a touch can reach it.</summary>
    private SceneObject Control(string name)
    {
        var obj = Rt.CreateObject(name, Canvas.Transform);
        obj.Transform.LocalPosition = new System.Numerics.Vector3(-12f + (4.5f * _controls++), 0f, 0f);
        obj.AddComponent<Bridgeworks.Engine.UI.Image>().Size = new System.Numerics.Vector2(4f, 2f);
        return obj;
    }

    private int _controls;

    /// <summary>The second ad network of the first scene, kept across loads as in the game.</summary>
    public AltAdsManager AddAltAds() => Rt.CreateObject("AltAdsManager").AddComponent<AltAdsManager>();

    /// <summary>Runs the monkey for up to <paramref name="frames"/> frames, stopping at its first report.</summary>
    public MonkeyFailure? Run(Monkey monkey, int frames)
    {
        for (var i = 0; i < frames && monkey.Failure is null; i++)
        {
            Rt.Step(Frame);
        }

        return monkey.Finish();
    }
}
