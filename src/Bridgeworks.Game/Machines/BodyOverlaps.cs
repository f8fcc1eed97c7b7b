using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// Turns the per-collider trigger reports of a body into arrivals of the body: an anchor with a
/// piece hanging from it, or a truck of several boxes, reaches a volume once, however many of its
/// colliders go in, and again only after all of them have come out.
/// </summary>
internal sealed class BodyOverlaps
{
    // Room made with the trigger (the scene's build): the first vehicle to arrive grows nothing.
    private readonly Dictionary<SceneObject, int> _inside = new(8);

    /// <summary>Counts one more of our colliders inside <paramref name="other"/>; true when it is the first.</summary>
    public bool Enter(Collider other)
    {
        var key = other.SceneObject;
        _inside.TryGetValue(key, out var count);
        _inside[key] = count + 1;
        return count == 0;
    }

    public void Exit(Collider other)
    {
        var key = other.SceneObject;
        if (!_inside.TryGetValue(key, out var count))
        {
            return;
        }

        if (count <= 1)
        {
            _inside.Remove(key);
        }
        else
        {
            _inside[key] = count - 1;
        }
    }
}
