namespace Haulage.Platform.Ads;

/// <summary>The revenue of one impression: millionths of the currency unit and the currency code.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
