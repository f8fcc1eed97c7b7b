namespace Bridgeworks.Engine.Ads;

/// <summary>Why a show of the second network failed.</summary>
public enum AltAdsShowError
{
    Unknown = 0,
    NotInitialized = 1,
    NotReady = 2,
    AlreadyShowing = 3,
    InternalError = 4,
    NetworkError = 5,
}
