namespace Makeover.Platform;

/// <summary>What an ad earned: an amount in millionths of the currency unit, and the currency code.</summary>
public readonly record struct AdValue(long Micros, string CurrencyCode);
