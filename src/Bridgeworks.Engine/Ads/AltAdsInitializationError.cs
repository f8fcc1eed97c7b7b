namespace Bridgeworks.Engine.Ads;

/// <summary>Why the second network did not initialise.</summary>
public enum AltAdsInitializationError
{
    Unknown = 0,
    InternalError = 1,
    InvalidArgument = 2,
}
