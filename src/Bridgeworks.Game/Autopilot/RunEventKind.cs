namespace Bridgeworks.Game.Autopilot;

/// <summary>The kinds of choice a played run makes that a recording keeps.</summary>
public enum RunEventKind
{
    Press,
    Release,
    Click,
    Slide,
    Back,
    Network,
    FailLoads,
    FailShows,
    LoadFailureRate,
    ShowFailureRate,
    CloseAd,
    WatchAd,
}
