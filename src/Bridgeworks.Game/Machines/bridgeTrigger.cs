using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On the bridge deck: counts the bridge slabs the second crane lays; level 3 ends at the fourth,
/// level 8 at the second. One counter serves both levels.
/// </summary>
public class bridgeTrigger : Component, ITriggerEnterHandler
{
    /// <summary>Placements counted.</summary>
    public int b_TriggerCount;

    public void OnTriggerEnter(Collider other) => OnPieceEntered(other.SceneObject);

    /// <summary>A collider entered the deck's volume.</summary>
    internal void OnPieceEntered(SceneObject piece)
    {
        var game = GameManager.Instance;
        if (piece.CompareTag("bridgetrigger") && game.i_CurrentLevel == 3)
        {
            Place(game);
            OnLevelThreeCount(game);
        }

        if (piece.CompareTag("bridgetrigger") && game.i_CurrentLevel == 8)
        {
            Place(game);
            OnLevelEightCount(game);
        }
    }

    private void Place(GameManager game)
    {
        b_TriggerCount++;
        var guards = CraneWork.GuardsOf(Runtime, CraneWork.SecondCrane);
        if (guards is not null)
        {
            guards.is_Attachedb = false;
        }

        Log.Info("Place on the bridge");
        SceneOps.Hide(game.lockSlab1);
    }

    private void OnLevelThreeCount(GameManager game)
    {
        if (b_TriggerCount == 2)
        {
            SceneOps.Show(game.bridgeslab2);
        }
        else if (b_TriggerCount == 4)
        {
            SceneOps.Show(game.bridgeslab4);
            CraneWork.Finish(Runtime, CraneWork.SecondCrane, game.lvl3indicator);
        }
    }

    private void OnLevelEightCount(GameManager game)
    {
        if (b_TriggerCount == 2)
        {
            SceneOps.Show(game.bridgeslab2);
            CraneWork.Finish(Runtime, CraneWork.SecondCrane, game.lvl3indicator, game.lvl8indicator);
        }
    }
}
