/*
 * Measures the tween system under a steady mixed load. Run starts a Scene, plays warm-up frames,
 * then times a longer stretch of the same frames. The object array is split by index: the first
 * 100 ping-pong, the next 50 get a scale request every frame, and the other 1,850 take slides in
 * turn. A finished slide starts the next through a shared callback, which keeps the load level
 * without Frame having to start slides.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Bench.Tweening;

/// <summary>
/// Frame cost and allocations of the tween system: 2,000 objects, about 200 tweens at any time —
/// endless ping-pongs, speed tweens asked for again every frame (as a held crane control does) and
/// short slides whose completion call starts the next slide on another object.
/// </summary>
public static class TweenBench
{
    private const int ObjectCount = 2000;
    private const int PingPongs = 100;
    private const int HeldRequests = 50;
    private const int Slides = 50;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 3000;
    private const float FrameTime = 1f / 60f;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var rt = new Runtime();
        var scene = new Scene(rt);
        scene.Start();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scene.Frame();
        }

        // Read once around the whole stretch, so the averages include the scene's own tween
        // requests as well as the runtime's step.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var begin = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            scene.Frame();
        }

        var elapsed = Stopwatch.GetElapsedTime(begin);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "tweens: {0} objects, {1} tweens running, {2} frames", ObjectCount, scene.Tweens.ActiveCount, MeasuredFrames));
        output.WriteLine(string.Format(c, "tweens: {0:F4} ms per frame, {1:F1} bytes allocated per frame", elapsed.TotalMilliseconds / MeasuredFrames, (double)allocated / MeasuredFrames));
    }

    private sealed class Scene
    {
        private readonly Runtime _rt;
        private readonly SceneObject[] _objects = new SceneObject[ObjectCount];
        /// <summary>
        /// Kept as one delegate because converting the method anew for each slide would allocate
        /// and add to the measured bytes.
        /// </summary>
        private readonly Action _slideDone;
        private int _nextSlide;

        public Scene(Runtime rt)
        {
            _rt = rt;
            _slideDone = StartNextSlide;
            for (var i = 0; i < ObjectCount; i++)
            {
                _objects[i] = rt.CreateObject("piece");
            }
        }

        public TweenSystem Tweens => _rt.GetSystem<TweenSystem>();

        public void Start()
        {
            for (var i = 0; i < PingPongs; i++)
            {
                Tweens.MoveTo(_objects[i], new Vector3(0f, 1f, 0f), TweenOptions.Over(0.5f, Ease.OutSine) with { Axes = TweenAxes.Y, Loop = LoopMode.PingPong });
            }

            for (var i = 0; i < Slides; i++)
            {
                StartNextSlide();
            }
        }

        public void Frame()
        {
            var held = TweenOptions.AtSpeed(10f, Ease.OutQuad) with { Axes = TweenAxes.Y };
            for (var i = 0; i < HeldRequests; i++)
            {
                // The target is so far off that a tween at speed 10 is still under way when the
                // run's 3,300 frames, 55 simulated seconds, are over.
                Tweens.ScaleTo(_objects[PingPongs + i], new Vector3(0f, 100000f, 0f), held);
            }

            _rt.Step(FrameTime);
        }

        private void StartNextSlide()
        {
            var first = PingPongs + HeldRequests;
            // Cycles through indices 150 to 1999: slide 0 takes 150, slide 1849 takes 1999 and
            // slide 1850 takes 150 again. Fifty slides per quarter second need about 9 seconds for
            // a round, so an object has long stopped when its turn returns.
            var target = _objects[first + (_nextSlide++ % (ObjectCount - first))];
            // Heads for the other side, so a revisited object has a real distance to cover: from 5
            // it goes to -5, from 0 or below to 5.
            var x = target.Transform.LocalPosition.X > 0f ? -5f : 5f;
            Tweens.MoveTo(target, new Vector3(x, 0f, 0f), TweenOptions.Over(0.25f, Ease.OutQuad) with { Axes = TweenAxes.X, OnComplete = _slideDone });
        }
    }
}
