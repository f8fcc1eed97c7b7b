namespace Bridgeworks.Engine.Ads;

/// <summary>The second network stand-in's test game identifiers.</summary>
public static class AltAdsTestUnits
{
    public const string AndroidGameId = "test-alt-game-android";
    public const string IOSGameId = "test-alt-game-ios";
}
