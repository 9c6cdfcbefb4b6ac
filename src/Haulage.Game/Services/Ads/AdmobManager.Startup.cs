using System.Collections;
using Haulage.Engine.Routines;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Start-up: unit ids, the low-memory gate, consent, SDK initialization and the first full-screen loads.
public sealed partial class AdmobManager
{
    public const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestRewardedInterstitialId = "ca-app-pub-3940256099942544/5354046379";
    public const string TestAppOpenId = "ca-app-pub-3940256099942544/9257395921";

    internal void StartFunctions()
    {
        Sdk.SetiOSAppPauseOnBackground(true);
        Sdk.RaiseAdEventsOnMainThread = true;
        if (!_UseRemoteConfig || _TestMode)
        {
            StartStuff();
            InitiliazeStuff();
            return;
        }
        StartStuff();
        StartRemoteConfigAdUnits();
        DictUpdated = true;
        _firebaseRemoteConfigHandler!.CheckInitilization();
    }

    private void StartStuff()
    {
        Start_Banner();
        Start_Interstitial();
        Start_Rewarded();
        Start_RewardedInterstitial();
        Start_AppOpen();
    }

    private void Start_Banner()
    {
        _BannerAdId = new string[_BannerAdUnit.Length];
        if (_TestMode) InitializeTestBannerAdIds();
        else InitializeRealBannerAdIds();
        InitializeBannerViews();
    }

    private void Start_Interstitial()
    {
        InterstitialAdId = new string[_InterstitialAdUnit.Length];
        if (_TestMode) InitializeTestInterstitialAdIds();
        else InitializeRealInterstitialAdIds();
        _interstitialAd = new FullScreenAd?[_InterstitialAdUnit.Length];
    }

    private void Start_Rewarded()
    {
        RewardedAdId = new string[_RewardedAdUnit.Length];
        if (_TestMode) InitializeTestRewardedAdIds();
        else InitializeRealRewardedAdIds();
        _rewardedAd = new FullScreenAd?[_RewardedAdUnit.Length];
    }

    private void Start_RewardedInterstitial()
    {
        RewardedInterstitialAdId = new string[_RewardedInterstitalAdUnit.Length];
        if (_TestMode) InitializeTestRewardedInterstitialAdIds();
        else InitializeRealRewardedInterstitialAdIds();
        _rewardedInterstitialAd = new FullScreenAd?[_RewardedInterstitalAdUnit.Length];
    }

    private void Start_AppOpen()
    {
        if (_TestMode) InitializeTestAppOpenAdId();
        else InitializeRealAppOpenAdId();
        LoadAppOpenAd();
    }

    private void InitializeTestBannerAdIds() => Array.Fill(_BannerAdId, TestBannerId);

    private void InitializeRealBannerAdIds() => FillRealIds(_BannerAdId, _BannerAdUnit);

    private void InitializeTestInterstitialAdIds() => Array.Fill(InterstitialAdId, TestInterstitialId);

    private void InitializeRealInterstitialAdIds() => FillRealIds(InterstitialAdId, _InterstitialAdUnit);

    private void InitializeTestRewardedAdIds() => Array.Fill(RewardedAdId, TestRewardedId);

    private void InitializeRealRewardedAdIds() => FillRealIds(RewardedAdId, _RewardedAdUnit);

    private void InitializeTestRewardedInterstitialAdIds() => Array.Fill(RewardedInterstitialAdId, TestRewardedInterstitialId);

    private void InitializeRealRewardedInterstitialAdIds() => FillRealIds(RewardedInterstitialAdId, _RewardedInterstitalAdUnit);

    private void InitializeTestAppOpenAdId() => _AppOpenAdId = TestAppOpenId;

    private void InitializeRealAppOpenAdId() => _AppOpenAdId = _AppOpenAdUnit!.ANDROID.Trim();

    /// <summary>Each slot's id is its designer unit's trimmed ANDROID id.</summary>
    private static void FillRealIds(string[] ids, AdUnitIds[] units)
    {
        for (var i = 0; i < units.Length; i++) ids[i] = units[i].ANDROID.Trim();
    }

    /// <summary>The low-memory gate, then consent.</summary>
    private void InitiliazeStuff()
    {
        deviceRam = Device.MemoryMb;
        if (StopShowingAdsOnLowEndDevices && deviceRam < minRamSize_GB * 1024f)
        {
            lowRam = true;
            return;
        }
        Start_UserConsent();
    }

    private void Start_UserConsent()
    {
        // A returning player whose consent allows ads gets the SDK at once, before the update completes.
        if (_consentController!.CanRequestAds) InitializeGoogleMobileAds();
        InitializeGoogleMobileAdsConsent();
    }

    private void InitializeGoogleMobileAdsConsent()
    {
        PrintStatus("Google Mobile Ads gathering consent.");
        _consentController!.GatherConsent(error =>
        {
            if (error is not null) PrintStatus("Failed to gather consent with error: " + error);
            else PrintStatus("Google Mobile Ads consent updated.");
            if (_consentController.CanRequestAds) InitializeGoogleMobileAds();
        });
    }

    private void InitializeGoogleMobileAds()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        PrintStatus("Google Mobile Ads Initializing.");
        Sdk.Initialize(OnInitializationComplete);
        if (_TestMode) StartCoroutine(InitiliazeAdUnits());
        else if (_consentController!.CanRequestAds)
        {
            Sdk.SetRequestConfiguration(new RequestConfiguration
            {
                TagForChildDirectedTreatment = TagForChildDirectedTreatment.False,
                TagForUnderAgeOfConsent = TagForUnderAgeOfConsent.False,
                PublisherFirstPartyIdEnabled = true,
            });
        }
    }

    private void OnInitializationComplete(InitializationStatus? status)
    {
        if (status is not null)
        {
            _isInitialized = true;
            PrintStatus("Google Mobile Ads initialization complete.");
        }
        else
        {
            _isInitialized = null;
            PrintStatus("Google Mobile Ads initialization failed.");
        }
        StartCoroutine(InitiliazeAdUnits());
        Sdk.AppStateChanged += OnAppStateChanged;
        _appStateSubscriptions++;
        LoadAppOpenAd();
    }

    /// <summary>Requests one ad per full-screen slot, one second of real time apart.</summary>
    private IEnumerator InitiliazeAdUnits()
    {
        for (var i = 0; i < _InterstitialAdUnit.Length; i++)
        {
            yield return new WaitForSecondsRealtime(1);
            RequestAndLoadInterstitialAd(i);
        }
        for (var i = 0; i < _RewardedAdUnit.Length; i++)
        {
            yield return new WaitForSecondsRealtime(1);
            RequestAndLoadRewardedAd(i);
        }
        for (var i = 0; i < _RewardedInterstitalAdUnit.Length; i++)
        {
            yield return new WaitForSecondsRealtime(1);
            RequestAndLoadRewarded_InterstitalAd(i);
        }
        yield return null;
    }
}
