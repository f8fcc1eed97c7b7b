/*
 * Pins down when the Runtime calls a component's lifecycle methods and what happens when one of
 * them throws or destroys objects. Probe components write each call to a shared journal as
 * "label:event", and tests compare that journal after stepping frames. Creation, enabling and
 * parent changes happen inside the call that causes them; start-up and the update steps wait for
 * the next frame, and destruction for its end. The last two tests follow the parent and child
 * links through destruction and reparenting.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Core;

public sealed class ComponentLifecycleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Creation_runs_at_once_and_start_up_runs_once_before_the_first_steps()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.CreateObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });
        Assert.Equal(["a:create", "a:enable"], journal);

        // A fixed step as long as the frame gives exactly one per frame, so the whole journal can
        // be compared.
        rt.Time.FixedDeltaTime = Frame;
        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Equal(
            ["a:create", "a:enable", "a:start", "a:fixed", "a:update", "a:late", "a:fixed", "a:update", "a:late"],
            journal);
    }

    [Fact]
    public void Steps_run_in_the_order_the_objects_were_created()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var first = rt.CreateObject("first");
        // The second object gets its component first, so the expected order can only come from the
        // creation of the objects, not of the components.
        rt.CreateObject("second").AddComponent(new Probe { Journal = journal, Label = "second" });
        first.AddComponent(new Probe { Journal = journal, Label = "first" });
        journal.Clear();

        rt.Step(Frame);

        // Fixed steps are left out because the fixed step length is not set here, so their number
        // per frame is not part of this test.
        Assert.Equal(["first:start", "second:start", "first:update", "second:update", "first:late", "second:late"], journal.Where(e => !e.EndsWith(":fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_activated_later_is_created_and_started_then_and_a_disabled_component_takes_no_steps()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var obj = rt.CreateObject("late");
        obj.SetActive(false);
        // Adding a component to an inactive object calls nothing on it; creation waits for the
        // activation below.
        var probe = obj.AddComponent(new Probe { Journal = journal });
        rt.Step(Frame);
        Assert.Empty(journal);

        obj.SetActive(true);
        // Disabled before any frame has run, so start is put off too and comes only once the
        // component is enabled again.
        probe.Enabled = false;
        rt.Step(Frame);
        Assert.Equal(["probe:create", "probe:enable", "probe:disable"], journal);

        probe.Enabled = true;
        rt.Step(Frame);
        Assert.Equal(["probe:create", "probe:enable", "probe:disable", "probe:enable", "probe:start", "probe:update", "probe:late"], journal.Where(e => !e.EndsWith(":fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exception_in_one_step_is_logged_once_with_its_object_and_the_others_go_on()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.CreateObject("Faulty").AddComponent(new Probe { Journal = journal, Label = "faulty", OnUpdateAction = _ => throw new InvalidOperationException("boom") });
        rt.CreateObject("Fine").AddComponent(new Probe { Journal = journal, Label = "fine" });

        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Equal(2, journal.Count(e => e == "fine:update"));
        // The failed update costs the object only that step; its late step still runs in both
        // frames.
        Assert.Equal(2, journal.Count(e => e == "faulty:late"));
        var errors = rt.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // Two frames throw the same error: it is logged once, but ExceptionCount goes up both
        // times.
        var error = Assert.Single(errors);
        Assert.Contains("Probe", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"Faulty\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("boom", error.Message, StringComparison.Ordinal);
        Assert.Equal(2, rt.ExceptionCount);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_further_use_throws()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var parent = rt.CreateObject("parent");
        var child = rt.CreateObject("child", parent.Transform);
        var probe = child.AddComponent(new Probe { Journal = journal });
        // The parent destroys itself during its own update, and the child goes with it although
        // nobody asks for it by name.
        parent.AddComponent(new Probe
        {
            Journal = journal,
            Label = "killer",
            OnUpdateAction = p => p.Runtime.Destroy(p.SceneObject),
        });
        rt.Step(Frame);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(rt.Find("child"));
        Assert.Contains("probe:destroy", journal);
        Assert.Equal(ComponentState.Destroyed, probe.State);
        Assert.Throws<InvalidOperationException>(() => child.SetActive(false));
        Assert.Throws<InvalidOperationException>(() => probe.Enabled = false);
    }

    [Fact]
    public void Destroyed_during_creation_never_starts()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        // AddComponent runs the creation at once, so the object is already marked for destruction
        // before the first frame and must skip start and update, yet still be told of its end.
        rt.CreateObject("copy").AddComponent(new Probe { Journal = journal, OnCreateAction = p => p.Runtime.Destroy(p.SceneObject) });

        rt.Step(Frame);

        Assert.DoesNotContain("probe:start", journal);
        Assert.DoesNotContain("probe:update", journal);
        Assert.Contains("probe:destroy", journal);
    }

    /// <summary>
    /// The columns are the children in order, those destroyed in order, the child names seen at
    /// each destruction, and those left. Destroying a, c and e of "abcde" shows "abcde", "bcde",
    /// "bde": a child is still listed during its own callback, and those before it are gone.
    /// </summary>
    [Theory]
    [InlineData("abcde", "ace", "abcde|bcde|bde", "bd")]
    [InlineData("abcde", "eca", "abcde|abcd|abd", "bd")]
    [InlineData("abcde", "bdx", "abcde|acde", "ace")]
    [InlineData("abc", "abc", "abc|bc|c", "")]
    public void Children_destroyed_in_one_pass_are_gone_from_their_parent_as_each_destruction_sees_it(string children, string destroyed, string seen, string left)
    {
        var rt = new Runtime();
        var parent = rt.CreateObject("parent");
        var journal = new List<string>();
        var views = new List<string>();
        foreach (var name in children)
        {
            rt.CreateObject(name.ToString(), parent.Transform).AddComponent(new Probe
            {
                Journal = journal,
                OnDestroyedAction = _ => views.Add(ChildNames(parent.Transform)),
            });
        }

        // A child without a probe: it records no view, is stripped from the views below, and stays
        // behind unless the row destroys it.
        var extra = rt.CreateObject("x", parent.Transform);
        foreach (var name in destroyed)
        {
            // Destruction waits for the end of the frame, so each lookup still finds its child
            // although earlier ones are already marked.
            rt.Destroy(parent.Transform.FindChild(name.ToString())!.SceneObject);
        }

        rt.Step(Frame);

        Assert.Equal(seen.Split('|'), views.Select(v => v.Replace("x", string.Empty, StringComparison.Ordinal)));
        Assert.Equal(left + (destroyed.Contains('x', StringComparison.Ordinal) ? string.Empty : "x"), ChildNames(parent.Transform));

        // The list stays sound for what comes after: reparenting in and out, and another pass.
        var late = rt.CreateObject("late", parent.Transform);
        // Taken out and put back, the object must end up once in the list, at its end.
        late.Transform.SetParent(null);
        late.Transform.SetParent(parent.Transform);
        // Removing x from whatever place it holds leaves just the remaining letters followed by
        // "late".
        if (!extra.IsDestroyed)
        {
            extra.Transform.SetParent(null);
        }

        Assert.Equal(left + "late", ChildNames(parent.Transform));
        rt.Destroy(parent.Transform.GetChild(0).SceneObject);
        rt.Step(Frame);
        // The first child is gone: "bdlate" becomes "dlate". With no letters left, "late" was
        // itself the first child and the list is empty.
        Assert.Equal((left.Length > 0 ? left[1..] : string.Empty) + (left.Length > 0 ? "late" : string.Empty), ChildNames(parent.Transform));
    }

    [Fact]
    public void A_new_parent_is_told_to_every_component_below_and_one_that_throws_is_logged_while_the_others_still_hear()
    {
        var rt = new Runtime();
        var heard = new List<string>();
        var moved = rt.CreateObject("Moved");
        moved.AddComponent(new ParentListener { Heard = heard, Label = "faulty", Throws = true });
        moved.AddComponent(new ParentListener { Heard = heard, Label = "same object" });
        rt.CreateObject("Child", moved.Transform).AddComponent(new ParentListener { Heard = heard, Label = "child" });

        // No frame is stepped afterwards, so the listeners must hear of the change inside this
        // call: first the object's own, in the order they were added, then the child's.
        moved.Transform.SetParent(rt.CreateObject("Parent").Transform);

        Assert.Equal(["faulty", "same object", "child"], heard);
        var error = Assert.Single(rt.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("parent change of ParentListener on \"Moved\": boom", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, rt.ExceptionCount);
    }

    /// <summary>
    /// Joins the names in list order without a separator, so one string checks both which children
    /// there are and their order.
    /// </summary>
    private static string ChildNames(Transform parent)
    {
        var names = string.Empty;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            names += parent.GetChild(i).SceneObject.Name;
        }

        return names;
    }

    private sealed class ParentListener : Component
    {
        public List<string> Heard { get; init; } = [];

        public string Label { get; init; } = "";

        public bool Throws { get; init; }

        protected internal override void OnParentChanged()
        {
            // Noted before the throw, so a listener that fails still shows up as having been told.
            Heard.Add(Label);
            if (Throws)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }
}
