namespace Haulage.Game.Services.Ads;

/// <summary>A designer's rewarded-interstitial unit: its ad unit ids per platform.</summary>
public sealed class _RewardedInterstitalAd : AdUnitIds;
