/*
 * Runs the banner slots, each a number that indexes several arrays in step: the view, whether it
 * has loaded, whether it is meant to show, and whether a full-screen ad hid it.
 * InitializeBannerViews must size the arrays first. Show_BannerAd requests a view or shows the
 * loaded one, and OnBannerAdLoaded hides a view that is no longer wanted when it arrives. The
 * HideActive and ShowActive pairs move slots between the showing and remembered marks, while
 * BannerSpace holds room for banners in the layout.
 */
using System.Globalization;
using Haulage.Engine;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Banner slots: loaded at their first show, then shown and hidden without reloading.
public sealed partial class AdmobManager
{
    public BannerView?[] _bannerViews = [];
    public bool[] _bannerLoaded = [];
    /// <summary>
    /// True from the moment a show is asked for, so also while the banner is still loading.
    /// </summary>
    public bool[] _bannerShowing = [];
    /// <summary>
    /// Marks slots hidden by HideForFullScreenAd; ShowRememberedBanners shows these again and
    /// clears the mark.
    /// </summary>
    public bool[] _bannerShowingForAllADs = [];
    public string[] _BannerAdId = [];
    public _bannerAd[] _BannerAdUnit = [];
    private BannerSpace? _bannerSpace;

    /// <summary>
    /// A slot already marked as showing returns early, so repeated calls while the first request is
    /// loading don't start another.
    /// </summary>
    public void Show_BannerAd(int index)
    {
        if (lowRam) return;
        if (!IsBannerSlot(index)) return;
        if (_bannerShowing[index]) return;
        _bannerShowing[index] = true;
        if (_bannerLoaded[index]) _bannerViews[index]?.Show();
        else _bannerViews[index] = RequestBanner(index);
    }

    public void Hide_BannerAd(int index)
    {
        if (!IsBannerSlot(index)) return;
        _bannerShowing[index] = false;
        _bannerViews[index]?.Hide();
    }

    /// <summary>The room kept on screen for banners still to come, which the UI lays itself out around.</summary>
    public BannerSpace BannerSpace => _bannerSpace ??= CreateBannerSpace();

    /// <summary>Keeps the room of a banner slot for the owner's screen (not on a low-memory device, which shows none).</summary>
    public void KeepBannerSpace(Component owner, int index)
    {
        if (lowRam || !IsBannerSlot(index)) return;
        var unit = _BannerAdUnit[index];
        BannerSpace.Keep(owner, index, unit._AdSize, unit._AdPosition);
    }

