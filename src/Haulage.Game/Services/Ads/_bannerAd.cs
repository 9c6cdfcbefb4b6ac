/*
 * Holds a banner unit's placement and turns the designer's size choice into an SDK size each time
 * _AdSize is read, so a changed adSize takes effect at the next read.
 */
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

/// <summary>A designer's banner unit: its ids, screen position and size.</summary>
public sealed class _bannerAd : AdUnitIds
{
    public AdPosition _AdPosition = AdPosition.Top;
    public BannerAdSize adSize = BannerAdSize.Banner;
    /// <summary>
    /// Last size worked out; the Banner default covers a first read with an unlisted value.
    /// </summary>
    private AdSize _adsize = AdSize.Banner;

    public enum BannerAdSize
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
        adaptiveSize = 4,
        adaptiveCustomSize_500 = 5,
        collapsible = 6,
    }

    /// <summary>The SDK size for <see cref="adSize"/>, remembered for values outside the list.</summary>
    public AdSize _AdSize
    {
        get
        {
            // An unlisted value keeps the previous result: after a read with Leaderboard, setting
            // adSize to 9 still gives Leaderboard. Collapsible has the same size as Banner.
            _adsize = adSize switch
            {
                BannerAdSize.Banner or BannerAdSize.collapsible => AdSize.Banner,
                BannerAdSize.MediumRectangle => AdSize.MediumRectangle,
                BannerAdSize.IABBanner => AdSize.IABBanner,
                BannerAdSize.Leaderboard => AdSize.Leaderboard,
                BannerAdSize.adaptiveSize => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth),
                BannerAdSize.adaptiveCustomSize_500 => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(500),
                _ => _adsize,
            };
            return _adsize;
        }
    }
}
