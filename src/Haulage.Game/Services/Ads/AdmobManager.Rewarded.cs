using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Rewarded slots: load, show with a reward callback, reload after every show, destroy (through the full-screen
// slot mechanism).
public sealed partial class AdmobManager
{
    // Designer heading "REWARDED ADs".
    public FullScreenAd?[] _rewardedAd = [];
    public string[] RewardedAdId = [];
    public bool isShowingRewarded;
    public _RewardedAd[] _RewardedAdUnit = [];

    public void RequestAndLoadRewardedAd(int index) => LoadSlot(Rewarded, index);

    public void ShowRewardedAd(int index, Action? _reward, Action? _failed) => ShowSlot(Rewarded, index, _reward, _failed);

    public void DestroyRewardedlAd(int index) => DestroySlot(Rewarded, index);
}
