/*
 * Keeps one app-open ad in _appOpenAd and carries it from request to close. LoadAppOpenAd sends
 * the request, OnAppOpenAdLoaded stores the result with its expiry time and handlers, and
 * ShowAppOpenAdIfAvailable decides whether it may go on screen. The closed and failed handlers
 * undo what the show changed (flag, black background, hidden top banners) and request the next ad,
 * so the cycle feeds itself. Low memory stops loading, showing and app-state handling.
 */
using Haulage.Engine;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// The app-open ad: loaded at start-up and after every show, shown on return to the foreground, expiring after TIMEOUT.
public sealed partial class AdmobManager
{
    // Designer heading "APPOPEN ADs".
    public readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>
    /// Load time plus TIMEOUT. The MinValue start makes a show attempt before the first load count
    /// as expired.
    /// </summary>
    public DateTime _expireTime = DateTime.MinValue;
    public FullScreenAd? _appOpenAd;
    public string _AppOpenAdId = "";
    public bool isShowingAppopen;
    public bool CanShowAppOpen = true;
    /// <summary>
    /// Good for one successful load: OnAppOpenAdLoaded clears it whether or not the ad was shown,
    /// while a failed load leaves it set.
    /// </summary>
    public bool CanShowAppOpenAtStartup = true;
    /// <summary>
    /// Has an effect only while HideBannerWhenShowingFullScreenAd is off; see
    /// HideActiveBannersForAppOpen.
    /// </summary>
    public bool HideTopBannersWhenShowingAppOpen;
    public _appOpen? _AppOpenAdUnit;
    public bool firstrun;

    public void LoadAppOpenAd()
    {
        PrintStatus("Loading app open ad.");
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen =false");
            return;
        }
        Sdk.LoadAd(AdFormat.AppOpen, _AppOpenAdId, CreateAdRequest(), OnAppOpenAdLoaded);
    }

    /// <summary>
    /// The tests run in order, and the first that holds decides. With an ad loaded at 10:00 and a
    /// TIMEOUT of four hours, 13:59 can show it and 14:01 destroys it; at exactly 14:00 neither
    /// comparison holds, so the last branch requests a new ad.
    /// </summary>
    public void ShowAppOpenAdIfAvailable()
    {
        var facade = AdsController.Instance;
        var now = Device.Now;
        if (facade.IsAlive() && facade._adsRemoved) PrintStatus("Ads Removed Through RemoveAds Function");
        else if (lowRam) PrintStatus(LowRamMessage);
        else if (!CanShowAppOpen) PrintStatus("CanShowAppOpen =false");
        else if (AnyFullScreenAdShowing()) PrintStatus("AnyFullScreenAdShowing == true");
        else if (now > _expireTime)
        {
            DestroyAppOpenAd();
            PrintStatus("DateTime.Now > _expireTime ");
        }
        else if (_appOpenAd is not null && _appOpenAd.CanShowAd() && now < _expireTime)
        {
            SetBlackBackground(true);
            isShowingAppopen = true;
            RaiseFullScreenAdShown();
            PutOnScreen(_appOpenAd);
            HideActiveBannersForAppOpen();
            PrintStatus("Showing app open ad.");
        }
        else
        {
            isShowingAppopen = false;
            LoadAppOpenAd();
            PrintStatus("App open ad is not ready yet.");
        }
    }

    public void DestroyAppOpenAd()
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_appOpenAd is null) return;
        PrintStatus("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    private void OnAppOpenAdLoaded(FullScreenAd? ad, AdError? error)
    {
        if (error is not null)
        {
            PrintStatus("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad is null)
        {
            PrintStatus("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        PrintStatus("App open ad loaded ");
        if (_appOpenAd is not null && _appOpenAd == _adOnScreen)
        {
            // The ad on screen stays until it closes, and its close loads the next one.
            ad.Destroy();
        }
        else
        {
            if (_appOpenAd is not null && _appOpenAd != ad) _appOpenAd.Destroy();
            _appOpenAd = ad;
            // Set before the show below, which would otherwise compare against the old time and
            // could destroy the ad just loaded as expired.
            _expireTime = Device.Now + TIMEOUT;
            RegisterEventHandlers(ad);
            if (CanShowAppOpenAtStartup && Scenes.ActiveScene.BuildIndex == 0) ShowAppOpenAdIfAvailable();
        }
        CanShowAppOpenAtStartup = false;
    }

    private void OnAppStateChanged(AppState state)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        PrintStatus("App State changed to : " + state);
        // The first state event only sets firstrun. After Background then Foreground, the second
        // event tries to show an ad; a Foreground that comes first shows nothing.
        if (state == AppState.Foreground && firstrun) ShowAppOpenAdIfAvailable();
        else firstrun = true;
    }

    private void RegisterEventHandlers(FullScreenAd ad)
    {
        ad.OnAdPaid += value => ReportRevenue(value, ", Formate = AppOpen, _AppOpen AdId = ", _AppOpenAdId);
        ad.OnAdFullScreenContentOpened += () =>
        {
            isShowingAppopen = true;
            SetBlackBackground(true);
            PrintStatus("App open ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            // Comes before LoadAppOpenAd, because OnAppOpenAdLoaded throws a new ad away while the
            // stored one is still _adOnScreen.
            LeftScreen(ad);
            isShowingAppopen = false;
            SetBlackBackground(false);
            RaiseFullScreenAdClosed();
            ShowActiveBannersForAppOpen();
            LoadAppOpenAd();
            PrintStatus("App open ad full screen content closed.");
        };
        // The show has already set the flag and background, and may have hidden banners, before
        // this error arrives, so a failure needs the same undoing as a close.
        ad.OnAdFullScreenContentFailed += error =>
        {
            LeftScreen(ad);
            isShowingAppopen = false;
            RaiseFullScreenAdClosed();
            ShowActiveBannersForAppOpen();
            LoadAppOpenAd();
            SetBlackBackground(false);
            PrintStatus("App open ad failed to open full screen content with error : " + error);
        };
    }

    private static void SetBlackBackground(bool active)
    {
        var facade = AdsController.Instance;
        if (facade.IsAlive() && facade.BlackBackgroundImage.IsAlive()) facade.BlackBackgroundImage.SetActive(active);
    }
}
