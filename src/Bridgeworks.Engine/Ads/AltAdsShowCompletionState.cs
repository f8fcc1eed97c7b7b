namespace Bridgeworks.Engine.Ads;

/// <summary>How a full-screen ad of the second network ended.</summary>
public enum AltAdsShowCompletionState
{
    Skipped = 0,
    Completed = 1,
    Unknown = 2,
}
