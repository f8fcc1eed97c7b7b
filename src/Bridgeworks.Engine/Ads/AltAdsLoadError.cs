namespace Bridgeworks.Engine.Ads;

/// <summary>Why a load of the second network failed.</summary>
public enum AltAdsLoadError
{
    Unknown = 0,
    InitializeFailed = 1,
    InternalError = 2,
    InvalidArgument = 3,
    NoFill = 4,
    Timeout = 5,
    NetworkError = 6,
}
