using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>The real gameplay scene (build index 2) in a headless runtime, with the first-run questions already answered.</summary>
internal static class GameplayScene
{
    public const int BuildIndex = 2;
    public const float Frame = 1f / 60f;

    /// <summary>A fresh runtime with the game's scenes added and the first-run steps marked done; nothing loaded yet.</summary>
    public static Runtime NewRuntime(int level)
    {
        GameStatics.ResetForFreshRun();
        var rt = new Runtime();
        AnswerFirstRun(rt, level);
        GameScenes.AddTo(rt);
        return rt;
    }

    /// <summary>Marks the first-run questions answered and picks the level the gameplay scene opens.</summary>
    public static void AnswerFirstRun(Runtime rt, int level)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var store = rt.GetSystem<PreferenceStore>();
        store.SetInt("ConsentSet", 1);
        store.SetInt("FIRSTTIMEOPENING", 0);
        GameManager.Instance.i_CurrentLevel = level;
    }

    /// <summary>Loads the gameplay scene and runs its first frame (the start-up of everything it built).</summary>
    public static void Load(Runtime rt)
    {
        rt.Scenes.LoadImmediately(BuildIndex);
        rt.Step(Frame);
    }

    public static void Run(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            rt.Step(Frame);
        }
    }

    public static Button Button(Runtime rt, string name) =>
        rt.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No active button '{name}' in the gameplay scene at frame {rt.Time.FrameCount}; last log lines: {LastLines(rt)}");

    private static string LastLines(Runtime rt)
    {
        var lines = rt.Log.Lines;
        return string.Join(" | ", lines.Skip(Math.Max(0, lines.Count - 8)).Select(l => $"{l.Frame}: {l.Message}"));
    }

    public static void Click(Runtime rt, string name)
    {
        if (!rt.GetSystem<UiSystem>().Click(Button(rt, name)))
        {
            throw new InvalidOperationException($"'{name}' could not be clicked.");
        }
    }

    public static void Press(Runtime rt, string name)
    {
        if (!rt.GetSystem<UiSystem>().Press(Button(rt, name)))
        {
            throw new InvalidOperationException($"'{name}' could not be pressed.");
        }
    }

    public static void Release(Runtime rt, string name) => rt.GetSystem<UiSystem>().Release(Button(rt, name));
}
