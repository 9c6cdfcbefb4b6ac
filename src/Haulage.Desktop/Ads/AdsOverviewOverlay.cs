/*
 * Gathers the state of ads, consent, remote config, analytics and class-wide fields into three
 * lists of lines and draws them as columns. Draw handles the toggle key, has Rebuild refill the
 * lists when they are old enough, derives a text size from the longest list and passes each list
 * to Column. Rebuild splits and clips lines by the column width and text size that the previous
 * draw left behind. A leading space marks an entry and its absence a heading, and both measuring
 * and drawing depend on that.
 */
using System.Globalization;
using System.Numerics;
using Haulage.Desktop.Overlays;
using Haulage.Engine;
using Haulage.Engine.Input;
using Haulage.Game;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Game.Ui;
using Haulage.Platform;
using Haulage.Platform.Ads;
using Raylib_cs;

namespace Haulage.Desktop.Ads;

/// <summary>
/// The operator's view, opened and closed with F3: each ad slot's state and the app-open ad's time to expiry, the
/// consent status, every remote-config key with its default, fetched and active value and the throttle end, the
/// sixteen remote switches, the last analytics events with their validity, and the game's class-wide state, in three columns whose text is sized to fit the window. Its text is rebuilt twice
/// a second.
/// </summary>
internal sealed class AdsOverviewOverlay(World world, GamePlatform platform, OverlayKit kit) : IScreenOverlay
{
    public const int OverlayLayer = 500;
    public const Key ToggleKey = Key.F3;
    private const double RefreshSeconds = 0.5;
    private const int AnalyticsShown = 8;
    private const float LineSpacing = 1.25f;

    /// <summary>The smallest share of the column's text size a line may shrink to before it is cut short instead.</summary>
    private const float SmallestFit = 0.8f;

    private readonly List<string> _ads = new();
    private readonly List<string> _config = new();
    private readonly List<string> _state = new();
    /// <summary>
    /// Width and text size of the last draw, used by the next Rebuild. They lag one step behind
    /// because the size depends on the line counts that Rebuild produces; both are zero until the
    /// first open draw.
    /// </summary>
    private float _columnWidth;
    private float _textSize;
    private bool _open;
    /// <summary>
    /// Negative infinity makes the age test in Draw pass whatever the clock reads, so the first
    /// open draw builds the text.
    /// </summary>
    private double _builtAt = double.NegativeInfinity;

    public int Layer => OverlayLayer;

    public void Draw(Vector2 screenSize)
    {
        if (world.Input.WasPressed(ToggleKey))
        {
            _open = !_open;
            // Forces a rebuild on opening, so that lines left from an earlier opening are not
            // shown again.
            _builtAt = double.NegativeInfinity;
        }
        if (!_open) return;
        var now = Raylib.GetTime();
        if (now - _builtAt >= RefreshSeconds)
        {
            _builtAt = now;
            Rebuild();
        }
        var u = screenSize.Y / 1080f;
        var box = new Rectangle(20 * u, 20 * u, screenSize.X - 40 * u, screenSize.Y - 40 * u);
        OverlayKit.Box(box, new Engine.Color(10, 12, 18, 245), 18 * u);
        var top = box.Y + 18 * u;
        // The longest list sets one size for all three columns. In a window 1080 high there is
        // room for 1022: 38 lines keep the cap of 21, while 40 lines give 1022 / (40.5 * 1.25),
        // about 20.2.
        var longest = Math.Max(_ads.Count, Math.Max(_config.Count, _state.Count));
        // Half a line to spare, so that rounding never pushes the last line of the longest column off the box.
        var size = MathF.Min(21 * u, (box.Y + box.Height - top) / ((Math.Max(1, longest) + 0.5f) * LineSpacing));
        // Takes the margin of 24 off both sides before dividing by three.
        var width = (box.Width - 48 * u) / 3f;
        _columnWidth = width;
        _textSize = size;
        var x = box.X + 24 * u;
        Column(_ads, x, top, size, width, box.Y + box.Height);
        Column(_config, x + width, top, size, width, box.Y + box.Height);
        Column(_state, x + 2 * width, top, size, width, box.Y + box.Height);
    }

    public bool TryHandlePointer(in PointerSample pointer) => false;

    private void Column(List<string> lines, float x, float y, float size, float width, float bottom)
    {
        var step = size * LineSpacing;
        foreach (var text in lines)
        {
            // Stops at the first line whose full step would cross the bottom edge, so no line is
            // drawn partly outside the box.
            if (y + step > bottom) break;
            var heading = IsHeading(text);
            // One text size is held back from the width as a gap before the next column. The
            // splitting and clipping steps subtract the same amount and must change together with
            // this.
            kit.Text(text, x, y, size, heading ? UiStyle.Accent : UiStyle.Text, bold: heading, maxWidth: width - size);
            y += step;
        }
    }

