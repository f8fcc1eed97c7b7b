using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On each hook's load anchor ("lock", "lock1"): a piece tagged "trucktrigger" that enters is
/// hung from the anchor at the level's pose and travels with the hook. <see cref="check"/> lets
/// the anchor carry one piece; a delivery clears it.
/// </summary>
public class TruckTrigger : Component, ITriggerEnterHandler
{
    /// <summary>The anchor carries a piece.</summary>
    public bool check;

    /// <summary>Played when a piece is hung from the anchor.</summary>
    public AudioSource? CraneDropSound;

    /// <summary>Where each level hangs its piece; levels 2 and 4 hang nothing.</summary>
    // Made with the component (the scene's build): a static table would be made at the first
    // placement, in the middle of a level.
    private readonly HangingPose[] _poses =
    [
        new(1, SceneNames.World.Lock, null, new Vector3(0f, 0f, 0f), new Vector3(-90f, 78f, 0f), LastStep.None),
        new(3, SceneNames.World.Lock1, "3", new Vector3(0f, 0f, 0f), new Vector3(-90f, 97f, 0f), LastStep.None),
        new(5, SceneNames.World.Lock, null, new Vector3(0f, -5.3f, -0.77f), new Vector3(0f, 90f, 0f), LastStep.LogFive),
        new(6, SceneNames.World.Lock1, "ddd", new Vector3(0f, -5.4f, 0f), new Vector3(0f, 97f, 0f), LastStep.None),
        new(7, SceneNames.World.Lock1, "ddd", new Vector3(1f, -6.7f, -0.2f), new Vector3(0f, 15f, 0f), LastStep.DisableSecondAnchor),
        new(8, SceneNames.World.Lock1, "ddd", new Vector3(0f, 0f, 0f), new Vector3(-90f, 97f, 0f), LastStep.None),
    ];

    private enum LastStep
    {
        None,
        LogFive,
        DisableSecondAnchor,
    }

    protected override void OnStart()
    {
        GameManager.Instance.current_Slab = 0;

        // The pieces this anchor carries become its children: room for them now, not at the first pick-up.
        Transform.ReserveChildren(4);
    }

    public void OnTriggerEnter(Collider other) => OnPieceEntered(other.SceneObject);

    /// <summary>A collider entered the anchor's volume.</summary>
    internal void OnPieceEntered(SceneObject piece)
    {
        if (!piece.CompareTag("trucktrigger") || check)
        {
            return;
        }

        check = true;
        Log.Info("qqq");
        var pose = PoseOf(GameManager.Instance.i_CurrentLevel);
        if (pose is null)
        {
            return;
        }

        Hang(piece, pose);
        RunLastStep(pose.Last);
    }

    private void Hang(SceneObject piece, HangingPose pose)
    {
        PlayDropSound();
        if (pose.FirstLog is not null)
        {
            Log.Info(pose.FirstLog);
        }

        var anchor = Find(pose.Anchor);
        if (anchor is null)
        {
            return;
        }

        if (SceneOps.IsLive(piece) && !anchor.Transform.IsChildOf(piece.Transform))
        {
            // A piece with a body of its own would fall off the hook: it is carried, not simulated.
            var body = piece.GetComponent<RigidBody>();
            if (body is not null)
            {
                body.IsKinematic = true;
            }

            piece.Transform.SetParent(anchor.Transform);
        }

        if (anchor.Transform.ChildCount == 0)
        {
            return;
        }

        // The pose goes to the anchor's first child, which is the new piece when the anchor was empty.
        var first = anchor.Transform.GetChild(0);
        first.LocalPosition = pose.Position;
        first.LocalEulerAngles = pose.Rotation;
    }

    private void RunLastStep(LastStep step)
    {
        switch (step)
        {
            case LastStep.LogFive:
                Log.Info("5");
                break;
            case LastStep.DisableSecondAnchor:
                var second = Find(SceneNames.World.Lock1)?.GetComponent<TruckTrigger>();
                if (second is not null)
                {
                    second.Enabled = false;
                }

                break;
        }
    }

    private void PlayDropSound() => MachineLinks.Play(CraneDropSound);

    private HangingPose? PoseOf(int level)
    {
        foreach (var pose in _poses)
        {
            if (pose.Level == level)
            {
                return pose;
            }
        }

        return null;
    }

    private sealed record HangingPose(int Level, string Anchor, string? FirstLog, Vector3 Position, Vector3 Rotation, LastStep Last);
}
