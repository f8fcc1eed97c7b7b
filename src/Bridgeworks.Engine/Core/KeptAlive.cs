namespace Bridgeworks.Engine.Core;

/// <summary>
/// The one component of its kind per runtime, kept alive across scene loads (the sound manager,
/// the background-sound holder, the ads managers): the first one created holds the place and every
/// scene may bring its own copy, which goes at once. A holder left over from another runtime (an
/// earlier run of the game in the same process) does not count, so a new runtime never reaches
/// into the old one's managers.
/// </summary>
public static class KeptAlive
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the holder and keeps its object alive when no holder lives
    /// in its runtime; otherwise destroys the candidate's object at the end of the frame.
    /// </summary>
    /// <returns>True when the candidate holds the place; false when it is a copy on its way out.</returns>
    public static bool Claim<T>(ref T? holder, T candidate)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var runtime = candidate.Runtime;
        if (holder is { IsDestroyed: false } current && current != candidate && current.Runtime == runtime)
        {
            runtime.Destroy(candidate.SceneObject);
            return false;
        }

        holder = candidate;
        runtime.KeepAlive(candidate.SceneObject);
        return true;
    }
}
