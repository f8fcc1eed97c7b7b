using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Level;

/// <summary>A small gameplay scene: "GamePlay" with its controller and only the objects a test names.</summary>
internal sealed class LevelScene
{
    public const float Frame = 1f / 60f;

    private LevelScene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public GameController Controller { get; private set; } = null!;

    public GameManager Game => GameManager.Instance;

    public PreferenceStore Store => Runtime.GetSystem<PreferenceStore>();

    /// <summary>Resets the shared statics, as a fresh run of the program.</summary>
    public static void ResetStatics()
    {
        GameStatics.ResetForFreshRun();
    }

    /// <summary>Makes the runtime; <paramref name="build"/> adds the named objects before "GamePlay" starts.</summary>
    public static LevelScene Create(Action<LevelScene>? build = null, Runtime? runtime = null)
    {
        var scene = new LevelScene(runtime ?? new Runtime());
        BoolPrefs.Bind(scene.Store);
        build?.Invoke(scene);
        scene.Controller = scene.Runtime.CreateObject(SceneNames.Hud.GamePlay).AddComponent<GameController>();
        return scene;
    }

    public SceneObject Add(string name) => Runtime.CreateObject(name);

    public void Step() => Runtime.Step(Frame);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            Runtime.Step(Frame);
        }
    }

    public static float X(SceneObject obj) => obj.Transform.LocalPosition.X;

    public static bool Hidden(SceneObject obj) => obj.Transform.LocalScale == Vector3.Zero;
}
