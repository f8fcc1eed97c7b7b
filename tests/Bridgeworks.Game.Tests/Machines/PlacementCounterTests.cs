/*
 * Checks the four counters that turn a piece arriving at its place into progress: a contact adds
 * one, frees the crane's guard, hides the copy on the hook and may show a placed piece, and a set
 * contact ends the level. The counters name their count, guard and pieces differently, so
 * Rig.Build wraps whichever kind a row asks for in one set of delegates and objects. A test builds
 * a MachineScene for a level, passes pieces straight to a counter without physics, and reads the
 * results through the rig and the scene.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class PlacementCounterTests
{
    // Per contact: the placed piece it shows ("-" for none) and "!" when it ends the crane's work.
    public static TheoryData<string, int, string, string[]> Sequences => new()
    {
        { "wallTruckTrigger", 5, "trucktrigger", [SceneNames.World.BridgeWall1, SceneNames.World.BridgeWall2, SceneNames.World.BridgeWall3, "BridgeWall4!", "-", "-"] },
        { "unloadtrigger", 6, "unload", [SceneNames.World.Unload1, SceneNames.World.Unloadrealing2, SceneNames.World.Unloadrealing3, "unloadrealing4!", "-", "-"] },
        { "wallbridgetrigger", 7, "sidewall", [SceneNames.World.Sidewall1, SceneNames.World.Sidewall2, SceneNames.World.Sidewall3, "sidewall4!", "-", "-"] },
        { "wallbridgetrigger", 2, "sidewall", [SceneNames.World.Sidewall1, SceneNames.World.Sidewall2, SceneNames.World.Sidewall3, "sidewall4!", "-", "-"] },
        { "bridgeTrigger", 3, "bridgetrigger", ["-", SceneNames.World.Bridgeslab2, "-", "bridgeslab4!", "-", "-"] },
        { "bridgeTrigger", 8, "bridgetrigger", ["-", "bridgeslab2!", "-", "-", "-", "-"] },
    };

    /// <summary>
    /// Contacts after the one marked "!" are kept in the rows to show that the counter still
    /// counts, logs and frees the crane, but shows no further piece and does not end the level
    /// twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_placement_frees_the_crane_hides_the_hook_copy_and_shows_its_piece_and_the_last_ends_the_work_once(
        string kind, int level, string tag, string[] expected)
    {
        var scene = new MachineScene(level);
        var rig = Rig.Build(scene, kind);
        var panel = scene.CraneControls();

        for (var n = 0; n < expected.Length; n++)
        {
            // Each turn loads the crane again by hand, since the previous contact cleared the
            // guard and hid the copy; without this the two checks below would pass on leftovers.
            rig.Guard(true);
            SceneOps.Show(rig.Copy);
            var before = Shown(rig);

            rig.Enter(scene.Make("piece", tag));

            Assert.Equal(n + 1, rig.Count());
            Assert.False(rig.GuardSet(), "the crane may take the next piece");
            Assert.False(rig.Copy.ActiveSelf);
            Assert.Equal(n + 1, scene.Logged(rig.Log));
            var piece = expected[n].TrimEnd('!');
            var added = Shown(rig);
            added.ExceptWith(before);
            Assert.Equal(piece == "-" ? [] : [piece], added);
            // The index of the marked entry decides from which contact on the work is over: for
            // the bridge at level 3 it is 3, so n of 0 to 2 is open and 3 to 5 ended. A row
            // without "!" gives -1 and would count as ended from the start, so each row needs one.
            var ended = Array.FindIndex(expected, e => e.EndsWith('!')) <= n;
            Assert.Equal(ended ? 1 : 0, scene.Ends.Completions);
            if (ended)
            {
                foreach (var marker in rig.Markers)
                {
                    Assert.False(marker.ActiveSelf, $"{marker.Name} hidden");
                }

                // No time passes inside the loop, so the panel is still on its way here; its
                // resting place is checked after the run below.
                Assert.True(scene.IsTweening(panel));
                Assert.False(rig.Crane.Enabled, "the crane's work is done");
            }
            else
            {
                Assert.All(rig.Markers, m => Assert.True(m.ActiveSelf));
                Assert.True(rig.Crane.Enabled);
            }
        }

        scene.Run(0.3f);
        MachineScene.Near(new Vector3(-8f, 0f, 0f), panel.Transform.LocalPosition);
    }

    /// <summary>
    /// Rows pair the right tag with a wrong level, or the right level with a wrong tag; either one
    /// alone must stop the contact before it counts, logs or frees the crane.
    /// </summary>
    [Theory]
    [InlineData("wallTruckTrigger", 4, "trucktrigger")]
    [InlineData("wallTruckTrigger", 5, "wall")]
    [InlineData("unloadtrigger", 5, "unload")]
    [InlineData("unloadtrigger", 7, "unload")]
    [InlineData("unloadtrigger", 6, "sidewall")]
    [InlineData("wallbridgetrigger", 7, "unload")]
    [InlineData("bridgeTrigger", 4, "bridgetrigger")]
    [InlineData("bridgeTrigger", 7, "bridgetrigger")]
    [InlineData("bridgeTrigger", 3, "trucktrigger")]
    public void A_contact_of_another_tag_or_level_changes_nothing(string kind, int level, string tag)
    {
        var scene = new MachineScene(level);
        var rig = Rig.Build(scene, kind);
        rig.Guard(true);
        SceneOps.Show(rig.Copy);

        rig.Enter(scene.Make("piece", tag));

        Assert.Equal(0, rig.Count());
        Assert.True(rig.GuardSet());
        Assert.True(rig.Copy.ActiveSelf);
        Assert.Empty(scene.Lines());
        Assert.Empty(Shown(rig));
    }

    [Fact]
    public void The_truck_bed_logs_the_slab_number_straight_after_its_text()
    {
        var scene = new MachineScene(5);
        var rig = Rig.Build(scene, "wallTruckTrigger");
        // The number is appended with no space, and the rig's expected text "into the truck0"
        // relies on the same rule with the slab number left at 0.
        scene.Game.current_Slab = 3;

        rig.Enter(scene.Make("piece", "trucktrigger"));

        Assert.Equal(["into the truck3"], scene.Lines());
    }

    [Fact]
    public void Without_crane_panel_or_pieces_the_last_placement_still_ends_the_level()
    {
        var scene = new MachineScene(7);
        // The hook copy is wired and starts visible, but the test makes no crane, panel, placed
        // piece or marker, so the counter has to pass over what is absent and still end the level
        // on the fourth contact.
        var copy = scene.Game.lockwall1 = scene.Make(SceneNames.World.Lockwall1);
        var trigger = scene.Make("bridge side").AddComponent<wallbridgetrigger>();

        for (var n = 0; n < 4; n++)
        {
            trigger.OnPieceEntered(scene.Make("piece", "sidewall"));
        }

        Assert.Equal(1, scene.Ends.Completions);
        Assert.False(copy.ActiveSelf);
    }

    /// <summary>
    /// Returns a new set on each call, which lets the caller subtract from one result without
    /// touching another.
    /// </summary>
    private static HashSet<string> Shown(Rig rig)
    {
        var shown = new HashSet<string>();
        foreach (var piece in rig.Pieces)
        {
            if (piece.ActiveSelf)
            {
                shown.Add(piece.Name);
            }
        }

        return shown;
    }

    /// <summary>One counter with the scene it works in, seen through the same few handles whatever its kind.</summary>
    private sealed record Rig(
        Action<SceneObject> Enter,
        Func<int> Count,
        Action<bool> Guard,
        Func<bool> GuardSet,
        SceneObject Copy,
        string Log,
        SceneObject[] Pieces,
        SceneObject[] Markers)
    {
        public CraneControl Crane { get; private init; } = null!;

        /// <summary>
        /// Assignments inside the argument lists do two jobs: they give the game its reference and
        /// hand the same object to the rig, so the counter and the asserts look at one object. A
        /// kind without its own case is treated as the bridge, so a misspelt name builds that
        /// counter.
        /// </summary>
        public static Rig Build(MachineScene scene, string kind)
        {
            var g = scene.Game;
            var firstCrane = scene.Make(CraneWork.FirstCrane);
            var first = firstCrane.AddComponent<SlapTrigger>();
            var secondCrane = scene.Make(CraneWork.SecondCrane);
            var second = secondCrane.AddComponent<SlapTrigger>();
            // The truck bed works with the first crane and the other three kinds with the second,
            // so the guard used in each case below belongs to the matching SlapTrigger.
            CraneControl crane = kind == "wallTruckTrigger" ? firstCrane.AddComponent<craneController>() : secondCrane.AddComponent<craneController1>();
            var holder = scene.Make("volume");
            switch (kind)
            {
                case "wallTruckTrigger":
                    var bed = holder.AddComponent<wallTruckTrigger>();
                    return new Rig(
                        bed.OnPieceEntered,
                        () => bed.wallcounter,
                        v => first.is_loaded = v,
                        () => first.is_loaded,
                        g.lockWall = scene.Hidden(SceneNames.World.Lockwall),
                        "into the truck0",
                        [g.b_wall1 = scene.Hidden(SceneNames.World.BridgeWall1), g.b_wall2 = scene.Hidden(SceneNames.World.BridgeWall2), g.b_wall3 = scene.Hidden(SceneNames.World.BridgeWall3), g.b_wall4 = scene.Hidden(SceneNames.World.BridgeWall4)],
                        [g.lvl5indicator = scene.Make(SceneNames.World.Lvl5indicators)]) { Crane = crane };
                case "unloadtrigger":
                    var unload = holder.AddComponent<unloadtrigger>();
                    return new Rig(
                        unload.OnPieceEntered,
                        () => unload.U_TriggerCount,
                        v => second.is_loadedb = v,
                        () => second.is_loadedb,
                        g.lockwall1 = scene.Hidden(SceneNames.World.Lockwall1),
                        "Place on the bridge",
                        [g.unload1 = scene.Hidden(SceneNames.World.Unload1), g.unload2 = scene.Hidden(SceneNames.World.Unloadrealing2), g.unload3 = scene.Hidden(SceneNames.World.Unloadrealing3), g.unload4 = scene.Hidden(SceneNames.World.Unloadrealing4)],
                        [g.lvl6indicator = scene.Make(SceneNames.World.Lvl6indicators)]) { Crane = crane };
                case "wallbridgetrigger":
                    var side = holder.AddComponent<wallbridgetrigger>();
                    return new Rig(
                        side.OnPieceEntered,
                        () => side.w_TriggerCount,
                        v => second.is_sideWall = v,
                        () => second.is_sideWall,
                        g.lockwall1 = scene.Hidden(SceneNames.World.Lockwall1),
                        "Place on the bridge side wall",
                        [g.sidewall1 = scene.Hidden(SceneNames.World.Sidewall1), g.sidewall2 = scene.Hidden(SceneNames.World.Sidewall2), g.sidewall3 = scene.Hidden(SceneNames.World.Sidewall3), g.sidewall4 = scene.Hidden(SceneNames.World.Sidewall4)],
                        [g.lvl7indicator = scene.Make(SceneNames.World.Lvl7indicators)]) { Crane = crane };
                default:
                    var deck = holder.AddComponent<bridgeTrigger>();
                    // At level 8 the last placement must hide both indicators, so both are made;
                    // at other levels just the one exists.
                    SceneObject[] markers = g.i_CurrentLevel == 8
                        ? [g.lvl3indicator = scene.Make(SceneNames.World.Lvl3indicators), g.lvl8indicator = scene.Make(SceneNames.World.Lvl8indicators)]
                        : [g.lvl3indicator = scene.Make(SceneNames.World.Lvl3indicators)];
                    // Two pieces are enough here: the expected sequences show nothing on the first
                    // and third contacts.
                    return new Rig(
                        deck.OnPieceEntered,
                        () => deck.b_TriggerCount,
                        v => second.is_Attachedb = v,
                        () => second.is_Attachedb,
                        g.lockSlab1 = scene.Hidden(SceneNames.World.Lockslab1),
                        "Place on the bridge",
                        [g.bridgeslab2 = scene.Hidden(SceneNames.World.Bridgeslab2), g.bridgeslab4 = scene.Hidden(SceneNames.World.Bridgeslab4)],
                        markers) { Crane = crane };
            }
        }
    }
}
