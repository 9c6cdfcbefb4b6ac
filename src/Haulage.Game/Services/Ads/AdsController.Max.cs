namespace Haulage.Game.Services.Ads;

// The Max network's operations: its SDK is not in the game, so each only says so.
public sealed partial class AdsController
{
    private const string MaxRemovedMessage = "Max SDK is removed from project, Please Add";

    public void ShowBannerAd_Max(int index)
    {
        if (Guarded()) return;
        ShowBanner_Max(index);
    }

    public void HideBannerAd_Max(int index) => HideBanner_Max(index);

    public void HideAllBanners_Max() => PrintStatus(MaxRemovedMessage);

    public void ShowInterstitialAd_Max()
    {
        if (Guarded()) return;
        ShowInterstitialAd_Max(0);
    }

    public void ShowInterstitialAd_Loading_Max()
    {
        if (Guarded()) return;
        ShowInterstitialAd_Loading_Max(0);
    }

    public void ShowRewardedAd_Max(Action? _reward) => ShowRewardedAd_Max(0, _reward, null);

    public void ShowRewardedAd_Max(Action? _reward, Action? _failed) => ShowRewardedAd_Max(0, _reward, _failed);

    public void ShowRewardedAd_Loading_Max(Action? _reward, Action? _failed) => ShowRewardedAd_Loading_Max(0, _reward, _failed);

    public void ShowRewardedInterstitialAd_Max(Action? _reward) => ShowRewardedInterstitialAd_Max(0, _reward, null);

    public void ShowRewardedInterstitialAd_Max(Action? _reward, Action? _failed) => ShowRewardedInterstitialAd_Max(0, _reward, _failed);

    public void ShowDebugger_Max() { }

    private void ShowBanner_Max(int index) => MaxAbsent(index);

    private void HideBanner_Max(int index) => MaxAbsent(index);

    private void ShowInterstitialAd_Max(int index) => MaxAbsent(index);

    private void ShowInterstitialAd_Loading_Max(int index) => MaxAbsent(index);

    private void ShowRewardedAd_Max(int index, Action? _reward, Action? _failed) => MaxAbsent(index, _reward, _failed);

    private void ShowRewardedAd_Loading_Max(int index, Action? _reward, Action? _failed) => MaxAbsent(index, _reward, _failed);

    private void ShowRewardedInterstitialAd_Max(int index, Action? _reward, Action? _failed) => MaxAbsent(index, _reward, _failed);

    /// <summary>Callbacks are never called: no Max ad can show.</summary>
    private void MaxAbsent(int index, Action? _reward = null, Action? _failed = null)
    {
        _ = (index, _reward, _failed);
        PrintStatus(MaxRemovedMessage);
    }
}
