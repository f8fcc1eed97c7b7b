using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>On the bridge's side: counts the side wall pieces the second crane sets down, in any level; the fourth ends its work.</summary>
// The scene content knows this component by its all lower-case name.
#pragma warning disable CS8981
public class wallbridgetrigger : Component, ITriggerEnterHandler
{
    /// <summary>Placements counted.</summary>
    public int w_TriggerCount;

    public void OnTriggerEnter(Collider other) => OnPieceEntered(other.SceneObject);

    /// <summary>A collider entered the side wall volume.</summary>
    internal void OnPieceEntered(SceneObject piece)
    {
        if (!piece.CompareTag("sidewall"))
        {
            return;
        }

        var game = GameManager.Instance;
        w_TriggerCount++;
        var guards = CraneWork.GuardsOf(Runtime, CraneWork.SecondCrane);
        if (guards is not null)
        {
            guards.is_sideWall = false;
        }

        Log.Info("Place on the bridge side wall");
        SceneOps.Hide(game.lockwall1);
        switch (w_TriggerCount)
        {
            case 1:
                SceneOps.Show(game.sidewall1);
                break;
            case 2:
                SceneOps.Show(game.sidewall2);
                break;
            case 3:
                SceneOps.Show(game.sidewall3);
                break;
            case 4:
                SceneOps.Show(game.sidewall4);
                CraneWork.Finish(Runtime, CraneWork.SecondCrane, game.lvl7indicator);
                break;
        }
    }
}
#pragma warning restore CS8981
