using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Bench.Core;

/// <summary>
/// The engine's bulk patterns on BenchmarkDotNet (run as <c>micro</c>): one frame of N re-aimed
/// tweens, building N static renderers, destroying a parent of N children, N children of one
/// parent first first and N objects that share a name, the monkey's reachability test over N
/// controls, one physics step with N still hooks re-set to their pose and with N triggers that one
/// body passes, each at three sizes so that the growth shows beside the mean, its error and spread,
/// and the bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class EngineMicroBenchmarks
{
    private static readonly MeshShape Crate = MeshShape.Box(1f, 1f, 1f);
    private Runtime _runtime = null!;
    private SceneObject[] _objects = [];
    private SceneObject _parent = null!;
    private readonly List<Selectable> _reachable = [];
    private int _frame;

    [Params(500, 2000, 8000)]
    public int N { get; set; }

    [GlobalSetup(Target = nameof(ReaimTweensOneFrame))]
    public void SetUpTweens()
    {
        _runtime = new Runtime();
        _objects = MakeObjects(_runtime, N, "Tweened");
        _runtime.Step(1f / 60f);
    }

    /// <summary>Every object's move tween asked for again with a new target, then the frame's step.</summary>
    [Benchmark]
    public void ReaimTweensOneFrame()
    {
        var tweens = _runtime.GetSystem<TweenSystem>();
        _frame++;
        for (var i = 0; i < _objects.Length; i++)
        {
            tweens.MoveTo(_objects[i], new Vector3(_frame, i, 0f), TweenOptions.Over(1f, Ease.Linear));
        }

        _runtime.Step(1f / 60f);
    }

    [IterationSetup(Target = nameof(BuildStaticRenderers))]
    public void SetUpBuild() => _runtime = new Runtime();

    [Benchmark]
    public int BuildStaticRenderers()
    {
        for (var i = 0; i < N; i++)
        {
            var obj = _runtime.CreateObject("Crate");
            obj.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Shape = Crate;
            renderer.IsStatic = true;
        }

        return _runtime.GetSystem<RenderRegistry>().StaticRenderers.Count;
    }

    [IterationSetup(Target = nameof(DestroyParentOfN))]
    public void SetUpParent()
    {
        _runtime = new Runtime();
        _parent = _runtime.CreateObject("Parent");
        for (var i = 0; i < N; i++)
        {
            _runtime.CreateObject("Child", _parent.Transform);
        }
    }

    [Benchmark]
    public void DestroyParentOfN()
    {
        _runtime.Destroy(_parent);
        _runtime.Step(1f / 60f);
    }

    [IterationSetup(Target = nameof(DestroyNChildrenFirstFirst))]
    public void SetUpChildren()
    {
        _runtime = new Runtime();
        _parent = _runtime.CreateObject("Parent");
        _objects = new SceneObject[N];
        for (var i = 0; i < N; i++)
        {
            _objects[i] = _runtime.CreateObject("Child", _parent.Transform);
        }
    }

    [Benchmark]
    public void DestroyNChildrenFirstFirst()
    {
        foreach (var child in _objects)
        {
            _runtime.Destroy(child);
        }

        _runtime.Step(1f / 60f);
    }

    [GlobalSetup(Target = nameof(ReachableControls))]
    public void SetUpControls()
    {
        _runtime = new Runtime();
        ScalingBench.ControlGrid(_runtime, N);
        _runtime.Step(1f / 60f);
    }

    /// <summary>One reachability test of every control, as the monkey makes before each choice.</summary>
    [Benchmark]
    public int ReachableControls()
    {
        _reachable.Clear();
        _runtime.GetSystem<UiSystem>().GetReachableSelectables(_reachable);
        return _reachable.Count;
    }

    [GlobalSetup(Target = nameof(StepWithStillHooks))]
    public void SetUpHooks()
    {
        _runtime = new Runtime();
        _objects = ScalingBench.StillHooks(_runtime, N);
        for (var frame = 0; frame < 120; frame++)
        {
            StepWithStillHooks();
        }
    }

    /// <summary>Every hook's transform written with the pose it has, then one frame with one physics step.</summary>
    [Benchmark]
    public void StepWithStillHooks()
    {
        ScalingBench.HoldStill(_objects);
        _runtime.Step(1f / 60f);
    }

    [GlobalSetup(Target = nameof(StepPastTriggers))]
    public void SetUpTriggers()
    {
        _runtime = new Runtime();
        _parent = ScalingBench.TriggerRow(_runtime, N);
        _runtime.Step(1f / 60f);
    }

    /// <summary>One body moved half a metre along a row of N triggers (there and back), then one frame with one physics step.</summary>
    [Benchmark]
    public void StepPastTriggers()
    {
        _frame++;
        var x = _frame % 400 * 0.5f;
        _parent.Transform.Position = new Vector3(x, 0f, 0f);
        _runtime.Step(1f / 60f);
    }

    [IterationSetup(Target = nameof(DestroyNSharingAName))]
    public void SetUpSameName()
    {
        _runtime = new Runtime();
        _objects = MakeObjects(_runtime, N, "Slab");
    }

    [Benchmark]
    public void DestroyNSharingAName()
    {
        foreach (var obj in _objects)
        {
            _runtime.Destroy(obj);
        }

        _runtime.Step(1f / 60f);
    }

    private static SceneObject[] MakeObjects(Runtime runtime, int n, string name)
    {
        var objects = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            objects[i] = runtime.CreateObject(name);
        }

        return objects;
    }
}
