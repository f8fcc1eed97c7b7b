/*
 * Checks how a crane's SlapTrigger takes a touching piece: a rule for its tag and level must
 * match, and that rule's guard must be clear. Taking a piece hides it, sets the guard and shows
 * the copy on the hook. The table drives one theory, which names guards by text and goes through
 * Get and Set to reach the fields. Pieces are passed straight to OnPieceTouched, and nothing here
 * clears a guard once it is set.
 */
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class SlapTriggerTests
{
    /// <summary>
    /// A null preset means a free crane, and a null expected guard means that the piece is left
    /// alone. In level 7 is_sideWall is what blocks b_walls: with is_loadedb already set the piece
    /// is still taken, and both guards end up set.
    /// </summary>
    public static TheoryData<string, int, string?, string?, string?> Contacts => new()
    {
        // tag, level, guard already set, guard expected set, hook copy expected shown
        { "Slab", 1, null, "is_Attached", SceneNames.World.Lockslab },
        { "Slab", 1, "is_Attached", null, null },
        { "Slab", 3, null, null, null },
        { "b_Slab", 3, null, "is_Attachedb", SceneNames.World.Lockslab1 },
        { "b_Slab", 8, null, "is_Attachedb", SceneNames.World.Lockslab1 },
        { "b_Slab", 8, "is_Attachedb", null, null },
        { "b_Slab", 1, null, null, null },
        { "wall", 5, null, "is_loaded", SceneNames.World.Lockwall },
        { "wall", 5, "is_loaded", null, null },
        { "wall", 6, null, null, null },
        { "b_walls", 6, null, "is_loadedb", SceneNames.World.Lockwall1 },
        { "b_walls", 7, null, "is_sideWall", SceneNames.World.Lockwall1 },
        { "b_walls", 7, "is_loadedb", "is_sideWall", SceneNames.World.Lockwall1 },
        { "b_walls", 7, "is_sideWall", null, null },
        { "b_walls", 5, null, null, null },
        { SceneNames.World.Slab, 1, null, null, null },
        { "Untagged", 1, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_touching_piece_is_taken_only_by_its_rule_when_the_level_matches_and_the_crane_is_free(
        string tag, int level, string? preset, string? expectedGuard, string? expectedCopy)
    {
        var scene = new MachineScene(level);
        var copies = HookCopies(scene);
        var crane = scene.Make(SceneNames.World.Crane).AddComponent<SlapTrigger>();
        Set(crane, preset);
        var piece = scene.Make("piece", tag);

        crane.OnPieceTouched(piece);

        var taken = expectedGuard is not null;
        Assert.Equal(!taken, piece.ActiveSelf);
        foreach (var guard in GuardNames)
        {
            // Guards set beforehand must survive, so both the preset and the new one count as set
            // and the rest as clear.
            Assert.Equal(guard == expectedGuard || guard == preset, Get(crane, guard));
        }

        foreach (var (name, copy) in copies)
        {
            // With no copy expected the comparison is false for each name, so all four must stay
            // hidden.
            Assert.Equal(name == expectedCopy, copy.ActiveSelf);
        }
    }

    [Fact]
    public void A_second_slab_in_level_one_is_ignored_because_nothing_frees_the_first()
    {
        var scene = new MachineScene(1);
        HookCopies(scene);
        var crane = scene.Make(SceneNames.World.Crane).AddComponent<SlapTrigger>();
        var first = scene.Make("slab A", "Slab");
        var second = scene.Make("slab B", "Slab");

        // The first slab sets is_Attached, and with that guard still up the second is refused and
        // stays visible.
        crane.OnPieceTouched(first);
        crane.OnPieceTouched(second);

        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void Missing_hook_copies_leave_the_guard_and_the_hidden_piece_as_they_would_be()
    {
        var scene = new MachineScene(5);
        var crane = scene.Make(SceneNames.World.Crane).AddComponent<SlapTrigger>();
        var piece = scene.Make("wall piece", "wall");

        crane.OnPieceTouched(piece);

        // No copies are wired here, so taking a wall in level 5 must go on when there is nothing
        // to show.
        Assert.True(crane.is_loaded);
        Assert.False(piece.ActiveSelf);
    }

    /// <summary>
    /// Names must match the cases in Get and Set. Get reads is_sideWall for any name it does not
    /// list, and Set does nothing for null or an unknown name.
    /// </summary>
    private static readonly string[] GuardNames = ["is_Attached", "is_Attachedb", "is_loaded", "is_loadedb", "is_sideWall"];

    private static List<(string Name, Engine.Core.SceneObject Copy)> HookCopies(MachineScene scene)
    {
        var game = scene.Game;
        game.lockSlab = scene.Hidden(SceneNames.World.Lockslab);
        game.lockSlab1 = scene.Hidden(SceneNames.World.Lockslab1);
        game.lockWall = scene.Hidden(SceneNames.World.Lockwall);
        game.lockwall1 = scene.Hidden(SceneNames.World.Lockwall1);
        return [(SceneNames.World.Lockslab, game.lockSlab), (SceneNames.World.Lockslab1, game.lockSlab1), (SceneNames.World.Lockwall, game.lockWall), (SceneNames.World.Lockwall1, game.lockwall1)];
    }

    private static bool Get(SlapTrigger t, string guard) => guard switch
    {
        "is_Attached" => t.is_Attached,
        "is_Attachedb" => t.is_Attachedb,
        "is_loaded" => t.is_loaded,
        "is_loadedb" => t.is_loadedb,
        _ => t.is_sideWall,
    };

    private static void Set(SlapTrigger t, string? guard)
    {
        switch (guard)
        {
            case "is_Attached": t.is_Attached = true; break;
            case "is_Attachedb": t.is_Attachedb = true; break;
            case "is_loaded": t.is_loaded = true; break;
            case "is_loadedb": t.is_loadedb = true; break;
            case "is_sideWall": t.is_sideWall = true; break;
        }
    }
}