    /// <summary>Headings start at the margin and are drawn bold; entries are indented.</summary>
    private static bool IsHeading(string line) => line.Length > 0 && line[0] != ' ';

    private void Rebuild()
    {
        _ads.Clear();
        _config.Clear();
        _state.Clear();
        DescribeAds(_ads);
        _ads.Add("");
        _ads.Add("REMOTE SWITCHES");
        foreach (var remote in FirebaseInit.Switches) _ads.Add($"  {remote.Name} = {(remote.Read() ? "true" : "false")}");
        DescribeRemoteConfig(_config);
        DescribeAnalytics(_state);
        _state.Add("");
        DescribeClassWideState(_state);
        // Splitting must come before clipping: a clipped pair would lose the end of its second
        // entry, although each entry might fit on a line of its own.
        SplitLinesTooWide(_state);
        ClipLinesTooLong(_ads);
        ClipLinesTooLong(_config);
        ClipLinesTooLong(_state);
    }

    /// <summary>
    /// Lines that could fit the column only in a size nobody reads (a long analytics parameter) are cut short with
    /// an ellipsis instead, at the column's own size.
    /// </summary>
    private void ClipLinesTooLong(List<string> lines)
    {
        // Before the first draw there is no width to measure against, so lines stay whole until a
        // later rebuild.
        if (_columnWidth <= 0) return;
        var room = _columnWidth - _textSize;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var bold = IsHeading(line);
            // With a column size of 20 the limit is 16: a line for which Fit returns 16 or more is
            // left whole.
            if (kit.Fit(line, _textSize, bold, room) >= _textSize * SmallestFit) continue;
            // Characters are dropped from the end one at a time until the line with its ellipsis
            // fits, measured at the smallest allowed size rather than the column's own. At least
            // one character stays, so the loop also ends in a very narrow column.
            var keep = line.Length;
            while (keep > 1 && kit.Width(string.Concat(line.AsSpan(0, keep), "…"), _textSize * SmallestFit, bold) > room) keep--;
            lines[i] = string.Concat(line.AsSpan(0, keep).TrimEnd(), "…");
        }
    }

    /// <summary>Lines of several entries ("a; b") that would not fit the column at the last size drawn go one entry a line.</summary>
    private void SplitLinesTooWide(List<string> lines)
    {
        if (_columnWidth <= 0) return;
        // Runs from the end because replacing one line by several moves only the lines after it,
        // which have been dealt with already.
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            var line = lines[i];
            if (!line.Contains("; ", StringComparison.Ordinal) || kit.Width(line, _textSize, bold: false) <= _columnWidth - _textSize) continue;
            lines.RemoveAt(i);
            var parts = line.Trim().Split("; ");
            // Inserting the last part first at the same index leaves the parts in reading order. "
            // A = 1;  B = 2" becomes "  A = 1" followed by "  B = 2", each indented again so that
            // it is not taken for a heading.
            for (var p = parts.Length - 1; p >= 0; p--) lines.Insert(i, "  " + parts[p].Trim().TrimEnd(';'));
        }
    }

    /// <summary>The class-wide fields other than the switches (listed on the left), two to a line.</summary>
    private static void DescribeClassWideState(List<string> lines)
    {
        lines.Add("CLASS-WIDE STATE");
        // Holds the first entry of a pair until the second arrives. With an odd number of entries
        // one is left over, and the line after the loop writes it alone.
        string? pending = null;
        foreach (var field in ClassWideState.Fields)
        {
            if (IsSwitch(field.Name)) continue;
            var entry = $"{field.Name} = {field.Describe()}";
            if (pending is null) pending = entry;
            else
            {
                lines.Add($"  {pending};  {entry}");
                pending = null;
            }
        }
        if (pending is not null) lines.Add("  " + pending);
    }

    /// <summary>
    /// Compares the whole name with its "FirebaseInit." prefix, so an equal field name under
    /// another prefix is still listed.
    /// </summary>
    private static bool IsSwitch(string fieldName)
    {
        foreach (var remote in FirebaseInit.Switches)
            if (fieldName == "FirebaseInit." + remote.Name) return true;
        return false;
    }

    private void DescribeAds(List<string> lines)
    {
        var facade = AdsController.Instance;
        var manager = facade.IsAlive() ? facade._admobManager : null;
        var sdk = platform.Ads;
        lines.Add("ADS (F2 test panel, F3 this view)");
        var init = AdmobManager.IsInitialized switch { true => "initialized", false => "initializing", null => "not initialized" };
        lines.Add($"  SDK {init}; consent {platform.Consent.Status}{(platform.Consent.IsFormShowing ? ", form showing" : "")}, region {platform.Consent.Region}");
        // The SDK and consent line above needs neither object, so it is written first; everything
        // below reads the facade or its manager and has to stop here without them.
        if (!facade.IsAlive() || !manager.IsAlive())
        {
            lines.Add("  no ads facade in this run");
            return;
        }
        lines.Add($"  test mode {On(facade.TestMode)}, debug {On(facade.DebugMode)}, ads removed {On(facade._adsRemoved)}");
        lines.Add($"  device {platform.Device.MemoryMb} MB, low RAM {On(manager.lowRam)}, fill {sdk.Fill.ToString("0.##", CultureInfo.InvariantCulture)}");
        // Views and ad units are read with the same index, so there must be a unit for each view.
        for (var i = 0; i < manager._bannerViews.Length; i++)
            lines.Add($"  banner {i} {manager._BannerAdUnit[i]._AdPosition} {manager._BannerAdUnit[i].adSize}: {BannerState(manager, i)}");
        Slots(lines, "interstitial", manager._interstitialAd, manager.InterstitialAdId, AdFormat.Interstitial, sdk);
        Slots(lines, "rewarded", manager._rewardedAd, manager.RewardedAdId, AdFormat.Rewarded, sdk);
        Slots(lines, "rewarded interstitial", manager._rewardedInterstitialAd, manager.RewardedInterstitialAdId, AdFormat.RewardedInterstitial, sdk);
        var appOpen = SlotState(manager._appOpenAd, sdk, AdFormat.AppOpen, manager._AppOpenAdId);
        // Measured against the platform device's clock. Zero or less counts as expired, and an
        // empty slot shows no expiry at all.
        var left = manager._expireTime - platform.Device.Now;
        var expiry = manager._appOpenAd is null ? "" : left > TimeSpan.Zero ? $", expires in {left:hh\\:mm\\:ss}" : ", expired";
        lines.Add($"  app open: {appOpen}{expiry}");
    }

    private static void Slots(List<string> lines, string label, FullScreenAd?[] ads, string[] ids, AdFormat format, AdsSimulator sdk)
    {
        // The ids are read by the index of the ad, so that array must be at least as long as the
        // array of ads.
        for (var i = 0; i < ads.Length; i++) lines.Add($"  {label} {i}: {SlotState(ads[i], sdk, format, ids[i])}");
    }

    private static string SlotState(FullScreenAd? ad, AdsSimulator sdk, AdFormat format, string unitId)
    {
        // An ad object in the slot means it is loaded or on screen. For an empty slot the
        // simulator is asked whether a request for that format and unit is running.
        if (ad is not null) return sdk.ShowingAd == ad ? "showing" : "loaded";
        return sdk.IsLoading(format, unitId) ? "loading" : "empty";
    }

    /// <summary>
    /// The order of the tests decides the answer: a view still loading reads as loading even if it
    /// is visible, and "load failed" is what remains for a view that is not loading, visible or
    /// loaded.
    /// </summary>
    private static string BannerState(AdmobManager manager, int i)
    {
        var view = manager._bannerViews[i];
        if (view is null) return "empty";
        if (view.IsLoading) return "loading";
        if (view.IsVisible) return "showing";
        return view.IsLoaded ? "loaded (hidden)" : "load failed";
    }

    private void DescribeRemoteConfig(List<string> lines)
    {
        var client = platform.Backend.RemoteConfig;
        var info = client.Info;
        // DateTime.MinValue is read as meaning that no throttling has taken place.
        var throttle = info.ThrottledEndTime == DateTime.MinValue ? "never throttled" : $"throttled until {info.ThrottledEndTime:HH:mm:ss}";
        lines.Add("REMOTE CONFIG (default | fetched | active)");
        lines.Add($"  last fetch {info.LastFetchStatus}, {throttle}");
        // A dash stands for a null value, while an empty string leaves the space between the bars
        // blank, so the two can be told apart.
        foreach (var entry in client.DescribeEntries())
            lines.Add($"  {entry.Key}: {entry.DefaultValue ?? "-"} | {entry.FetchedValue ?? "-"} | {entry.ActiveValue ?? "-"}");
    }

    private void DescribeAnalytics(List<string> lines)
    {
        var events = platform.Backend.Analytics.RecentEvents;
        lines.Add($"ANALYTICS (the last {AnalyticsShown}; {events.Count} kept)");
        if (platform.Backend.Service is { } service)
            lines.Add($"  live-ops {service.Connection.Address}: {service.Uploader.PendingCount} queued, acknowledged up to {service.Uploader.Acknowledged}");
        // Starts eight from the end, or at zero when fewer are kept: with 20 events, indexes 12 to
        // 19 are listed in their stored order.
        for (var i = Math.Max(0, events.Count - AnalyticsShown); i < events.Count; i++)
        {
            var e = events[i];
            var validity = e.IsValid ? "valid  " : "INVALID";
            var parameter = e.Parameters.Count > 0 ? $" {e.Parameters[0].Name}{e.Parameters[0].Value}" : "";
            lines.Add($"  {validity} {e.Name}{parameter}");
        }
    }

    private static string On(bool value) => value ? "on" : "off";
}
