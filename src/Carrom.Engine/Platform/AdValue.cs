namespace Carrom.Engine.Platform;

/// <summary>What an ad earned: <paramref name="ValueMicros"/> millionths of the currency unit, 0 or more.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
