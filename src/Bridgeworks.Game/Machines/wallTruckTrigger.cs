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

    // The placement lines, made with the component (the scene's build) rather than at each placement.
    private readonly string[] _intoTheTruck = MakeLines();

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
        var slab = game.current_Slab;
        Log.Info(slab is >= 0 and < 16 ? _intoTheTruck[slab] : "into the truck" + slab.ToString(CultureInfo.InvariantCulture));
        SceneOps.Hide(game.lockWall);
        var guards = CraneWork.GuardsOf(Runtime, CraneWork.FirstCrane);
        if (guards is not null)
        {
            guards.is_loaded = false;
        }

        ShowWall(game);
    }

    private static string[] MakeLines()
    {
        var lines = new string[16];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = "into the truck" + i.ToString(CultureInfo.InvariantCulture);
        }

        return lines;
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