    /// <summary>Keeps the room of every banner that is on screen, hidden for a full-screen ad, or loading to show.</summary>
    public void KeepComingBannerSpace(Component owner)
    {
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            var view = _bannerViews[i];
            // Skips slots that are neither meant to show nor remembered; the next test then drops
            // views with no ad loaded or on its way.
            if (view is null || view.IsDestroyed || !(_bannerShowing[i] || _bannerShowingForAllADs[i])) continue;
            if (view.IsLoaded || view.IsLoading) KeepBannerSpace(owner, i);
        }
    }

    /// <summary>
    /// Reads the field, not the property, so a release before any room was kept doesn't create a
    /// BannerSpace.
    /// </summary>
    public void ReleaseBannerSpace(Component owner) => _bannerSpace?.Release(owner);

    /// <summary>
    /// Clears the slot's marks along with its view, so the next Show_BannerAd requests a fresh one
    /// instead of showing a destroyed view.
    /// </summary>
    public void Destroy_BannerAd(int index)
    {
        if (!IsBannerSlot(index)) return;
        _bannerViews[index]?.Destroy();
        _bannerViews[index] = null;
        _bannerLoaded[index] = false;
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
        PrintStatus("_Banner Destroy Called");
    }

    /// <summary>Hides every showing banner for a full-screen ad, remembering it to come back.</summary>
    public void HideActiveBanners()
    {
        if (!HideBannerWhenShowingFullScreenAd) return;
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is null || !_bannerShowing[i]) continue;
            HideForFullScreenAd(i);
        }
    }

    public void ShowActiveBanners()
    {
        if (!HideBannerWhenShowingFullScreenAd) return;
        ShowRememberedBanners();
    }

    /// <summary>
    /// Acts only when HideBannerWhenShowingFullScreenAd is off, the opposite test to
    /// HideActiveBanners, so for a given setting just one of the two hides anything. Bottom banners
    /// stay.
    /// </summary>
    public void HideActiveBannersForAppOpen()
    {
        if (HideBannerWhenShowingFullScreenAd) return;
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is null || !_bannerShowing[i] || !HideTopBannersWhenShowingAppOpen) continue;
            if (!IsTop(_BannerAdUnit[i]._AdPosition)) continue;
            HideForFullScreenAd(i);
        }
    }

    public void ShowActiveBannersForAppOpen()
    {
        if (HideBannerWhenShowingFullScreenAd || !HideTopBannersWhenShowingAppOpen) return;
        ShowRememberedBanners();
    }

    /// <summary>
    /// Runs on the first use of the property, whose field then keeps the result, so the space is
    /// registered with the UI once.
    /// </summary>
    private BannerSpace CreateBannerSpace()
    {
        var space = new BannerSpace(Sdk);
        World.Ui.AddCoverSource(space);
        return space;
    }

    private static bool IsTop(AdPosition position) =>
        position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;

    // The game names slots by number; a number outside the designer's list names no banner.
    private bool IsBannerSlot(int index) => index >= 0 && index < _bannerViews.Length;

    private void HideForFullScreenAd(int i)
    {
        _bannerViews[i]!.Hide();
        _bannerShowing[i] = false;
        _bannerShowingForAllADs[i] = true;
    }

    private void ShowRememberedBanners()
    {
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is null || !_bannerShowingForAllADs[i]) continue;
            _bannerViews[i]!.Show();
            _bannerShowing[i] = true;
            _bannerShowingForAllADs[i] = false;
        }
    }

    /// <summary>
    /// The four arrays take the length of _BannerAdUnit, which lets IsBannerSlot test one of them
    /// for all. Before this runs they are empty and every index is refused.
    /// </summary>
    private void InitializeBannerViews()
    {
        var count = _BannerAdUnit.Length;
        _bannerViews = new BannerView?[count];
        _bannerLoaded = new bool[count];
        _bannerShowing = new bool[count];
        _bannerShowingForAllADs = new bool[count];
    }

    private BannerView RequestBanner(int index)
    {
        _bannerViews[index]?.Destroy();
        _bannerViews[index] = null;
        var unit = _BannerAdUnit[index];
        var view = Sdk.CreateBannerView(_BannerAdId[index], unit._AdSize, unit._AdPosition);
        _bannerViews[index] = view;
        var request = CreateAdRequest();
        // Just the exact Top and Bottom positions get the extra; a collapsible unit at TopLeft is
        // requested without it.
        if (unit.adSize == _bannerAd.BannerAdSize.collapsible)
        {
            if (unit._AdPosition == AdPosition.Top) request.Extras["collapsible"] = "top";
            else if (unit._AdPosition == AdPosition.Bottom) request.Extras["collapsible"] = "bottom";
        }
        view.LoadAd(request);
        view.OnBannerAdLoaded += () => OnBannerAdLoaded(index);
        view.OnBannerAdLoadFailed += error => OnBannerAdLoadFailed(error, index);
        return view;
    }

    private void OnBannerAdLoaded(int index)
    {
        _bannerLoaded[index] = true;
        // The slot may have been hidden while loading. After Show_BannerAd(0) and then
        // HideForFullScreenAd(0), the load finds the mark false and hides the view until
        // ShowRememberedBanners.
        if (!_bannerShowing[index]) Hide_BannerAd(index);
        var view = _bannerViews[index];
        PrintStatus("Banner view loaded an ad with response : " + view?.GetResponseInfo());
        PrintStatus(string.Format(CultureInfo.InvariantCulture, "Ad Height: {0}, width: {1}", view?.GetHeightInPixels(), view?.GetWidthInPixels()));
    }

    private void OnBannerAdLoadFailed(AdError error, int index)
    {
        _bannerLoaded[index] = false;
        PrintStatus("_bannerViews " + index + " Banner ad failed to load with error: " + error);
    }
}
