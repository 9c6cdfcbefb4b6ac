namespace Haulage.Platform.Ads;

/// <summary>
/// A banner view at a screen position. Nothing is requested until <see cref="LoadAd"/>; once its ad has loaded the
/// view is visible unless hidden. Its events arrive on the main thread.
/// </summary>
public sealed class BannerView
{
    private readonly AdsSimulator _sdk;

    internal BannerView(AdsSimulator sdk, string unitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = unitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoaded { get; internal set; }
    public bool IsLoading { get; internal set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    /// <summary>The request of the last load, extras included.</summary>
    public AdRequest? LastRequest { get; private set; }

    public int LoadCount { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        LastRequest = request;
        LoadCount++;
        _sdk.LoadBanner(this);
    }

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _sdk.Forget(this);
    }

    /// <summary>A text describing the last response, or null before one arrived.</summary>
    public string? GetResponseInfo() =>
        IsLoaded ? $"{{ ResponseId: sim-{AdUnitId.GetHashCode(StringComparison.Ordinal):x8}, Adapter: simulated }}" : null;

    public float GetHeightInPixels() => _sdk.HeightDp(Size) * _sdk.Density;

    public float GetWidthInPixels() => _sdk.WidthDp(Size) * _sdk.Density;

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);
}
