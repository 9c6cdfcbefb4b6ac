using Haulage.Engine;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Rewarded-interstitial slots: load, show with a reward callback (and a show event to analytics), reload, destroy
// (through the full-screen slot mechanism).
public sealed partial class AdmobManager
{
    // Designer heading "REWARDED INTERSTITIAL ADs".
    public FullScreenAd?[] _rewardedInterstitialAd = [];
    public string[] RewardedInterstitialAdId = [];
    public bool isShowingRewardedInterstitial;
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];

    public void RequestAndLoadRewarded_InterstitalAd(int index) => LoadSlot(RewardedInterstitial, index);

    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed) =>
        ShowSlot(RewardedInterstitial, index, _reward, _failed);

    public void DestroyRewarded_InterstitalAd(int index) => DestroySlot(RewardedInterstitial, index);

    private void LogRewardedInterstitialShow(int index)
    {
        var analytics = FirebaseAnalyticsHandler.Instance;
        if (analytics.IsAlive())
            analytics.LogFirebaseEvent("Ad Action = Show", ", Ad Type = Banner ", ", RewardedInterstitial Ad Id = " + RewardedInterstitialAdId[index]);
    }
}
