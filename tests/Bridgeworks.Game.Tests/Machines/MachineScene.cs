using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Machines;

/// <summary>A small gameplay scene for the machine components: a fresh state at one level and the named objects a test asks for.</summary>
internal sealed class MachineScene
{
    public const float Frame = 1f / 60f;

    public MachineScene(int level)
    {
        GameStatics.ResetForFreshRun();
        Game.i_CurrentLevel = level;
    }

    public Runtime Rt { get; } = new();

    public GameManager Game => GameManager.Instance;

    public LevelEndRequests Ends => Rt.GetSystem<LevelEndRequests>();

    public SceneObject Make(string name, string tag = SceneObject.Untagged, Transform? parent = null)
    {
        var obj = Rt.CreateObject(name, parent);
        obj.Tag = tag;
        return obj;
    }

    /// <summary>An object of the scene that starts hidden (hook copies, placed pieces, markers).</summary>
    public SceneObject Hidden(string name)
    {
        var obj = Make(name);
        obj.SetActive(false);
        return obj;
    }

    public SceneObject CraneControls() => Make(SceneNames.Hud.CraneControls);

    public bool IsTweening(SceneObject obj) => Rt.GetSystem<TweenSystem>().IsTweening(obj);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            Rt.Step(Frame);
        }
    }

    public int Logged(string line) => Rt.Log.Count(line);

    /// <summary>A sound on its own object, switched off until something plays it.</summary>
    public AudioSource Sound(string name)
    {
        var holder = Hidden(name);
        var sound = holder.AddComponent<AudioSource>();
        sound.Clip = name;
        return sound;
    }

    /// <summary>The messages logged since the test began, in order.</summary>
    public List<string> Lines()
    {
        var lines = new List<string>();
        foreach (var line in Rt.Log.Lines)
        {
            lines.Add(line.Message);
        }

        return lines;
    }

    public static void SameRotation(Vector3 expectedEuler, Quaternion actual)
    {
        var expected = Transform.FromEulerDegrees(expectedEuler);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expectedEuler}, got {Transform.ToEulerDegrees(actual)}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
