using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.Tests.Core;

public sealed class DeterminismTests
{
    /// <summary>Moves its object a little every fixed step, driven by the step counter only.</summary>
    private sealed class Stepper : Component
    {
        private int _steps;

        protected internal override void OnFixedStep()
        {
            _steps++;
            Transform.LocalPosition += new Vector3(MathF.Sin(_steps * 0.1f), 0f, Time.DeltaTime);
        }
    }

    private static Vector3[] Play(float[] frameTimes)
    {
        var rt = new Runtime();
        rt.Time.FixedDeltaTime = 0.03f;
        var tweens = rt.GetSystem<TweenSystem>();
        var objects = new SceneObject[3];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = rt.CreateObject($"o{i}");
            objects[i].AddComponent<Stepper>();
            tweens.MoveTo(objects[i], new Vector3(0, 10 * (i + 1), 0), TweenOptions.Over(2f, Ease.OutElastic) with { Axes = TweenAxes.Y, Loop = LoopMode.PingPong });
        }

        foreach (var dt in frameTimes)
        {
            rt.Step(dt);
        }

        return Array.ConvertAll(objects, o => o.Transform.Position);
    }

    [Fact]
    public void The_same_frames_give_the_same_poses_bit_for_bit()
    {
        // Uneven frame times, as a real window gives them; the fixed step must absorb them the same way each run.
        var random = new Random(7);
        var frames = new float[900];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = 0.008f + ((float)random.NextDouble() * 0.03f);
        }

        Assert.Equal(Play(frames), Play(frames));
    }
}
