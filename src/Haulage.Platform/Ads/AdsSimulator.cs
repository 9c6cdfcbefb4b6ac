using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Platform.Ads;

/// <summary>
/// The simulated mobile-ads SDK: initialization, request configuration, banner views, the four full-screen formats
/// and app-state notices (from the host's window focus). Every completion and ad event is delivered on the main
/// thread. Its settings script every branch for tests; the defaults behave like a phone online, where Google's
/// test ad units always fill. Tests close ads through <see cref="CloseShowingAd"/> and <see cref="GrantReward"/>.
/// Visible banners report the window rectangles they cover to the world's UI, which keeps its HUD clear of them.
/// </summary>
public sealed class AdsSimulator : IScreenCoverSource
{
    /// <summary>Ad units under this publisher are the network's public test units.</summary>
    public const string TestUnitPrefix = "ca-app-pub-3940256099942544/";

    private readonly SdkDispatcher _dispatcher;
    private readonly List<BannerView> _banners = new();
    private readonly List<AdLoadRecord> _loads = new();
    private readonly List<(AdFormat Format, string UnitId)> _inFlight = new();
    private readonly Random _fillRandom = new(20260);

    public AdsSimulator(World world)
    {
        World = world;
        _dispatcher = SdkDispatcher.For(world);
        world.Application.FocusChanged += OnFocusChanged;
        world.Ui.AddCoverSource(this);
    }

    public World World { get; }

    /// <summary>Seconds of real time from a load request to its completion.</summary>
    public double LoadLatency { get; set; } = 0.5;

    /// <summary>Seconds of real time from initialize to its completion.</summary>
    public double InitializeLatency { get; set; } = 0.2;

    /// <summary>Share of requests for real ad units that fill, 0..1.</summary>
    public double Fill { get; set; } = 1.0;

    /// <summary>When true, test ad units fill whatever <see cref="Fill"/> says.</summary>
    public bool TestUnitsAlwaysFill { get; set; } = true;

    /// <summary>When set, every load fails with this error.</summary>
    public AdError? LoadError { get; set; }

    /// <summary>When true, full-screen loads complete with neither an ad nor an error.</summary>
    public bool LoadReturnsNothing { get; set; }

    /// <summary>When set, every show fails to open with this error.</summary>
    public AdError? ShowError { get; set; }

    /// <summary>When true, initialize completes without a status.</summary>
    public bool InitializationFails { get; set; }

    /// <summary>Life of a loaded full-screen ad in real time; null keeps it showable for the whole run.</summary>
    public TimeSpan? AdExpiry { get; set; }

    /// <summary>Whether closing a rewarded ad counts as watched to the end (reward first) or as closed early.</summary>
    public bool UserEarnsReward { get; set; } = true;

    /// <summary>The value every paid event carries; null sends paid events without a value.</summary>
    public AdValue? PaidValue { get; set; } = new(12_500, "USD");

    public AdReward Reward { get; set; } = new("Reward", 1);

