using System.Numerics;
using Jitter2.Collision;

namespace Bridgeworks.Engine.Physics;

// The layer matrix and what game code asks of the world: rays, overlaps, trigger pairing.
public sealed partial class PhysicsSystem
{
    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> collide and see each other's triggers.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        var (la, lb) = (a & 31, b & 31);
        LayerVersion++;
        if (collide)
        {
            _layerMasks[la] |= 1u << lb;
            _layerMasks[lb] |= 1u << la;
        }
        else
        {
            _layerMasks[la] &= ~(1u << lb);
            _layerMasks[lb] &= ~(1u << la);
        }
    }

    /// <summary>Goes up with each change to the layer matrix.</summary>
    internal int LayerVersion { get; private set; }

    public bool GetLayerCollision(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>
    /// The nearest solid collider (and trigger, when asked) along a ray within
    /// <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/> (bit n = layer n).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, uint layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, includeTriggers, null);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, uint layerMask, bool includeTriggers, PhysicsBody? ignore)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        (_rayMask, _rayTriggers, _rayIgnore) = (layerMask, includeTriggers, ignore);
        var found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit { Point = origin + (dir * lambda), Normal = normal, Distance = lambda, Collider = shape.Owner };
        return true;
    }

    internal static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.Shape!;
        var sb = b.Shape!;
        var ba = a.Host!.Body;
        var bb = b.Host!.Body;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    /// <summary>Whether a trigger overlap of these two colliders counts: one side moves, layers meet.</summary>
    internal bool ShouldPair(Collider a, Collider b) =>
        a != b && a.Host is { } ha && b.Host is { } hb && ha != hb && !(ha.IsStatic && hb.IsStatic)
        && GetLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer);

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_rayTriggers || !s.IsTrigger) && s.Owner.Host != _rayIgnore
        && (_rayMask & (1u << (s.Owner.SceneObject.Layer & 31))) != 0;

    /// <summary>Keeps triggers out of contact generation and applies the layer matrix.</summary>
    private sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            {
                return true;
            }

            return !a.IsTrigger && !b.IsTrigger && system.GetLayerCollision(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer);
        }
    }
}
