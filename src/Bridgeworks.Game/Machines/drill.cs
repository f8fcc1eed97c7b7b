using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On the first crane's anchor "lock": when the anchor reaches the volume tagged "Mission" the
/// carried piece is removed and its placed counterpart shown; the level's last delivery wins the
/// level and opens the dialog a moment later.
/// </summary>
// The scene content knows this component by its all lower-case name.
#pragma warning disable CS8981
public class drill : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    private const string Anchor = SceneNames.World.Lock;

    /// <summary>Local position given to "BRchild" on arrival.</summary>
    public Vector3 pos;

    /// <summary>World Euler angles (degrees) given to "BRchild" on arrival.</summary>
    public Vector3 rot;

    /// <summary>Shown on the level 1 delivery.</summary>
    public SceneObject? boxes;

    /// <summary>Shown on the first level 5 delivery.</summary>
    public SceneObject? boxes1;

    /// <summary>Shown on the second level 5 delivery.</summary>
    public SceneObject? boxes2;

    /// <summary>Shown when level 5 completes.</summary>
    public SceneObject? boxes3;

    /// <summary>Level 5 delivery number.</summary>
    public int i = 1;

    /// <summary>The drop sound.</summary>
    public AudioSource? CraneDropSound;

    private readonly BodyOverlaps _overlaps = new();

    // The delayed completion, made with the component so a delivery hands over no new delegate.
    private readonly Action _wait;

    public drill() => _wait = wait;

    public void OnTriggerEnter(Collider other)
    {
        if (_overlaps.Enter(other))
        {
            OnArrived(other.SceneObject);
        }
    }

    public void OnTriggerExit(Collider other) => _overlaps.Exit(other);

    /// <summary>A collider entered the anchor's volume.</summary>
    internal void OnArrived(SceneObject target)
    {
        if (!target.CompareTag("Mission"))
        {
            return;
        }

        PlayDropSound();
        PoseChild();
        switch (GameManager.Instance.i_CurrentLevel)
        {
            case 1:
                DeliverLevelOne();
                break;
            case 5:
                DeliverLevelFive();
                break;
        }
    }

    /// <summary>The delayed completion: opens the level-complete dialog unless the level failed meanwhile.</summary>
    public void wait()
    {
        var game = GameManager.Instance;
        if (game.levelfail)
        {
            return;
        }

        if (game.i_CurrentLevel == 1)
        {
            MachineLinks.CompleteLevel(Runtime);
        }
        else if (game.i_CurrentLevel == 5)
        {
            SceneOps.Show(boxes3);
            MachineLinks.CompleteLevel(Runtime);
        }
    }

    private void DeliverLevelOne()
    {
        PlayDropSound();
        SceneOps.Destroy(SceneOps.FirstChildOf(Runtime, Anchor));
        SceneOps.Show(boxes);
        GameManager.Instance.levelwin = true;
        Invoke(_wait, 1f);
    }

    private void DeliverLevelFive()
    {
        PlayDropSound();
        var carried = SceneOps.FirstChildOf(Runtime, Anchor);
        SceneOps.Destroy(carried);
        if (i == 1)
        {
            SceneOps.Show(boxes1);
            var anchor = Find(Anchor)?.GetComponent<TruckTrigger>();
            if (anchor is not null)
            {
                anchor.check = false;
            }

            i = 2;
        }
        else
        {
            SceneOps.Show(boxes2);
            GameManager.Instance.levelwin = true;
            Invoke(_wait, 2f);
        }
    }

    private void PoseChild()
    {
        var child = Find(SceneNames.Unbuilt.BRchild);
        if (child is not null)
        {
            child.Transform.LocalPosition = pos;
            child.Transform.EulerAngles = rot;
        }
    }

    private void PlayDropSound() => MachineLinks.Play(CraneDropSound);
}
#pragma warning restore CS8981
