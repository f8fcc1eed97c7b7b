namespace Bridgeworks.Engine.Ads;

/// <summary>Handed to the initialisation-complete callback of the first network.</summary>
public sealed record InitializationStatus(bool Ready);
