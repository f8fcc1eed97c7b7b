using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On a vehicle: every bump vibrates; a bump into a hazard tagged "game" fails the level.
/// </summary>
public class gameoverTrigger : Component
{
    /// <summary>The crane motion sound, silenced when the level fails.</summary>
    public AudioSource? CraneMoveSound;

    /// <summary>A body collided with this one.</summary>
    internal void OnBumped(SceneObject other)
    {
        MachineLinks.Vibrate();
        Log.Info("over");
        if (!other.CompareTag("game"))
        {
            return;
        }

        GameManager.Instance.levelfail = true;
        MachineLinks.Silence(CraneMoveSound);
        MachineLinks.FailLevel(Runtime);
        SceneOps.Destroy(other);
    }
}
