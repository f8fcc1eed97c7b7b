using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// What a crane operator reads depth from: a soft shadow on whatever lies under the hook (as wide
/// as the load when there is one), and the drop area lit up while the load hangs over it. Taking
/// a piece and laying it each give a sound and a puff of dust where it happened, and are counted,
/// so the HUD can show a short cue.
/// </summary>
public sealed class HookMarks : Component
{
    private const float EmptyShadow = 1.1f;
    private const float LoadShadow = 3f;
    private const float RayStart = 0.3f;

    private readonly List<BoxCollider> _targets = [];
    private bool _carrying;
    private bool _synced;

    public Transform? Hook { get; set; }

    public Transform? Anchor { get; set; }

    public Transform? Shadow { get; set; }

    /// <summary>The lit plate laid over a drop area while the load is above it.</summary>
    public MeshRenderer? Highlight { get; set; }

    public ParticleSystem? Dust { get; set; }

    public AudioSource? TakeSound { get; set; }

    public AudioSource? LaySound { get; set; }

    /// <summary>Pieces taken and laid since the level began; the HUD shows a cue when one grows.</summary>
    public int Taken { get; private set; }

    public int Laid { get; private set; }

    /// <summary>The drop area the load hangs over now, or null.</summary>
    public BoxCollider? Over { get; private set; }

    public void AddTarget(BoxCollider volume) => _targets.Add(volume);

    protected override void OnLateUpdate()
    {
        if (Hook is null || Shadow is null)
        {
            return;
        }

        var carrying = Carrying();
        var ground = Ground(Hook.Position);
        Shadow.Position = ground + new Vector3(0f, 0.05f, 0f);
        Shadow.EulerAngles = new Vector3(0f, Hook.EulerAngles.Y, 0f);
        var size = carrying ? LoadShadow : EmptyShadow;
        Shadow.LocalScale = new Vector3(size, 1f, size);
        // The hook copies stand shown until the scene's start-up hides them: the first look only learns.
        if (!_synced)
        {
            _synced = true;
            _carrying = carrying;
        }
        else if (carrying != _carrying)
        {
            Changed(carrying, ground);
        }

        ShowOver(carrying);
    }

    private void Changed(bool carrying, Vector3 ground)
    {
        _carrying = carrying;
        if (carrying)
        {
            Taken++;
            TakeSound?.Play();
        }
        else
        {
            Laid++;
            LaySound?.Play();
        }

        if (Dust is not null)
        {
            Dust.Transform.Position = carrying ? ground + new Vector3(0f, 0.3f, 0f) : Hook!.Position - new Vector3(0f, 1.4f, 0f);
            Dust.Emit(carrying ? 14 : 28);
        }
    }

    /// <summary>The first solid surface straight below the hook, or the ground level.</summary>
    private Vector3 Ground(Vector3 hook)
    {
        var physics = Runtime.GetSystem<PhysicsSystem>();
        return physics.Raycast(hook - new Vector3(0f, RayStart, 0f), -Vector3.UnitY, 40f, out var hit, 1u << WorldLayers.Default)
            ? hit.Point
            : new Vector3(hook.X, 0f, hook.Z);
    }

    private void ShowOver(bool carrying)
    {
        Over = null;
        if (carrying && Anchor is not null)
        {
            foreach (var volume in _targets)
            {
                if (volume.SceneObject.ActiveInHierarchy && Inside(volume, Anchor.Position))
                {
                    Over = volume;
                    break;
                }
            }
        }

        if (Highlight is null)
        {
            return;
        }

        Highlight.Enabled = Over is not null;
        if (Over is not null)
        {
            var t = Highlight.Transform;
            t.Position = Over.Transform.TransformPoint(Over.Center - new Vector3(0f, (Over.Size.Y / 2f) - 0.1f, 0f));
            t.EulerAngles = new Vector3(0f, Over.Transform.EulerAngles.Y, 0f);
            t.LocalScale = new Vector3(Over.Size.X, 1f, Over.Size.Z);
        }
    }

    /// <summary>Whether a point is over the volume's footprint, at any height.</summary>
    private static bool Inside(BoxCollider volume, Vector3 point)
    {
        var local = volume.Transform.InverseTransformPoint(point) - volume.Center;
        return MathF.Abs(local.X) <= volume.Size.X / 2f && MathF.Abs(local.Z) <= volume.Size.Z / 2f;
    }

    /// <summary>A hook copy shows on the hook, or a piece hangs from the anchor.</summary>
    private bool Carrying()
    {
        if (Hook is null || Anchor is null)
        {
            return false;
        }

        for (var i = 0; i < Hook.ChildCount; i++)
        {
            var child = Hook.GetChild(i);
            if (child != Anchor && child.SceneObject.ActiveSelf && child.SceneObject.Name.StartsWith(SceneNames.World.Lock, StringComparison.Ordinal))
            {
                return true;
            }
        }

        for (var i = 0; i < Anchor.ChildCount; i++)
        {
            var child = Anchor.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroying)
            {
                return true;
            }
        }

        return false;
    }
}
