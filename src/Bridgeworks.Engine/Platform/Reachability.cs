namespace Bridgeworks.Engine.Platform;

/// <summary>How the machine can reach the internet, as the game asks before ads and store pages.</summary>
public enum Reachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
