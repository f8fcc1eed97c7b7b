using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>At the bridge site in level 6: counts the wall pieces the second crane unloads; the fourth ends its work.</summary>
// The scene content knows this component by its all lower-case name.
#pragma warning disable CS8981
public class unloadtrigger : Component, ITriggerEnterHandler
{
    /// <summary>Placements counted.</summary>
    public int U_TriggerCount;

    public void OnTriggerEnter(Collider other) => OnPieceEntered(other.SceneObject);

    /// <summary>A collider entered the unloading volume.</summary>
    internal void OnPieceEntered(SceneObject piece)
    {
        var game = GameManager.Instance;
        if (!piece.CompareTag("unload") || game.i_CurrentLevel != 6)
        {
            return;
        }

        U_TriggerCount++;
        var guards = CraneWork.GuardsOf(Runtime, CraneWork.SecondCrane);
        if (guards is not null)
        {
            guards.is_loadedb = false;
        }

        Log.Info("Place on the bridge");
        SceneOps.Hide(game.lockwall1);
        switch (U_TriggerCount)
        {
            case 1:
                SceneOps.Show(game.unload1);
                break;
            case 2:
                SceneOps.Show(game.unload2);
                break;
            case 3:
                SceneOps.Show(game.unload3);
                break;
            case 4:
                SceneOps.Show(game.unload4);
                CraneWork.Finish(Runtime, CraneWork.SecondCrane, game.lvl6indicator);
                break;
        }
    }
}
#pragma warning restore CS8981