    /// <summary>Screen size in density-independent pixels (a phone held in landscape) and pixels per dp.</summary>
    public int ScreenWidthDp { get; set; } = 915;
    public int ScreenHeightDp { get; set; } = 412;
    public float Density { get; set; } = 2f;

    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }
    public RequestConfiguration? RequestConfiguration { get; private set; }
    public bool IosAppPauseOnBackground { get; private set; }
    public bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Live banner views, in creation order.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>Every full-screen load request of the run, in order.</summary>
    public IReadOnlyList<AdLoadRecord> Loads => _loads;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? ShowingAd { get; private set; }

    /// <summary>Raised on the main thread when the app goes to the background or returns to the foreground.</summary>
    public event Action<AppState>? AppStateChanged;

    public void SetiOSAppPauseOnBackground(bool pause) => IosAppPauseOnBackground = pause;

    public void Initialize(Action<InitializationStatus?> completion)
    {
        InitializeCalls++;
        var fails = InitializationFails;
        _dispatcher.Post(InitializeLatency, () =>
        {
            IsInitialized = !fails;
            completion(fails ? null : new InitializationStatus("simulated", "Ready"));
        });
    }

    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    public BannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, unitId, size, position);
        _banners.Add(view);
        return view;
    }

    /// <summary>Loads a full-screen ad; the completion gets an ad, or an error, or neither.</summary>
    public void LoadAd(AdFormat format, string unitId, AdRequest request, Action<FullScreenAd?, AdError?> completion)
    {
        _ = request;
        _loads.Add(new AdLoadRecord(format, unitId, _dispatcher.Now));
        var error = OutcomeFor(unitId);
        var nothing = LoadReturnsNothing;
        var pending = (format, unitId);
        _inFlight.Add(pending);
        _dispatcher.Post(LoadLatency, () =>
        {
            _inFlight.Remove(pending);
            if (error is not null) completion(null, error);
            else if (nothing) completion(null, null);
            else completion(new FullScreenAd(this, format, unitId, _dispatcher.Now), null);
        });
    }

    /// <summary>True while a load of the format and unit has been asked for and has not completed.</summary>
    public bool IsLoading(AdFormat format, string unitId) => _inFlight.Contains((format, unitId));

    /// <summary>Counts the full-screen load requests of one format and unit.</summary>
    public int LoadCount(AdFormat format, string unitId)
    {
        var n = 0;
        foreach (var l in _loads)
            if (l.Format == format && l.UnitId == unitId) n++;
        return n;
    }

    /// <summary>Grants the reward of the rewarded ad on screen (once). False when there is none to grant.</summary>
    public bool GrantReward()
    {
        var ad = ShowingAd;
        if (ad is null || !ad.IsRewarded || ad.RewardGranted) return false;
        ad.RewardGranted = true;
        var callback = ad.RewardCallback;
        var reward = Reward;
        if (callback is not null) _dispatcher.Post(0, () => callback(reward));
        return true;
    }

    /// <summary>
    /// The user closes the ad on screen. A rewarded ad first grants its reward when <paramref name="earnReward"/>
    /// (or, when null, <see cref="UserEarnsReward"/>) says the user watched it to the end. False when no ad showed.
    /// </summary>
    public bool CloseShowingAd(bool? earnReward = null)
    {
        var ad = ShowingAd;
        if (ad is null) return false;
        if (earnReward ?? UserEarnsReward) GrantReward();
        ShowingAd = null;
        ad.IsShowing = false;
        _dispatcher.Post(0, ad.RaiseClosed);
        return true;
    }

    /// <summary>The window rectangle (pixels, Y down) a banner view takes on a window of this size.</summary>
    public UiRect ScreenRectOf(BannerView view, Vector2 window) => ScreenRectOf(view.Size, view.Position, window);

    /// <summary>The window rectangle (pixels, Y down) a banner of this size at this position takes on a window of this size.</summary>
    public UiRect ScreenRectOf(AdSize adSize, AdPosition position, Vector2 window)
    {
        var scale = BannerPlacement.Scale(window, ScreenWidthDp, ScreenHeightDp);
        var size = new Vector2(WidthDp(adSize), HeightDp(adSize)) * scale;
        return BannerPlacement.Place(position, size, window);
    }

    void IScreenCoverSource.AddCovers(Vector2 screenSize, List<UiRect> covers)
    {
        for (var i = 0; i < _banners.Count; i++)
            if (_banners[i].IsVisible) covers.Add(ScreenRectOf(_banners[i], screenSize));
    }

    /// <summary>Width of a banner size in dp on this screen.</summary>
    public int WidthDp(AdSize size) => size.IsFullWidth ? ScreenWidthDp : Math.Min(size.Width, ScreenWidthDp);

    /// <summary>Height of a banner size in dp; adaptive heights follow the width, capped for landscape screens.</summary>
    public int HeightDp(AdSize size)
    {
        if (!size.IsAdaptive) return size.Height;
        var byWidth = (int)Math.Round(WidthDp(size) * 50.0 / 320.0);
        var byScreen = (int)Math.Round(ScreenHeightDp * 0.15);
        return Math.Clamp(Math.Min(byWidth, byScreen), 50, 90);
    }

    internal void LoadBanner(BannerView view)
    {
        var error = OutcomeFor(view.AdUnitId);
        view.IsLoading = true;
        _dispatcher.Post(LoadLatency, () =>
        {
            view.IsLoading = false;
            if (view.IsDestroyed) return;
            view.IsLoaded = error is null;
            if (error is null) view.RaiseLoaded();
            else view.RaiseLoadFailed(error);
        });
    }

    internal void ShowAd(FullScreenAd ad, Action<AdReward>? onUserEarnedReward)
    {
        AdError? error = ShowError;
        if (ad.IsDestroyed || ad.WasShown) error ??= new AdError(1, "The ad has already been used or destroyed.");
        else if (HasExpired(ad)) error ??= new AdError(1, "The ad has expired.");
        else if (ShowingAd is not null) error ??= new AdError(3, "An ad is already showing.");
        if (error is not null)
        {
            _dispatcher.Post(0, () => ad.RaiseFailed(error));
            return;
        }
        ad.WasShown = true;
        ad.IsShowing = true;
        ad.RewardCallback = onUserEarnedReward;
        ShowingAd = ad;
        var value = PaidValue;
        _dispatcher.Post(0, ad.RaiseOpened);
        _dispatcher.Post(0, () => ad.RaisePaid(value));
    }

    internal bool HasExpired(FullScreenAd ad) =>
        AdExpiry is { } life && _dispatcher.Now - ad.LoadedAt > life.TotalSeconds;

    internal void Forget(BannerView view) => _banners.Remove(view);

    private AdError? OutcomeFor(string unitId)
    {
        if (LoadError is not null) return LoadError;
        if (string.IsNullOrWhiteSpace(unitId)) return new AdError(1, "Invalid request: the ad unit id is empty.");
        if (TestUnitsAlwaysFill && unitId.StartsWith(TestUnitPrefix, StringComparison.Ordinal)) return null;
        if (Fill >= 1) return null;
        if (Fill <= 0 || _fillRandom.NextDouble() >= Fill) return AdError.NoFill;
        return null;
    }

    private void OnFocusChanged(bool inBackground)
    {
        var state = inBackground ? AppState.Background : AppState.Foreground;
        _dispatcher.Post(0, () => AppStateChanged?.Invoke(state));
    }
}
