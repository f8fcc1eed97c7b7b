using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On each crane: a loose piece that touches the crane is hidden and its copy on the hook shown.
/// One guard per kind of piece lets the crane hold one piece of that kind at a time; the
/// components that lay the piece down clear the guard again.
/// </summary>
public class SlapTrigger : Component, ITriggerEnterHandler
{
    /// <summary>Holds the level 1 slab; never cleared, so level 1 takes one slab.</summary>
    public bool is_Attached;

    /// <summary>Holds a bridge slab (levels 3 and 8).</summary>
    public bool is_Attachedb;

    /// <summary>Holds a wall piece (level 5).</summary>
    public bool is_loaded;

    /// <summary>Holds a bridge wall piece (level 6).</summary>
    public bool is_loadedb;

    /// <summary>Holds a side wall piece (level 7).</summary>
    public bool is_sideWall;

    public void OnTriggerEnter(Collider other) => OnPieceTouched(other.SceneObject);

    /// <summary>A collider entered the crane's pick-up volume; every rule is tried in turn.</summary>
    internal void OnPieceTouched(SceneObject piece)
    {
        var game = GameManager.Instance;
        var level = game.i_CurrentLevel;
        Take(piece, "Slab", ref is_Attached, level == 1, game.lockSlab);
        Take(piece, "b_Slab", ref is_Attachedb, level == 3, game.lockSlab1);
        Take(piece, "wall", ref is_loaded, level == 5, game.lockWall);
        Take(piece, "b_walls", ref is_loadedb, level == 6, game.lockwall1);
        Take(piece, "b_walls", ref is_sideWall, level == 7, game.lockwall1);
        Take(piece, "b_Slab", ref is_Attachedb, level == 8, game.lockSlab1);
    }

    private static void Take(SceneObject piece, string tag, ref bool holding, bool levelMatches, SceneObject? hookCopy)
    {
        if (!piece.CompareTag(tag) || holding || !levelMatches)
        {
            return;
        }

        holding = true;
        SceneOps.Hide(piece);
        SceneOps.Show(hookCopy);
    }
}
