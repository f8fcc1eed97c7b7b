using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On the road roller in level 4: the loose bridge slabs, pressed by bodies tagged "11" and "12",
/// give way to their laid counterparts.
/// </summary>
public class gameoverTrigger1 : Component, ICollisionEnterHandler
{
    /// <summary>Shown in place of "BRIDGEslab".</summary>
    public SceneObject? boxes;

    /// <summary>Shown in place of "BRIDGEslab11 ".</summary>
    public SceneObject? boxes1;

    public void OnCollisionEnter(Collision collision) => OnBumped(collision.RigidBody?.SceneObject ?? collision.SceneObject);

    /// <summary>A body collided with this one.</summary>
    internal void OnBumped(SceneObject other)
    {
        if (other.CompareTag("11"))
        {
            SceneOps.Destroy(other);
            SceneOps.Destroy(Find(SceneNames.World.BRIDGEslab));
            SceneOps.Show(boxes);
        }

        if (other.CompareTag("12"))
        {
            SceneOps.Destroy(other);
            SceneOps.Destroy(Find(SceneNames.World.BRIDGEslab11));
            SceneOps.Show(boxes1);
        }
    }
}
