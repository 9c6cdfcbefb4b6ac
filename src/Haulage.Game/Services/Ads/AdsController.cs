using Haulage.Engine;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// The one component through which the game asks for ads. It keeps the stored ads-removed state, guards banner
/// and interstitial requests with it, and either forwards a request to the ad manager when an ad is ready or has
/// the manager load one for a later request. Countdown variants, all-network variants, the Max and VideoAds stubs
/// and the test-panel operations live in the partial files beside this one.
/// </summary>
public sealed partial class AdsController : Component
{
    private const string AdsRemovedKey = "AdsRemoved";
    private const string AdsRemovedMessage = "Ads Removed Through RemoveAds Function";

    /// <summary>The single live facade; set by the first one created and never cleared.</summary>
    public static AdsController? Instance { get; internal set; }

    /// <summary>Copied into the manager before it starts: test ad units instead of real ones.</summary>
    public bool TestMode = true;

    /// <summary>Lets the debug lines of the ads layer, analytics and the remote-config registry reach the log.</summary>
    public bool DebugMode;

    public AdmobManager? _admobManager;
    public AdNetwork[] adPriority = [];
    public _loadingAdStuff _LoadingAdStuff = new();

    /// <summary>True once ads have been removed; read from the store at start-up.</summary>
    public bool _adsRemoved;

    /// <summary>Full-screen black image shown behind a full-screen ad.</summary>
    public GameObject? BlackBackgroundImage;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
            if (Transform.Parent is null) World.DontDestroyOnLoad(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
        _admobManager!._TestMode = TestMode;
        _admobManager.StartFunctions();
        if (Store.HasKey(AdsRemovedKey))
        {
            _adsRemoved = Store.GetInt(AdsRemovedKey) == 1;
        }
        else
        {
            Store.SetInt(AdsRemovedKey, 0);
            _adsRemoved = false;
        }
    }

    public override void OnEnable()
    {
        if (!_admobManager.IsAlive()) return;
        AdmobManager.FullScreenAd_Shown += HideActiveBanners_All;
        AdmobManager.FullScreenAd_Closed += ShowActiveBanners_All;
    }

    public override void Start() => _LoadingAdStuff._Timer_Panel!.SetActive(false);

    public void ShowBannerAd_Admob(int index)
    {
        if (Guarded()) return;
        _admobManager!.Show_BannerAd(index);
    }

    public void HideBannerAd_Admob(int index) => _admobManager!.Hide_BannerAd(index);

    /// <summary>Keeps the room of a banner slot for the owner's screen; nothing once ads are removed.</summary>
    public void KeepBannerSpace(Component owner, int index)
    {
        if (!_adsRemoved && _admobManager.IsAlive()) _admobManager.KeepBannerSpace(owner, index);
    }

    /// <summary>Keeps the room of every banner on screen or on its way for the owner's screen.</summary>
    public void KeepComingBannerSpace(Component owner)
    {
        if (!_adsRemoved && _admobManager.IsAlive()) _admobManager.KeepComingBannerSpace(owner);
    }

    public void ReleaseBannerSpace(Component owner)
    {
        if (_admobManager.IsAlive()) _admobManager.ReleaseBannerSpace(owner);
    }

    public void HideAllBanners_Admob()
    {
        for (var i = 0; i < _admobManager!._BannerAdUnit.Length; i++) _admobManager.Hide_BannerAd(i);
    }

    public void DestroyBannerAd_Admob(int index) => _admobManager!.Destroy_BannerAd(index);

    public void ShowInterstitialAd_Admob()
    {
        if (Guarded()) return;
        ShowInterstitial_Admob(0);
    }

    public void ShowInterstitialAd_Loading_Admob()
    {
        if (Guarded()) return;
        ShowInterstitial_Loading_Admob(0);
    }

    public void ShowRewardedAd_Admob(Action? _reward) => ShowRewardedAd_Admob(0, _reward, null);

    public void ShowRewardedAd_Admob(Action? _reward, Action? _failed) => ShowRewardedAd_Admob(0, _reward, _failed);

    public void ShowRewardedAd_Loading_Admob(Action? _reward) => ShowRewarded_Loading_Admob(0, _reward, null);

    public void ShowRewardedAd_Loading_Admob(Action? _reward, Action? _failed) => ShowRewarded_Loading_Admob(0, _reward, _failed);

