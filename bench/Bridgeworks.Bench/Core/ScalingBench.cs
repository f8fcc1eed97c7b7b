/*
 * Times one engine pattern after another over a rising range of N and prints a Markdown table row
 * for each. Run walks Patterns; each entry takes N, builds its own Runtime, keeps set-up outside
 * the stopwatch unless building is what is measured, and returns elapsed milliseconds. No Runtime
 * is carried from one run to the next. ControlGrid, StillHooks, HoldStill and TriggerRow also
 * serve EngineMicroBenchmarks, so a change to one of them moves the figures of both.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Bench.Core;

/// <summary>
/// How the cost of the engine's bulk patterns grows with their size: each pattern timed at N =
/// 500 to 8,000 (the median of several tries, after warm-up runs that let the JIT finish
/// tiering), with the growth per doubling of N. Linear cost doubles; quadratic work quadruples.
/// </summary>
internal static class ScalingBench
{
    /// <summary>
    /// Each size must be twice the one before, because the growth column divides neighbouring
    /// medians. Sizes[1] is also the warm-up size.
    /// </summary>
    private static readonly int[] Sizes = [500, 1000, 2000, 4000, 8000];
    /// <summary>
    /// Odd, so that one try is the exact middle after sorting: index 5 of 11.
    /// </summary>
    private const int Tries = 11;
    private const int WarmUpRuns = 30;
    private static readonly MeshShape Crate = MeshShape.Box(1f, 1f, 1f);

    /// <summary>
    /// Each function returns the milliseconds of its timed part only; an entry here is all a new
    /// pattern needs to get a row.
    /// </summary>
    private static readonly (string Name, Func<int, double> Run)[] Patterns =
    [
        ("tweens re-aimed every frame (10 frames)", ReaimTweens),
        ("building static mesh renderers", BuildStaticRenderers),
        ("destroying a parent with N children", DestroyParent),
        ("destroying N children of one parent, first first", DestroyChildrenInOrder),
        ("destroying N objects that share a name", DestroySameName),
        ("the monkey's reachability test, N controls (10 tests)", TestReachability),
        ("UI frames with N widgets shown, nothing changing (10 frames)", StillUiFrames),
        ("physics steps, N hooks re-set to the pose they have (60 steps)", StillKinematicSteps),
        ("physics steps, N triggers, one body passing them (60 steps)", TriggerRowSteps),
    ];

    public static void Run(TextWriter output)
    {
        output.WriteLine("scaling: ms per run (median of " + Tries.ToString(CultureInfo.InvariantCulture) + " tries, range) and growth per doubling of N (2 is linear)");
        output.WriteLine("| pattern | " + string.Join(" | ", Sizes.Select(n => "N=" + n.ToString(CultureInfo.InvariantCulture))) + " | growth per doubling |");
        output.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", Sizes.Length + 1)));
        foreach (var (name, run) in Patterns)
        {
            // These results are thrown away. The warm-up runs per pattern, since each one
            // exercises different code.
            for (var i = 0; i < WarmUpRuns; i++)
            {
                run(Sizes[1]);
            }

            var medians = new double[Sizes.Length];
            var cells = new string[Sizes.Length];
            for (var s = 0; s < Sizes.Length; s++)
            {
                var tries = new double[Tries];
                for (var t = 0; t < Tries; t++)
                {
                    tries[t] = run(Sizes[s]);
                }

                Array.Sort(tries);
                medians[s] = tries[Tries / 2];
                cells[s] = string.Create(CultureInfo.InvariantCulture, $"{medians[s]:F3} ({tries[0]:F3}-{tries[^1]:F3})");
            }

            // Five sizes give four ratios: medians of 2 ms and then 4 ms read 2.00, while 2 ms and
            // then 8 ms read 4.00.
            var growth = string.Join(", ", Enumerable.Range(1, Sizes.Length - 1).Select(i => (medians[i] / medians[i - 1]).ToString("F2", CultureInfo.InvariantCulture)));
            output.WriteLine($"| {name} | {string.Join(" | ", cells)} | {growth} |");
        }
    }

    /// <summary>N objects each with a move tween whose target changes every frame, so every request displaces the running one.</summary>
    private static double ReaimTweens(int n)
    {
        var rt = new Runtime();
        var tweens = rt.GetSystem<TweenSystem>();
        var objects = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            objects[i] = rt.CreateObject("Tweened");
        }

        // An untimed step keeps the first frame after creation out of the figure.
        rt.Step(1f / 60f);
        var start = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < 10; frame++)
        {
            for (var i = 0; i < n; i++)
            {
                // The tween lasts one second and the ten frames cover only a sixth of that, so the
                // earlier tween is still under way when the next request comes.
                tweens.MoveTo(objects[i], new Vector3(frame, i, 0f), TweenOptions.Over(1f, Ease.Linear));
            }

            rt.Step(1f / 60f);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Creation and component set-up are the work measured here, so only the runtime's own
    /// construction stays outside the clock.
    /// </summary>
    private static double BuildStaticRenderers(int n)
    {
        var rt = new Runtime();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < n; i++)
        {
            var obj = rt.CreateObject("Crate");
            // Rows of 100 by integer division: i = 250 lands at x = 50, z = 2.
            obj.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Shape = Crate;
            renderer.IsStatic = true;
        }

        // The count is discarded; reading it before the clock stops includes whatever the registry
        // does when asked for its list.
        _ = rt.GetSystem<RenderRegistry>().StaticRenderers.Count;
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// The N children are made before the clock starts. The step after Destroy is timed too, so
    /// clean-up that waits for the frame is counted.
    /// </summary>
    private static double DestroyParent(int n)
    {
        var rt = new Runtime();
        var parent = rt.CreateObject("Parent");
        for (var i = 0; i < n; i++)
        {
            rt.CreateObject("Child", parent.Transform);
        }

        var start = Stopwatch.GetTimestamp();
        rt.Destroy(parent);
        rt.Step(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Destroying in creation order takes the earliest remaining child each time, the costliest
    /// order for any list that shifts its later entries down.
    /// </summary>
    private static double DestroyChildrenInOrder(int n)
    {
        var rt = new Runtime();
        var parent = rt.CreateObject("Parent");
        var children = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            children[i] = rt.CreateObject("Child", parent.Transform);
        }

        var start = Stopwatch.GetTimestamp();
        foreach (var child in children)
        {
            rt.Destroy(child);
        }

        rt.Step(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// These objects have no common parent, so growth here cannot come from removing children from
    /// one parent's list.
    /// </summary>
    private static double DestroySameName(int n)
    {
        var rt = new Runtime();
        var objects = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            objects[i] = rt.CreateObject("Slab");
        }

        var start = Stopwatch.GetTimestamp();
        foreach (var obj in objects)
        {
            rt.Destroy(obj);
        }

        rt.Step(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// The list is sized for N and only cleared between the ten tests, so it does not regrow unless
    /// more than N controls come back.
    /// </summary>
    private static double TestReachability(int n)
    {
        var rt = new Runtime();
        ControlGrid(rt, n);
        rt.Step(1f / 60f);
        var ui = rt.GetSystem<UiSystem>();
        var reachable = new List<Selectable>(n);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < 10; i++)
        {
            reachable.Clear();
            ui.GetReachableSelectables(reachable);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// The first step handles the newly built grid untimed; the ten timed ones then meet widgets
    /// that have already been through a frame.
    /// </summary>
    private static double StillUiFrames(int n)
    {
        var rt = new Runtime();
        ControlGrid(rt, n);
        rt.Step(1f / 60f);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < 10; i++)
        {
            rt.Step(1f / 60f);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// N buttons with faces tiling the canvas, a tenth of them with a key, half of the last row
    /// under a strip that catches touches, as a crowded screen would be.
    /// </summary>
    internal static void ControlGrid(Runtime rt, int n)
    {
        var root = rt.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        // Side of the smallest square that holds n: 500 gives 23, as 22 x 22 is only 484. The
        // buttons then fill 21 rows and 17 places of the next. n must be at least 1, or the cell
        // size is not finite.
        var side = (int)MathF.Ceiling(MathF.Sqrt(n));
        var cell = new Vector2(30f / side, 16f / side);
        for (var i = 0; i < n; i++)
        {
            var obj = rt.CreateObject("Control", root.Transform);
            // Centre of the cell, with i % side as column and i / side as row counted up from y =
            // -8. The grid spans x from -15 to 15 and y from -8 to 8.
            obj.Transform.LocalPosition = new Vector3(-15f + (cell.X * ((i % side) + 0.5f)), -8f + (cell.Y * ((i / side) + 0.5f)), 0f);
            // Nine tenths of a cell leaves a gap, so neighbouring faces do not overlap.
            obj.AddComponent<Image>().Size = cell * 0.9f;
            obj.AddComponent<Button>();
            if (i % 10 == 0)
            {
                obj.AddComponent<KeyBinding>().Keys = ["Enter"];
            }
        }

        // Centred on row 0, at the y = -8 edge, and reaching from x = 0 to 15, so it lies over the
        // right half of that row.
        var strip = rt.CreateObject("Strip", root.Transform);
        strip.Transform.LocalPosition = new Vector3(7.5f, -8f + (cell.Y * 0.5f), 0f);
        strip.AddComponent<Image>().Size = new Vector2(15f, cell.Y);
    }

    /// <summary>N kinematic boxes whose transforms game code writes every frame with the pose they already have, as a crane holds its hook still.</summary>
    private static double StillKinematicSteps(int n)
    {
        using var rt = new Runtime();
        var hooks = StillHooks(rt, n);
        // 120 untimed frames make the same writes as the timed ones, so the figure describes
        // settled boxes rather than newly added ones.
        for (var frame = 0; frame < 120; frame++)
        {
            HoldStill(hooks);
            rt.Step(1f / 60f);
        }

        var start = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < 60; frame++)
        {
            HoldStill(hooks);
            rt.Step(1f / 60f);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>N kinematic boxes on a grid, one physics step a frame.</summary>
    internal static SceneObject[] StillHooks(Runtime rt, int n)
    {
        // Matches the 1/60 s that callers pass to rt.Step, which is what gives one physics step a
        // frame; change both together.
        rt.Time.FixedDeltaTime = 1f / 60f;
        var hooks = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            hooks[i] = rt.CreateObject("Hook");
            // Boxes of size 1 stand 3 apart, so none touch: i = 205 lands at x = 15, z = 6.
            hooks[i].Transform.Position = new Vector3(i % 100 * 3f, 5f, i / 100 * 3f);
            hooks[i].AddComponent<BoxCollider>().Size = Vector3.One;
            hooks[i].AddComponent<RigidBody>().IsKinematic = true;
        }

        return hooks;
    }

    /// <summary>
    /// The self-assignment is the point: it runs the position setter with an unchanged value.
    /// Without it, the steps would time boxes that nobody writes to.
    /// </summary>
    internal static void HoldStill(SceneObject[] hooks)
    {
        foreach (var hook in hooks)
        {
            hook.Transform.Position = hook.Transform.Position;
        }
    }

    /// <summary>N static triggers in a row and one kinematic box moving along it.</summary>
    private static double TriggerRowSteps(int n)
    {
        using var rt = new Runtime();
        var mover = TriggerRow(rt, n);
        rt.Step(1f / 60f);
        var start = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < 60; frame++)
        {
            // 60 frames take the box from x = 0 to 29.5, so it meets only the first eleven
            // triggers (x = 0 to 30) at every size; a larger N adds triggers it does not reach.
            mover.Transform.Position = new Vector3(frame * 0.5f, 0f, 0f);
            rt.Step(1f / 60f);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>N static triggers 3 m apart along x, one physics step a frame; returns the kinematic box that moves along them.</summary>
    internal static SceneObject TriggerRow(Runtime rt, int n)
    {
        rt.Time.FixedDeltaTime = 1f / 60f;
        for (var i = 0; i < n; i++)
        {
            var zone = rt.CreateObject("Zone");
            // Zones 2 wide and 3 apart leave gaps of 1, so the mover, 1 wide, overlaps at most one
            // at a time and keeps entering and leaving as it goes.
            zone.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
        }

        var mover = rt.CreateObject("Mover");
        mover.AddComponent<BoxCollider>().Size = Vector3.One;
        mover.AddComponent<RigidBody>().IsKinematic = true;
        return mover;
    }
}
