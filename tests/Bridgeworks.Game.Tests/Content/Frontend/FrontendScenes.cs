using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Content.Frontend;

/// <summary>A headless game on the real build list, driven the way a player taps the screen.</summary>
internal sealed class FrontendScenes
{
    public const float Frame = 1f / 60f;

    public FrontendScenes(int startScene = 0)
    {
        GameStatics.ResetForFreshRun();
        Runtime = new Runtime(new RuntimeOptions { Headless = true });
        GameScenes.AddTo(Runtime);
        Runtime.Scenes.LoadImmediately(startScene);
        Step();
    }

    public Runtime Runtime { get; }

    public PreferenceStore Store => Runtime.GetSystem<PreferenceStore>();

    public UiSystem Ui => Runtime.GetSystem<UiSystem>();

    public string Scene => Runtime.Scenes.ActiveSceneName;

    public void Step() => Runtime.Step(Frame);

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public Button Button(string name) =>
        Runtime.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException("No button shows named " + name);

    /// <summary>Taps the named button (it must be on screen), then lets a frame pass.</summary>
    public void Tap(string name) => Tap(Button(name));

    public void Tap(Button button)
    {
        Assert.True(Ui.Click(button), "The button " + button.SceneObject.Name + " could not be tapped");
        Step();
    }

    public bool Shows(string name) => Runtime.Find(name) is { } obj && obj.ActiveInHierarchy;

    /// <summary>From a fresh install: the privacy notice and the consent question answered, the menu ready.</summary>
    public void PassFirstOpening()
    {
        Tap(SceneNames.MainMenu.BtnAccept);
        Tap(SceneNames.MainMenu.BtnConsentAccept);
        Run(2f);
        CloseAppOpenAd();
    }

    /// <summary>The app-open ad greets the player right after the consent; the player closes it.</summary>
    public void CloseAppOpenAd()
    {
        var ads = Runtime.GetSystem<TestAdService>();
        if (ads.FullScreen is { Format: AdFormat.AppOpen })
        {
            ads.CloseFullScreen();
            Step();
        }
    }

    public void AssertHealthy()
    {
        Assert.Equal(0, Runtime.ExceptionCount);
        Assert.DoesNotContain(Runtime.Log.Lines, line => line.Level == LogLevel.Error);
    }
}