    public void ShowRewardedInterstitialAd_Admob(Action? _reward) => ShowRewardedInterstitialAd_Admob(0, _reward, null);

    public void ShowRewardedInterstitialAd_Admob(Action? _reward, Action? _failed) => ShowRewardedInterstitialAd_Admob(0, _reward, _failed);

    public void ShowRewardedInterstitial_Loading_Admob(Action? _reward) => ShowRewardedInterstitial_Loading_Admob(0, _reward, null);

    public void ShowRewardedInterstitial_Loading_Admob(Action? _reward, Action? _failed) =>
        ShowRewardedInterstitial_Loading_Admob(0, _reward, _failed);

    public void HideAllBanners_ALL()
    {
        if (_admobManager.IsAlive()) HideAllBanners_Admob();
    }

    /// <summary>Stores the removal and hides every banner; nothing restores ads in this run.</summary>
    public void RemoveAds()
    {
        Store.SetInt(AdsRemovedKey, 1);
        _adsRemoved = true;
        HideAllBanners_ALL();
    }

    /// <summary>Handler of the manager's full-screen shown event.</summary>
    public void HideActiveBanners_All()
    {
        if (_admobManager.IsAlive()) _admobManager.HideActiveBanners();
        if (BlackBackgroundImage.IsAlive()) BlackBackgroundImage.SetActive(true);
    }

    /// <summary>Handler of the manager's full-screen closed event.</summary>
    public void ShowActiveBanners_All()
    {
        if (BlackBackgroundImage.IsAlive()) BlackBackgroundImage.SetActive(false);
        if (_admobManager.IsAlive()) _admobManager.ShowActiveBanners();
    }

    public void scenechange() => Scenes.LoadScene(1);

    private void ShowInterstitial_Admob(int index)
    {
        var manager = _admobManager!;
        if (manager._InterstitialAdUnit.Length == 0)
        {
            PrintStatus("_InterstitialAdUnit is Null");
            return;
        }
        if (AdmobManager.IsSlotReady(manager._interstitialAd, index)) manager.ShowInterstitialAd(index);
        else manager.RequestAndLoadInterstitialAd(index);
    }

    private void ShowInterstitial_Loading_Admob(int index)
    {
        if (_admobManager!._InterstitialAdUnit.Length == 0)
        {
            PrintStatus("_InterstitialAdUnit is Null");
            return;
        }
        StartCoroutine(Countdown_Admob(index));
    }

    private void ShowRewardedAd_Admob(int index, Action? _reward, Action? _failed)
    {
        var manager = _admobManager!;
        if (manager._RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }
        if (AdmobManager.IsSlotReady(manager._rewardedAd, index))
        {
            manager.ShowRewardedAd(index, _reward, _failed);
            return;
        }
        if (manager._RewardedInterstitalAdUnit.Length > 0 && AdmobManager.IsSlotReady(manager._rewardedInterstitialAd, index))
        {
            // The rewarded interstitial stands in; a rewarded ad loads for the next request.
            manager.RequestAndLoadRewardedAd(index);
            manager.ShowRewardedInterstitalAd(index, _reward, _failed);
            return;
        }
        _failed?.Invoke();
        manager.RequestAndLoadRewarded_InterstitalAd(index);
    }

    private void ShowRewarded_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (_admobManager!._RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }
        StartCoroutine(Countdown_Admob(index, _reward, _failed));
    }

    private void ShowRewardedInterstitialAd_Admob(int index, Action? _reward, Action? _failed)
    {
        var manager = _admobManager!;
        if (AdmobManager.IsSlotReady(manager._rewardedInterstitialAd, index))
        {
            manager.ShowRewardedInterstitalAd(index, _reward, _failed);
            return;
        }
        _failed?.Invoke();
        manager.RequestAndLoadRewarded_InterstitalAd(index);
    }

    private void ShowRewardedInterstitial_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (_admobManager!._RewardedInterstitalAdUnit.Length == 0) return;
        StartCoroutine(Countdown_Admob_RewardedInterstitial(index, _reward, _failed));
    }

    /// <summary>True (after the guard's line) while ads are removed.</summary>
    private bool Guarded()
    {
        if (!_adsRemoved) return false;
        PrintStatus(AdsRemovedMessage);
        return true;
    }

    private void PrintStatus(string _string, bool errorLog = false)
    {
        _ = errorLog;
        if (DebugMode) Log.Message(_string);
    }
}
