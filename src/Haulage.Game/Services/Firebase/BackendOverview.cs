using Haulage.Engine;
using Haulage.Platform.Backend;

namespace Haulage.Game.Services.Firebase;

/// <summary>What the operator's inspector shows of the back-end: remote-config keys, fetch state, switches, recent events.</summary>
public static class BackendOverview
{
    /// <summary>Every remote-config key with its default, last fetched and active text (null where it has none).</summary>
    public static IReadOnlyList<RemoteConfigEntry> RemoteConfigEntries(World world) => BackendAccess.Of(world).RemoteConfig.DescribeEntries();

    /// <summary>Last fetch status and failure reason, the throttle end and the last successful fetch time.</summary>
    public static ConfigInfo FetchInfo(World world) => BackendAccess.Of(world).RemoteConfig.Info;

    public static DateTime ThrottleEnd(World world) => BackendAccess.Of(world).RemoteConfig.Info.ThrottledEndTime;

    /// <summary>The latest analytics events, oldest first, each with its validity.</summary>
    public static IReadOnlyList<AnalyticsEvent> RecentAnalyticsEvents(World world) => BackendAccess.Of(world).Analytics.RecentEvents;

    /// <summary>The sixteen remote switches by field name, in declaration order.</summary>
    public static IReadOnlyList<KeyValuePair<string, bool>> Switches() =>
    [
        new(nameof(FirebaseInit.isTopBannerLeft), FirebaseInit.isTopBannerLeft),
        new(nameof(FirebaseInit.isTopBannerRight), FirebaseInit.isTopBannerRight),
        new(nameof(FirebaseInit.isRectangleOne), FirebaseInit.isRectangleOne),
        new(nameof(FirebaseInit.isRectangleTwo), FirebaseInit.isRectangleTwo),
        new(nameof(FirebaseInit.isInterstitial), FirebaseInit.isInterstitial),
        new(nameof(FirebaseInit.isRewardedVideo), FirebaseInit.isRewardedVideo),
        new(nameof(FirebaseInit.isRewardedInterstitial), FirebaseInit.isRewardedInterstitial),
        new(nameof(FirebaseInit.isInterstitialmode), FirebaseInit.isInterstitialmode),
        new(nameof(FirebaseInit.isInterstitiallevels), FirebaseInit.isInterstitiallevels),
        new(nameof(FirebaseInit.isInterstitialpause), FirebaseInit.isInterstitialpause),
        new(nameof(FirebaseInit.isInterstitialcomplete), FirebaseInit.isInterstitialcomplete),
        new(nameof(FirebaseInit.isInterstitialcountry), FirebaseInit.isInterstitialcountry),
        new(nameof(FirebaseInit.isInterstitialcharacter), FirebaseInit.isInterstitialcharacter),
        new(nameof(FirebaseInit.isInterstitialName), FirebaseInit.isInterstitialName),
        new(nameof(FirebaseInit.isInterstitialProfile), FirebaseInit.isInterstitialProfile),
        new(nameof(FirebaseInit.isInterstitialLeveltogameplay), FirebaseInit.isInterstitialLeveltogameplay),
    ];
}
