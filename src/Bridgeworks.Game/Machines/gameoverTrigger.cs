using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On a vehicle: every bump vibrates; a bump into a hazard tagged "game" fails the level.
/// </summary>
public class gameoverTrigger : Component, ICollisionEnterHandler
{
    /// <summary>The crane motion sound, silenced when the level fails.</summary>
    public AudioSource? CraneMoveSound;

    public void OnCollisionEnter(Collision collision) => OnBumped(collision.RigidBody?.SceneObject ?? collision.SceneObject);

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
