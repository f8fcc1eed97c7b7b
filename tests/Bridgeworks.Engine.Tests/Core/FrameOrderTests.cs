using System.Collections;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.Tests.Core;

/// <summary>
/// The whole frame in one journal: every component step, every system hook, a routine, a delayed
/// call, a tween, the draw, a destroy request and a scene load, in the order the loop runs them.
/// Components rely on this order (the follow camera after the updates, a scene's start-ups after
/// its loaded notice), so any phase that moves shows up here as a changed row.
/// </summary>
public sealed class FrameOrderTests
{
    // One fixed step per frame, so each frame journals exactly one fixed phase.
    private const float Step = 0.03f;

    /// <summary>Journals every hook a system can take part in.</summary>
    private sealed class ProbeSystem(List<string> journal) : EngineSystem, IBeginFrameHook, IFixedStepHook, IAfterUpdateHook, IAfterLateUpdateHook, IEndOfFrameHook, ISceneUnloadingHook, IShutdownHook
    {
        void IBeginFrameHook.OnBeginFrame() => journal.Add($"system begin {Runtime.Time.ScaledFrameTime:0.###}");

        void IFixedStepHook.OnFixedStep(float fixedDeltaTime) => journal.Add("system fixed");

        void IAfterUpdateHook.OnAfterUpdate(float deltaTime) => journal.Add("system after update");

        void IAfterLateUpdateHook.OnAfterLateUpdate() => journal.Add("system after late");

        void IEndOfFrameHook.OnEndOfFrame() => journal.Add("system end of frame");

        void ISceneUnloadingHook.OnSceneUnloading() => journal.Add("system unloading");

        void IShutdownHook.OnShutdown() => journal.Add("system shutdown");
    }

    /// <summary>Journals every component step; the first one also starts a routine, a delayed call and a tween.</summary>
    private sealed class FrameProbe : Component
    {
        public List<string> Journal { get; init; } = [];

        public string Label { get; init; } = "probe";

        public bool StartsWork { get; init; }

        public Action? OnSecondUpdate { get; init; }

        private int _updates;

        protected internal override void OnCreate() => Journal.Add($"{Label} create");

        protected internal override void OnEnabled() => Journal.Add($"{Label} enable");

        protected internal override void OnStart()
        {
            Journal.Add($"{Label} start");
            if (StartsWork)
            {
                StartRoutine(Steps());
                Invoke(() => Journal.Add("delayed call"), 0.02f);
                var done = () => Journal.Add("tween complete");
                Runtime.GetSystem<TweenSystem>().MoveTo(SceneObject, Vector3.One, TweenOptions.Over(0.02f) with { OnComplete = done });
            }
        }

        protected internal override void OnFixedStep() => Journal.Add($"{Label} fixed");

        protected internal override void OnUpdate()
        {
            Journal.Add($"{Label} update");
            if (++_updates == 2)
            {
                OnSecondUpdate?.Invoke();
            }
        }

        protected internal override void OnLateUpdate() => Journal.Add($"{Label} late");

        protected internal override void OnDisabled() => Journal.Add($"{Label} disable");

        protected internal override void OnDestroyed() => Journal.Add($"{Label} destroy");

        private IEnumerator Steps()
        {
            Journal.Add("routine 1");
            yield return null;
            Journal.Add("routine 2");
            yield return null;
            Journal.Add("routine 3");
        }
    }

    private static Runtime Build(List<string> journal)
    {
        var rt = new Runtime();
        rt.AddSystem(new ProbeSystem(journal));
        rt.GetSystem<TweenSystem>();
        rt.Draw = _ => journal.Add("draw");
        rt.Scenes.SceneLoaded += scene => journal.Add($"loaded {scene.Name}");
        rt.Scenes.Add(new SceneDefinition("first", r =>
        {
            r.CreateObject("a").AddComponent(new FrameProbe
            {
                Journal = journal,
                Label = "a",
                StartsWork = true,
                OnSecondUpdate = () =>
                {
                    r.Destroy(r.Find("doomed")!);
                    r.Scenes.LoadScene("second");
                },
            });
            r.CreateObject("doomed").AddComponent(new FrameProbe { Journal = journal, Label = "doomed" });
        })
        { FixedDeltaTime = Step });
        rt.Scenes.Add(new SceneDefinition("second", r => r.CreateObject("b").AddComponent(new FrameProbe { Journal = journal, Label = "b" })));
        return rt;
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order_a_load_follows_the_destruction_and_a_stall_is_clamped()
    {
        var journal = new List<string>();
        using var rt = Build(journal);
        rt.Scenes.LoadImmediately(0);
        rt.Step(Step);
        rt.Step(Step);
        rt.Step(Step);
        rt.Step(2f);
        rt.Shutdown();

        // A 2 s stall counts as a third of a second: 11 fixed steps of 0.03 s, not 66.
        string[] stalledFixedSteps = [.. Enumerable.Repeat<string[]>(["b fixed", "system fixed"], 11).SelectMany(pair => pair)];

        string[] expected =
        [
            "system unloading", "a create", "a enable", "doomed create", "doomed enable", "loaded first",

            // Frame 1: start-ups (which start the routine to its first wait), one fixed step,
            // updates, routines, tweens, late updates, drawing, end of frame.
            "system begin 0.03",
            "a start", "routine 1", "doomed start",
            "a fixed", "doomed fixed", "system fixed",
            "a update", "doomed update",
            "routine 2",
            "system after update",
            "a late", "doomed late",
            "system after late",
            "draw",
            "system end of frame",

            // Frame 2: a's update asks to destroy "doomed" (which takes no further steps) and to load
            // the next scene; the due delayed call runs before the routine, both before the tween
            // that completes; the destruction happens at the end of the frame, then the load.
            "system begin 0.03",
            "a fixed", "doomed fixed", "system fixed",
            "a update",
            "delayed call", "routine 3",
            "system after update", "tween complete",
            "a late",
            "system after late",
            "draw",
            "doomed disable", "doomed destroy",
            "system end of frame",
            "system unloading", "a disable", "a destroy",
            "b create", "b enable", "loaded second",

            // Frame 3: the new scene's start-ups come after its loaded notice, before its first steps.
            "system begin 0.03",
            "b start",
            "b fixed", "system fixed",
            "b update",
            "system after update",
            "b late",
            "system after late",
            "draw",
            "system end of frame",

            // Frame 4: the stall.
            "system begin 0.333",
            .. stalledFixedSteps,
            "b update", "system after update", "b late", "system after late", "draw", "system end of frame",

            "system shutdown",
        ];
        Assert.Equal(expected, journal);
    }
}
