using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// In the truck's bed in level 5: counts the wall pieces the crane lowers in, shows them one by
/// one and ends the crane's work at the fourth.
/// </summary>
public class wallTruckTrigger : Component, ITriggerEnterHandler
{
    /// <summary>Wall pieces brought in.</summary>
    public int wallcounter;

    public void OnTriggerEnter(Collider other) => OnPieceEntered(other.SceneObject);

    /// <summary>A collider entered the bed's volume.</summary>
    internal void OnPieceEntered(SceneObject piece)
    {
        var game = GameManager.Instance;
        if (!piece.CompareTag("trucktrigger") || game.i_CurrentLevel != 5)
        {
            return;
        }

        wallcounter++;
        Log.Info("into the truck" + game.current_Slab.ToString(CultureInfo.InvariantCulture));
        SceneOps.Hide(game.lockWall);
        var guards = CraneWork.GuardsOf(Runtime, CraneWork.FirstCrane);
        if (guards is not null)
        {
            guards.is_loaded = false;
        }

        ShowWall(game);
    }

    private void ShowWall(GameManager game)
    {
        switch (wallcounter)
        {
            case 1:
                SceneOps.Show(game.b_wall1);
                break;
            case 2:
                SceneOps.Show(game.b_wall2);
                break;
            case 3:
                SceneOps.Show(game.b_wall3);
                break;
            case 4:
                SceneOps.Show(game.b_wall4);
                CraneWork.Finish(Runtime, CraneWork.FirstCrane, game.lvl5indicator);
                break;
        }
    }
}
