namespace Haulage.Platform.Ads;

/// <summary>What a rewarded ad grants when the user earns it.</summary>
public sealed record AdReward(string Type, double Amount);
