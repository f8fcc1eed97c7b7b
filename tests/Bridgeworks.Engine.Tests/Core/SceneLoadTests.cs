/*
 * Exercises scene loading: requests by name or index, background loads, rejected indexes, and
 * objects kept alive across loads. Scenes are registered as builder delegates, the first is loaded
 * immediately, and later requests take effect only as the runtime is stepped. Keeper holds its
 * current instance in a static field, so that state outlives a single runtime and is shared by the
 * tests here.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A kept-alive singleton: a later copy removes itself at creation.</summary>
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Shared by all runtimes in the process; the claim in OnCreate decides whether a new
        /// component takes it over.
        /// </summary>
        private static Keeper? _current;

        public static Keeper? Current => _current;

        public List<string> Journal { get; set; } = [];

        protected internal override void OnCreate()
        {
            if (!KeptAlive.Claim(ref _current, this))
            {
                Journal.Add("copy removed");
                // Returning here keeps the losing copy from subscribing, which would otherwise
                // journal each load twice.
                return;
            }

            Runtime.Scenes.SceneLoaded += scene => Journal.Add($"loaded {scene.Name}");
        }

        protected internal override void OnStart() => Journal.Add("keeper start");
    }

    [Fact]
    public void A_load_keeps_kept_alive_objects_removes_a_second_copy_and_notifies_before_start_up()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.Scenes.Add(new SceneDefinition("MainMenu", r =>
        {
            r.CreateObject("Sounds").AddComponent(new Keeper { Journal = journal });
            r.CreateObject("Menu").AddComponent(new Probe { Journal = journal, Label = "menu" });
        }));
        rt.Scenes.Add(new SceneDefinition("Gameplay", r => r.CreateObject("GamePlay").AddComponent(new Probe { Journal = journal, Label = "level" })));
        rt.Scenes.LoadImmediately(0);
        var keeper = Keeper.Current!;
        rt.Step(Frame);

        rt.Scenes.LoadScene("Gameplay");
        // The request alone changes nothing: the old scene stays until the step ends.
        Assert.NotNull(rt.Find("Menu"));
        rt.Step(Frame);
        Assert.Null(rt.Find("Menu"));
        Assert.Equal("Gameplay", rt.Scenes.ActiveSceneName);
        Assert.Contains("loaded Gameplay", journal);
        // The load ends the frame, so the new scene's start-ups wait for the next step.
        Assert.DoesNotContain("level:start", journal);
        rt.Step(Frame);
        Assert.True(journal.IndexOf("loaded Gameplay") < journal.IndexOf("level:start"));

        // Going back to the first scene runs its builder again, which creates a second Sounds
        // object whose claim fails.
        rt.Scenes.LoadScene(0);
        rt.Step(Frame);
        // This extra step gives the copy a chance to start, so a count of one keeper start shows
        // that it did not.
        rt.Step(Frame);

        Assert.Contains("copy removed", journal);
        Assert.Equal(1, journal.Count(e => e == "keeper start"));
        Assert.Same(keeper, Keeper.Current);
        Assert.False(keeper.IsDestroyed);
        Assert.Single(rt.Objects, o => o.Name == "Sounds");
    }

    [Fact]
    public void A_kept_alive_holder_of_another_runtime_does_not_count_so_a_new_runtime_keeps_its_own()
    {
        using var first = new Runtime();
        first.CreateObject("Sounds").AddComponent(new Keeper());
        // Held by the first runtime, which is still alive when the second one makes its claim.
        var old = Keeper.Current!;

        using var second = new Runtime();
        var journal = new List<string>();
        var obj = second.CreateObject("Sounds");
        obj.AddComponent(new Keeper { Journal = journal });
        second.Step(Frame);

        Assert.NotSame(old, Keeper.Current);
        Assert.Same(second, Keeper.Current!.Runtime);
        Assert.False(obj.IsDestroyed);
        Assert.DoesNotContain("copy removed", journal);
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame()
    {
        var rt = new Runtime();
        rt.Scenes.Add(new SceneDefinition("a", r => r.CreateObject("in a")));
        rt.Scenes.Add(new SceneDefinition("b", r => r.CreateObject("in b")));
        rt.Scenes.LoadImmediately(0);

        var operation = rt.Scenes.LoadSceneAsync(1);
        rt.Step(Frame);
        // One step is not enough for a background load, unlike LoadScene; the old scene is still
        // there and the second step completes it.
        Assert.False(operation.IsDone);
        Assert.NotNull(rt.Find("in a"));
        rt.Step(Frame);

        Assert.True(operation.IsDone);
        Assert.Equal(1, rt.Scenes.ActiveSceneIndex);
        Assert.NotNull(rt.Find("in b"));
    }

    [Fact]
    public void A_bad_build_index_is_logged_and_ignored()
    {
        var rt = new Runtime();
        rt.Scenes.Add(new SceneDefinition("only", r => r.CreateObject("x")));
        rt.Scenes.LoadImmediately(0);

        // Only index 0 exists, so 7 must leave the active scene alone and put an error naming the
        // index in the log.
        rt.Scenes.LoadScene(7);
        rt.Step(Frame);

        Assert.Equal(0, rt.Scenes.ActiveSceneIndex);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("7", StringComparison.Ordinal));
    }
}
