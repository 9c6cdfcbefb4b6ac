namespace Haulage.Platform.Ads;

/// <summary>The full-screen ad formats of the SDK.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
