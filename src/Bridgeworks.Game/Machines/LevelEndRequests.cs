using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// How often the machines of this runtime asked the level controller to end the level, whether
/// or not a controller was there to answer; the autopilot and the tests read it.
/// </summary>
internal sealed class LevelEndRequests : EngineSystem
{
    public int Completions { get; private set; }

    public int Failures { get; private set; }

    public void CountCompletion() => Completions++;

    public void CountFailure() => Failures++;
}
