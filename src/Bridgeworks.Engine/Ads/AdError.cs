namespace Bridgeworks.Engine.Ads;

/// <summary>A failed load or show as the ad networks report it; the text form names code and message.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
