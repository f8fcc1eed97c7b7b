/*
 * Checks drill1, the component on the carrying anchor that delivers a load when the anchor touches
 * a tagged object. Tests build a Rig for one level, hang a carried object under the anchor, call
 * OnArrived with a contact object and then step frames, because destroyed objects only disappear
 * when a frame ends. Levels 3, 7 and 8 match number tags to markers and count deliveries in i,
 * while level 6 reacts to the "Mission" tag and tracks its unloadings in a. Winning sets levelwin
 * at once, and the completion request follows after a delay on the scene's clock.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class Drill1Tests
{
    /// <summary>
    /// Rows with nulls are tag and level pairs that must change nothing. The same tag can mean
    /// different things by level: "1" delivers on levels 3 and 7, but level 8 expects "11" instead,
    /// which still logs "1".
    /// </summary>
    public static TheoryData<string, int, string?, string?, string?, string?> Placements => new()
    {
        // tag, level, log line, arrow hidden, piece shown, marker destroyed
        { "1", 3, "1", "arrow", SceneNames.World.Boxes, SceneNames.World.BSlab1Collider },
        { "3", 3, "3", "arrow2", "boxes2", SceneNames.World.BSlab3Collider },
        { "1", 7, "1", "wallar", "sidew1", SceneNames.Unbuilt.Sidewallcollider1 },
        { "11", 8, "1", "arrow81", SceneNames.World.Slab1, SceneNames.World.BSlab1Collider1 },
        { "2", 8, "2", "arrow82", "slab2", SceneNames.World.BSlab2Collider },
        { "3", 7, "3", "wallar2", "sidew3", SceneNames.Unbuilt.Sidewallcollider3 },
        { "1", 8, null, null, null, null },
        { "11", 3, null, null, null, null },
        { "2", 3, null, null, null, null },
        { "1", 6, null, null, null, null },
        { "3", 1, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_marker_of_the_level_takes_the_carried_piece_and_shows_its_own(
        string tag, int level, string? log, string? arrow, string? piece, string? marker)
    {
        var rig = new Rig(level);
        // Being a child of the anchor is what makes this object the load that a delivery destroys.
        var carried = rig.Scene.Make("carried", parent: rig.Anchor.Transform);

        rig.Drill.OnArrived(rig.Scene.Make("marker", tag));
        rig.Scene.Rt.Step(MachineScene.Frame);

        // A null log line marks a row without delivery, and every expectation below follows from
        // that one flag.
        var delivered = log is not null;
        Assert.Equal(delivered ? [log!, "1"] : [], rig.Scene.Lines());
        Assert.Equal(delivered ? 1 : 0, rig.Drill.i);
        Assert.Equal(delivered ? 1 : 0, rig.Drill.CraneDropSound!.PlayCount);
        Assert.Equal(delivered, carried.IsDestroyed);
        Assert.Equal(!delivered, rig.Truck.check);
        foreach (var (name, obj) in rig.Arrows)
        {
            // Arrows start visible and only the row's own may be hidden. With a null name nothing
            // matches, so all must still be showing.
            Assert.Equal(name != arrow, obj.ActiveSelf);
        }

        foreach (var (name, obj) in rig.Pieces)
        {
            // Pieces start hidden, the reverse of the arrows, so exactly the named one may have
            // appeared.
            Assert.Equal(name == piece, obj.ActiveSelf);
        }

        foreach (var (name, obj) in rig.Markers)
        {
            Assert.Equal(name == marker, obj.IsDestroyed);
        }
    }

    /// <summary>
    /// The second delivery wins whichever marker comes first. From then on the count stays at two,
    /// so any contact, even an untagged one, sets the win again and requests another completion.
    /// </summary>
    [Theory]
    [InlineData(3, "1", "3")]
    [InlineData(7, "3", "1")]
    [InlineData(8, "11", "2")]
    public void Two_deliveries_win_the_level_and_every_later_contact_asks_again(int level, string firstTag, string secondTag)
    {
        var rig = new Rig(level);
        rig.Drill.OnArrived(rig.Scene.Make("first marker", firstTag));
        Assert.False(rig.Scene.Game.levelwin);

        rig.Drill.OnArrived(rig.Scene.Make("second marker", secondTag));
        Assert.True(rig.Scene.Game.levelwin);
        rig.Scene.Run(1.1f);
        Assert.Equal(1, rig.Scene.Ends.Completions);

        // Cleared by hand so that the next assertion can only pass if the ground contact sets it
        // again.
        rig.Scene.Game.levelwin = false;
        rig.Drill.OnArrived(rig.Scene.Make("ground"));
        Assert.True(rig.Scene.Game.levelwin);
        rig.Scene.Run(1.1f);
        Assert.Equal(2, rig.Scene.Ends.Completions);
    }

    /// <summary>
    /// The counter a goes from 1 to 2 on the first unloading, which shows boxes4 and frees the
    /// truck. The second shows boxes5 and wins at once, with boxes6 and the completion about two
    /// seconds later. Later arrivals repeat that second branch.
    /// </summary>
    [Fact]
    public void Level_six_unloads_twice_then_completes_and_a_third_arrival_unloads_and_completes_again()
    {
        var rig = new Rig(6);
        var first = rig.Scene.Make("wall A", parent: rig.Anchor.Transform);
        rig.Drill.OnArrived(rig.Scene.Make("site", "Mission"));
        rig.Scene.Rt.Step(MachineScene.Frame);

        Assert.True(first.IsDestroyed);
        Assert.False(rig.Drill.unloadingbox!.ActiveSelf);
        Assert.True(rig.Drill.boxes4!.ActiveSelf);
        Assert.Equal(2, rig.Drill.a);
        Assert.False(rig.Truck.check);
        Assert.False(rig.Scene.Game.levelwin);

        // Puts the rig back into a loaded state. The check flag is then expected to stay true,
        // since only the first unloading clears it.
        rig.Truck.check = true;
        rig.Drill.unloadingbox.SetActive(true);
        rig.Drill.OnArrived(rig.Scene.Make("site", "Mission"));
        Assert.True(rig.Drill.boxes5!.ActiveSelf);
        Assert.False(rig.Drill.unloadingbox.ActiveSelf);
        Assert.True(rig.Scene.Game.levelwin);
        Assert.True(rig.Truck.check);
        // 1.9 seconds falls just short of the two second delay and the further 0.2 passes it,
        // which pins the delay from both sides.
        rig.Scene.Run(1.9f);
        Assert.False(rig.Drill.boxes6!.ActiveSelf);
        rig.Scene.Run(0.2f);
        Assert.True(rig.Drill.boxes6.ActiveSelf);
        Assert.Equal(1, rig.Scene.Ends.Completions);

        var third = rig.Scene.Make("wall C", parent: rig.Anchor.Transform);
        rig.Drill.OnArrived(rig.Scene.Make("site", "Mission"));
        rig.Scene.Run(2.1f);
        Assert.True(third.IsDestroyed);
        Assert.Equal(2, rig.Scene.Ends.Completions);
        // Level six never touches i; its progress lives in a alone.
        Assert.Equal(0, rig.Drill.i);
    }

    [Fact]
    public void A_failure_before_the_delayed_step_keeps_the_dialog_away()
    {
        var rig = new Rig(6);
        // Jumps straight to the final unloading. The failure is raised one second in, halfway
        // through the wait, and the total of 2.5 seconds runs past the point where the delayed
        // step would have acted.
        rig.Drill.a = 2;
        rig.Drill.OnArrived(rig.Scene.Make("site", "Mission"));

        rig.Scene.Run(1f);
        rig.Scene.Game.levelfail = true;
        rig.Scene.Run(1.5f);

        Assert.False(rig.Drill.boxes6!.ActiveSelf);
        Assert.Equal(0, rig.Scene.Ends.Completions);
    }

    /// <summary>
    /// The "Mission" tag only counts on level six: on level 7 the load stays, the unloading box
    /// stays visible and a keeps its starting value of 1.
    /// </summary>
    [Fact]
    public void A_mission_contact_outside_level_six_unloads_nothing()
    {
        var rig = new Rig(7);
        var carried = rig.Scene.Make("carried", parent: rig.Anchor.Transform);

        rig.Drill.OnArrived(rig.Scene.Make("site", "Mission"));
        rig.Scene.Run(2.1f);

        Assert.False(carried.IsDestroyed);
        Assert.True(rig.Drill.unloadingbox!.ActiveSelf);
        Assert.Equal(1, rig.Drill.a);
        Assert.Equal(0, rig.Scene.Ends.Completions);
    }

    /// <summary>
    /// Holds a scene with the anchor, its truck trigger and a fully wired drill1. MachineScene has
    /// to be created first because its constructor resets the static game state and sets the level.
    /// The lists pair each object with the name used in the Placements rows, so a test can check
    /// the whole group for unwanted changes.
    /// </summary>
    private sealed class Rig
    {
        public Rig(int level)
        {
            Scene = new MachineScene(level);
            Anchor = Scene.Make(SceneNames.World.Lock1);
            Truck = Anchor.AddComponent<TruckTrigger>();
            Truck.check = true;
            Drill = Anchor.AddComponent<drill1>();
            Drill.CraneDropSound = Scene.Sound("drop");
            Drill.arrow = Arrow("arrow");
            Drill.arrow2 = Arrow("arrow2");
            Drill.wallar = Arrow("wallar");
            Drill.wallar2 = Arrow("wallar2");
            Drill.arrow81 = Arrow("arrow81");
            Drill.arrow82 = Arrow("arrow82");
            Drill.boxes = Piece(SceneNames.World.Boxes);
            Drill.boxes2 = Piece("boxes2");
            Drill.sidew1 = Piece("sidew1");
            Drill.sidew3 = Piece("sidew3");
            Drill.slab1 = Piece(SceneNames.World.Slab1);
            Drill.slab2 = Piece("slab2");
            Drill.boxes4 = Scene.Hidden("boxes4");
            Drill.boxes5 = Scene.Hidden("boxes5");
            Drill.boxes6 = Scene.Hidden("boxes6");
            Drill.unloadingbox = Scene.Make("unloadingbox");
            // These markers are not assigned to the drill, only created under their scene names,
            // so the names must match the ones a delivery looks for.
            foreach (var name in new[] { SceneNames.World.BSlab1Collider, SceneNames.World.BSlab3Collider, SceneNames.Unbuilt.Sidewallcollider1, SceneNames.World.BSlab1Collider1, SceneNames.World.BSlab2Collider, SceneNames.Unbuilt.Sidewallcollider3 })
            {
                Markers.Add((name, Scene.Make(name)));
            }
        }

        public MachineScene Scene { get; }

        public SceneObject Anchor { get; }

        public TruckTrigger Truck { get; }

        public drill1 Drill { get; }

        public List<(string Name, SceneObject Obj)> Arrows { get; } = [];

        public List<(string Name, SceneObject Obj)> Pieces { get; } = [];

        public List<(string Name, SceneObject Obj)> Markers { get; } = [];

        private SceneObject Arrow(string name)
        {
            var obj = Scene.Make(name);
            Arrows.Add((name, obj));
            return obj;
        }

        private SceneObject Piece(string name)
        {
            var obj = Scene.Hidden(name);
            Pieces.Add((name, obj));
            return obj;
        }
    }
}
