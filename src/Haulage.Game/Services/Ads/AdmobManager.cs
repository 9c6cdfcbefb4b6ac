using Haulage.Engine;
using Haulage.Game.Services.Firebase;
using Haulage.Platform;
using Haulage.Platform.Ads;
using Haulage.Platform.Device;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// The manager of the one wired ad network, AdMob: unit ids, start-up (memory gate, consent, SDK initialization),
/// banner slots, the three slot-based full-screen formats, the app-open ad and revenue reports. The facade starts
/// it and routes every AdMob placement to it. Its concerns live in the partial files beside this one.
/// </summary>
public sealed partial class AdmobManager : Component
{
    private const string LowRamMessage = "LowRAM so returning without destroy banner";

    /// <summary>True once the manager has filled the remote-config registry's default table.</summary>
    public static bool DictUpdated;

    /// <summary>SDK initialization: null never asked (or last attempt failed), false asked, true initialized.</summary>
    private static bool? _isInitialized;

    public FirebaseRemoteConfigHandler? _firebaseRemoteConfigHandler;
    public GoogleMobileAdsConsentController? _consentController;

    /// <summary>Raised when an interstitial, rewarded, rewarded-interstitial or app-open ad is shown.</summary>
    public static event Action? FullScreenAd_Shown;

    /// <summary>Raised when such an ad closes or fails to show.</summary>
    public static event Action? FullScreenAd_Closed;

    public bool _UseRemoteConfig;
    public bool _TestMode = true;

    // Designer heading "LOW DEVICE EXEMPT", hint "if value = false,minimum ram limited check will be neglected".
    public bool StopShowingAdsOnLowEndDevices;

    /// <summary>Smallest device memory for ads, in whole gigabytes (hint "1=1GB, 1.5=1.5GB").</summary>
    public int minRamSize_GB = 1;

    public float deviceRam;
    public bool lowRam;
    public Dictionary<string, object>? tempdict;

    /// <summary>Hides the showing banners during every full-screen ad (hint "Warning:Keeping it true,may cause Match Rate Fall").</summary>
    public bool HideBannerWhenShowingFullScreenAd;

    private GamePlatform? _platform;
    private int _appStateSubscriptions;

    // The full-screen ad this manager put on screen that has not closed yet.
    private FullScreenAd? _adOnScreen;

    private AdsSimulator Sdk => Platform.Ads;
    private DeviceSimulator Device => Platform.Device;
    private GamePlatform Platform => _platform ??= World.Services.Get<GamePlatform>();

    /// <summary>Whether SDK initialization has been asked for and how it went, for the inspector.</summary>
    public static bool? IsInitialized => _isInitialized;

    /// <summary>True when the slot index is inside the array and an ad has loaded into it.</summary>
    public static bool IsSlotLoaded(FullScreenAd?[]? slots, int index) =>
        slots is not null && index >= 0 && index < slots.Length && slots[index] is not null;

    /// <summary>True when the slot is loaded and the SDK says its ad can be shown now.</summary>
    public static bool IsSlotReady(FullScreenAd?[]? slots, int index) =>
        IsSlotLoaded(slots, index) && slots![index]!.CanShowAd();

    /// <summary>Class-wide state as at application start, for the one list of class-wide state.</summary>
    internal static void ResetClassState()
    {
        DictUpdated = false;
        _isInitialized = null;
        FullScreenAd_Shown = null;
        FullScreenAd_Closed = null;
    }

    public override void OnEnable() => FirebaseRemoteConfigHandler.RemoteConfigUpdated += RemoteConfigUpdate;

    public override void OnDisable() => FirebaseRemoteConfigHandler.RemoteConfigUpdated -= RemoteConfigUpdate;

    public override void OnDestroy()
    {
        for (; _appStateSubscriptions > 0; _appStateSubscriptions--) Sdk.AppStateChanged -= OnAppStateChanged;
        if (_bannerSpace is not null) World.Ui.RemoveCoverSource(_bannerSpace);
    }

    private static void RaiseFullScreenAdShown() => FullScreenAd_Shown?.Invoke();

    private static void RaiseFullScreenAdClosed() => FullScreenAd_Closed?.Invoke();

    private static AdRequest CreateAdRequest() => new();

    private bool AnyFullScreenAdShowing() =>
        isShowingAppopen || isShowingInterstitial || isShowingRewarded || isShowingRewardedInterstitial;

    /// <summary>
    /// Puts an ad (or nothing) into a slot, destroying the ad it held before. The ad on screen is never destroyed
    /// or replaced: the call then returns false and changes nothing, and the slot reloads when that ad closes.
    /// </summary>
    private bool TryReplaceAd(FullScreenAd?[] slots, int index, FullScreenAd? ad)
    {
        var old = slots[index];
        if (old is not null && old == _adOnScreen) return false;
        if (old is not null && old != ad) old.Destroy();
        slots[index] = ad;
        return true;
    }

    /// <summary>Shows a full-screen ad and remembers it as the one on screen until its closed or failed event.</summary>
    private void PutOnScreen(FullScreenAd ad, Action<AdReward>? onUserEarnedReward = null)
    {
        _adOnScreen = ad;
        ad.Show(onUserEarnedReward);
    }

    /// <summary>The ad's closed or failed event: it is off the screen, so its slot may be reloaded.</summary>
    private void LeftScreen(FullScreenAd ad)
    {
        if (_adOnScreen == ad) _adOnScreen = null;
    }

    /// <summary>True, with the reason logged, when a slot format cannot be worked: low memory or no units set (logged unless the message is null).</summary>
    private bool Unserved(int unitCount, string? noUnitsMessage)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return true;
        }
        if (unitCount == 0)
        {
            if (noUnitsMessage is not null) PrintStatus(noUnitsMessage);
            return true;
        }
        return false;
    }

    private void PrintStatus(string _string, bool errorLog = false)
    {
        _ = errorLog;
        var facade = AdsController.Instance;
        if (facade.IsAlive() && facade.DebugMode) Log.Message(_string);
    }
}
