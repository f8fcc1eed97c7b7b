using System.Globalization;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// On the second crane's anchor "lock1": lays bridge slabs and side walls on their markers
/// (levels 3, 7, 8) and unloads at the volume tagged "Mission" (level 6). Two bridge deliveries
/// or two unloads win the level; the dialog opens a moment later.
/// </summary>
public class drill1 : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    private const string Anchor = SceneNames.World.Lock1;

    public SceneObject? boxes, boxes2;
    public SceneObject? sidew1, sidew3;
    public SceneObject? slab1, slab2;
    public SceneObject? arrow, arrow2;
    public SceneObject? wallar, wallar2;
    public SceneObject? arrow81, arrow82;

    /// <summary>Hidden on each level 6 arrival.</summary>
    public SceneObject? unloadingbox;

    /// <summary>Shown on the first and second level 6 arrival.</summary>
    public SceneObject? boxes4, boxes5;

    /// <summary>Shown when level 6 completes.</summary>
    public SceneObject? boxes6;

    /// <summary>Bridge deliveries made.</summary>
    public int i;

    /// <summary>Level 6 arrival number.</summary>
    public int a = 1;

    /// <summary>The drop sound.</summary>
    public AudioSource? CraneDropSound;

    private enum Slot
    {
        Boxes,
        Boxes2,
        Sidew1,
        Sidew3,
        Slab1,
        Slab2,
    }

    private enum ArrowSlot
    {
        Arrow,
        Arrow2,
        Wallar,
        Wallar2,
        Arrow81,
        Arrow82,
    }

    /// <summary>The placement markers, by tag and level, with what each delivery hides and shows.</summary>
    // Made with the component (the scene's build): a static table would be made at the first
    // delivery, in the middle of a level.
    private readonly Placement[] _placements =
    [
        new("1", 3, "1", ArrowSlot.Arrow, Slot.Boxes, SceneNames.World.BSlab1Collider),
        new("3", 3, "3", ArrowSlot.Arrow2, Slot.Boxes2, SceneNames.World.BSlab3Collider),
        new("1", 7, "1", ArrowSlot.Wallar, Slot.Sidew1, SceneNames.Unbuilt.Sidewallcollider1),
        new("11", 8, "1", ArrowSlot.Arrow81, Slot.Slab1, SceneNames.World.BSlab1Collider1),
        new("2", 8, "2", ArrowSlot.Arrow82, Slot.Slab2, SceneNames.World.BSlab2Collider),
        new("3", 7, "3", ArrowSlot.Wallar2, Slot.Sidew3, SceneNames.Unbuilt.Sidewallcollider3),
    ];

    private readonly BodyOverlaps _overlaps = new();

    // The delayed completion, made with the component so a delivery hands over no new delegate.
    private readonly Action _wait;

    public drill1() => _wait = wait;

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
        var level = GameManager.Instance.i_CurrentLevel;
        foreach (var placement in _placements)
        {
            if (target.CompareTag(placement.Tag) && level == placement.Level)
            {
                Deliver(placement);
            }
        }

        if (i == 2 && level is 3 or 7 or 8)
        {
            GameManager.Instance.levelwin = true;
            Invoke(_wait, 1f);
        }

        if (target.CompareTag("Mission") && level == 6)
        {
            Unload();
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

        if (game.i_CurrentLevel == 6)
        {
            SceneOps.Show(boxes6);
        }

        MachineLinks.CompleteLevel(Runtime);
    }

    private void Deliver(Placement placement)
    {
        PlayDropSound();
        Log.Info(placement.Log);
        SceneOps.Destroy(SceneOps.FirstChildOf(Runtime, Anchor));
        SceneOps.Hide(ArrowOf(placement.Arrow));
        SceneOps.Show(PieceOf(placement.Piece));
        i++;
        Log.Info(i.ToString(CultureInfo.InvariantCulture));

        // The marker goes, so it cannot take a second delivery.
        SceneOps.Destroy(Find(placement.Marker));
        FreeAnchor();
    }

    private void Unload()
    {
        var arrival = a;
        PlayDropSound();
        SceneOps.Hide(unloadingbox);
        SceneOps.Destroy(SceneOps.FirstChildOf(Runtime, Anchor));
        if (arrival == 1)
        {
            SceneOps.Show(boxes4);
            a = 2;
            FreeAnchor();
        }
        else
        {
            SceneOps.Show(boxes5);
            GameManager.Instance.levelwin = true;
            Invoke(_wait, 2f);
        }
    }

    private void FreeAnchor()
    {
        var anchor = Find(Anchor)?.GetComponent<TruckTrigger>();
        if (anchor is not null)
        {
            anchor.check = false;
        }
    }

    private SceneObject? PieceOf(Slot slot) => slot switch
    {
        Slot.Boxes => boxes,
        Slot.Boxes2 => boxes2,
        Slot.Sidew1 => sidew1,
        Slot.Sidew3 => sidew3,
        Slot.Slab1 => slab1,
        _ => slab2,
    };

    private SceneObject? ArrowOf(ArrowSlot slot) => slot switch
    {
        ArrowSlot.Arrow => arrow,
        ArrowSlot.Arrow2 => arrow2,
        ArrowSlot.Wallar => wallar,
        ArrowSlot.Wallar2 => wallar2,
        ArrowSlot.Arrow81 => arrow81,
        _ => arrow82,
    };

    private void PlayDropSound() => MachineLinks.Play(CraneDropSound);

    private sealed record Placement(string Tag, int Level, string Log, ArrowSlot Arrow, Slot Piece, string Marker);
}
