using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Frontend;

/// <summary>A runtime with an in-memory store and the menus' statics cleared.</summary>
internal sealed class FrontendFixture
{
    public const float Frame = 1f / 60f;

    public FrontendFixture()
    {
        GameStatics.ResetForFreshRun();
        Runtime = new Runtime(new RuntimeOptions { Headless = true });
    }

    public Runtime Runtime { get; }

    public PreferenceStore Store => Runtime.GetSystem<PreferenceStore>();

    public EngineLog Log => Runtime.Log;

    public SceneObject Object(string name, bool active = true, Transform? parent = null)
    {
        var obj = Runtime.CreateObject(name, parent);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void Step() => Runtime.Step(Frame);
}
