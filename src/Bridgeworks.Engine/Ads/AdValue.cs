namespace Bridgeworks.Engine.Ads;

/// <summary>The value of a paid event: currency code and amount in millionths of the currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
