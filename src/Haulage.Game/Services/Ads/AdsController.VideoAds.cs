namespace Haulage.Game.Services.Ads;

// The VideoAds network's operations: not wired, so they do nothing beyond the ads-removed guard.
public sealed partial class AdsController
{
    public void ShowBannerAd_VideoAds(int index)
    {
        _ = index;
        Guarded();
    }

    public void ShowInterstitialAd_VideoAds() => Guarded();

    public void ShowInterstitialAd_Loading_VideoAds() => Guarded();

    public void HideBannerAd_VideoAds(int index) => _ = index;

    public void HideAllBanners_VideoAds() { }

    public void DestroyBannerAd_VideoAds(int index) => _ = index;

    public void ShowRewardedAd_VideoAds(Action? _reward) => _ = _reward;

    public void ShowRewardedAd_VideoAds(Action? _reward, Action? _failed) => _ = (_reward, _failed);

    public void ShowRewardedAd_Loading_VideoAds(Action? _reward, Action? _failed) => _ = (_reward, _failed);
}
