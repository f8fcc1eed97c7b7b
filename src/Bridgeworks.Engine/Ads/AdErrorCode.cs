namespace Bridgeworks.Engine.Ads;

/// <summary>Why a load or a show did not work out.</summary>
public enum AdErrorCode
{
    Internal = 0,
    InvalidRequest = 1,
    Network = 2,
    NoFill = 3,
    AlreadyShowing = 4,
    NotReady = 5,
}
