namespace Haulage.Platform.Ads;

/// <summary>
/// A loaded interstitial, rewarded, rewarded-interstitial or app-open ad. It can be shown once; its events arrive
/// on the main thread.
/// </summary>
public sealed class FullScreenAd
{
    private readonly AdsSimulator _sdk;

    internal FullScreenAd(AdsSimulator sdk, AdFormat format, string unitId, double loadedAt)
    {
        _sdk = sdk;
        Format = format;
        AdUnitId = unitId;
        LoadedAt = loadedAt;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>Second of real time at which the ad loaded.</summary>
    public double LoadedAt { get; }

    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; internal set; }
    public bool IsShowing { get; internal set; }
    public bool RewardGranted { get; internal set; }
    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public event Action<AdValue?>? OnAdPaid;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError?>? OnAdFullScreenContentFailed;

    internal Action<AdReward>? RewardCallback { get; set; }

    /// <summary>True while the ad has been neither shown nor destroyed and has not expired.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown && !_sdk.HasExpired(this);

    /// <summary>Shows the ad; the rewarded formats call <paramref name="onUserEarnedReward"/> when the user earns it.</summary>
    public void Show(Action<AdReward>? onUserEarnedReward = null) => _sdk.ShowAd(this, onUserEarnedReward);

    /// <summary>
    /// Releases the ad: it can no longer be shown. An ad already on screen stays there, as on a phone, until the
    /// user closes it.
    /// </summary>
    public void Destroy() => IsDestroyed = true;

    internal void RaisePaid(AdValue? value) => OnAdPaid?.Invoke(value);
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError? error) => OnAdFullScreenContentFailed?.Invoke(error);
}
