/*
 * Moves an ad through a numbered slot, with a FullScreenFormat row supplying the arrays, flag and
 * messages for its kind. LoadSlot empties the slot, requests an ad and, when it arrives, stores it
 * and attaches its handlers. ShowSlot puts a ready ad on screen, or reports failure and requests
 * one. When the ad closes or fails to open, OffScreen drops the flag, raises the closed event and
 * calls LoadSlot again. An ad on screen holds its slot, so the reload has to wait for LeftScreen.
 */
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// The one mechanism behind the slot-based full-screen formats (interstitial, rewarded, rewarded interstitial):
// load into a slot, show, reload after every show, destroy. Each format is one row of data below; the format's
// public operations forward to it.
public sealed partial class AdmobManager
{
    /// <summary>
    /// What one slot-based full-screen format brings to the mechanism: where its slots, unit ids and showing flag
    /// are, its log lines, and the few places where the formats differ in what they do.
    /// </summary>
    private sealed record FullScreenFormat(
        AdFormat Format,
        Func<AdmobManager, FullScreenAd?[]> Slots,
        Func<AdmobManager, string[]> UnitIds,
        Func<AdmobManager, int> UnitCount,
        Action<AdmobManager, bool> SetShowing,
        string NoUnits,
        bool LoadReportsNoUnits,
        Func<int, string>? LoadOutOfBounds,
        Func<int, AdError, string> LoadFailed,
        Func<int, string> LoadedNothing,
        Func<int, string>? ShowOutOfBounds,
        bool ReloadWhenShownOutOfBounds,
        Func<int, string>? NotReady,
        bool GivesReward,
        Action<AdmobManager, int>? AfterShown,
        string PaidLabel,
        string? Opened,
        bool ReloadBeforeClosing,
        Func<int, string> Closed,
        Func<int, AdError?, string> FailedToShow);

    /// <summary>
    /// The rows are static, so they reach a manager's arrays through the m argument at each call,
    /// which picks up arrays assigned later. Interstitials give no reward, pass no message when a
    /// load finds no units, and request the next ad before the closed event goes out.
    /// </summary>
    private static readonly FullScreenFormat Interstitial = new(
        AdFormat.Interstitial,
        static m => m._interstitialAd, static m => m.InterstitialAdId, static m => m._InterstitialAdUnit.Length,
        static (m, on) => m.isShowingInterstitial = on,
        NoUnits: "_InterstitialAdUnit is Null",
        LoadReportsNoUnits: false,
        LoadOutOfBounds: static i => "_interstitialAd " + i + " is Out of bound",
        LoadFailed: static (i, error) => "Interstitial ad " + i + " failed to load an ad with error : " + error,
        LoadedNothing: static i => "Unexpected error: Interstitial ad  " + i + " load event fired with null ad and null error.",
        ShowOutOfBounds: static i => "Interstitial Ad " + i + " is Out of bound",
        ReloadWhenShownOutOfBounds: false,
        NotReady: static i => "Interstitial ad " + i + " is not ready yet.",
        GivesReward: false,
        AfterShown: null,
        PaidLabel: ", Formate = AppOpen, _AppOpenAdUnit Id = ",
        Opened: null,
        ReloadBeforeClosing: true,
        Closed: static i => "Interstitial ad " + i + " full screen content closed. ",
        FailedToShow: static (i, error) => "Interstitial ad " + i + " failed to open full screen content with error : " + error);

    /// <summary>
    /// Has no message for a bad index or an unready slot on show, so in those cases the failed
    /// callback is the only report ShowSlot itself makes.
    /// </summary>
    private static readonly FullScreenFormat Rewarded = new(
        AdFormat.Rewarded,
        static m => m._rewardedAd, static m => m.RewardedAdId, static m => m._RewardedAdUnit.Length,
        static (m, on) => m.isShowingRewarded = on,
        NoUnits: "_RewardedAdUnit is Null",
        LoadReportsNoUnits: true,
        LoadOutOfBounds: static i => "Rewarded Ad " + i + " is Out of bound",
        LoadFailed: static (_, error) => "Rewarded ad failed to load an ad with error : " + error,
        LoadedNothing: static _ => "Unexpected error: Rewarded load event fired with null ad and null error.",
        ShowOutOfBounds: null,
        ReloadWhenShownOutOfBounds: false,
        NotReady: null,
        GivesReward: true,
        AfterShown: null,
        PaidLabel: ", Formate = Rewarded video, Rewarded Ad Id = ",
        Opened: "Rewarded ad full screen content opened.",
        ReloadBeforeClosing: false,
        Closed: static _ => "Rewarded ad full screen content closed.",
        FailedToShow: static (_, error) => "Rewarded ad failed to open full screen content with error : " + error);

    /// <summary>
    /// A bad index on show prints its message after trying a load. LoadSlot tests the index again,
    /// against the unit ids, and with LoadOutOfBounds null it turns a bad one down silently.
    /// </summary>
    private static readonly FullScreenFormat RewardedInterstitial = new(
        AdFormat.RewardedInterstitial,
        static m => m._rewardedInterstitialAd, static m => m.RewardedInterstitialAdId, static m => m._RewardedInterstitalAdUnit.Length,
        static (m, on) => m.isShowingRewardedInterstitial = on,
        NoUnits: "_RewardedInterstitalAdUnit is Null",
        LoadReportsNoUnits: true,
        LoadOutOfBounds: null,
        LoadFailed: static (_, error) => "RewardedInterstital ad failed to load with error: " + error.GetMessage(),
        LoadedNothing: static _ => "RewardedInterstital ad failed to load.",
        ShowOutOfBounds: static _ => "Rewarded_Interstitalad is not ready yet, failed.",
        ReloadWhenShownOutOfBounds: true,
        NotReady: null,
        GivesReward: true,
        AfterShown: static (m, i) => m.LogRewardedInterstitialShow(i),
        PaidLabel: ", Formate = RewardedInterstitial, RewardedInterstitial Ad Id = ",
        Opened: "Rewarded interstitial ad full screen content opened.",
        ReloadBeforeClosing: false,
        Closed: static _ => "Rewarded interstitial ad full screen content closed.",
        FailedToShow: static (_, error) => "Rewarded interstitial ad failed to open full screen content with error : " + error);

    /// <summary>
    /// The result arrives in a callback, by which time the slot may have changed. That is why
    /// TryReplaceAd is asked twice: once to empty the slot before the request, once to fill it with
    /// the new ad.
    /// </summary>
    private void LoadSlot(FullScreenFormat format, int index)
    {
        if (Unserved(format.UnitCount(this), format.LoadReportsNoUnits ? format.NoUnits : null)) return;
        var ids = format.UnitIds(this);
        if (index < 0 || index >= ids.Length)
        {
            if (format.LoadOutOfBounds is { } outOfBounds) PrintStatus(outOfBounds(index));
            return;
        }
        // An ad on screen keeps its slot; its close reloads it.
        if (!TryReplaceAd(format.Slots(this), index, null)) return;
        Sdk.LoadAd(format.Format, ids[index], CreateAdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                PrintStatus(format.LoadFailed(index, error));
                return;
            }
            // The absence of an error doesn't prove there is an ad, so null is tested separately
            // before the slot is touched.
            if (ad is null)
            {
                PrintStatus(format.LoadedNothing(index));
                return;
            }
            if (!TryReplaceAd(format.Slots(this), index, ad))
            {
                // An earlier request of the slot arrived while its ad is on screen; that ad's close loads anew.
                ad.Destroy();
                return;
            }
            // Only the ad that won the slot gets handlers; one destroyed above must not reload the
            // slot or raise events.
            RegisterSlotHandlers(format, ad, index);
        });
    }

    /// <summary>
    /// The failed callback runs for a bad index or a slot that isn't ready, in both cases before
    /// any load. If another full-screen ad is showing, the call ends with a log line and neither
    /// callback.
    /// </summary>
    private void ShowSlot(FullScreenFormat format, int index, Action? reward, Action? failed)
    {
        if (Unserved(format.UnitCount(this), format.NoUnits)) return;
        if (AnyFullScreenAdShowing())
        {
            PrintStatus("AnyFullScreenAdShowing == true");
            return;
        }
        var slots = format.Slots(this);
        if (index < 0 || index >= slots.Length)
        {
            failed?.Invoke();
            if (format.ReloadWhenShownOutOfBounds) LoadSlot(format, index);
            if (format.ShowOutOfBounds is { } outOfBounds) PrintStatus(outOfBounds(index));
            return;
        }
        if (IsSlotReady(slots, index))
        {
            // The reward callback is handed over only for formats that give one; the argument it
            // receives is ignored, and a null reward is allowed.
            PutOnScreen(slots[index]!, format.GivesReward ? _ => reward?.Invoke() : null);
            // Set here without waiting for the opened event, which sets it again.
            format.SetShowing(this, true);
            RaiseFullScreenAdShown();
            format.AfterShown?.Invoke(this, index);
            return;
        }
        failed?.Invoke();
        LoadSlot(format, index);
        if (format.NotReady is { } notReady) PrintStatus(notReady(index));
    }

    private void DestroySlot(FullScreenFormat format, int index)
    {
        if (Unserved(format.UnitCount(this), format.NoUnits)) return;
        var slots = format.Slots(this);
        // An ad on screen isn't destroyed here: TryReplaceAd refuses, and its answer is ignored.
        if (IsSlotLoaded(slots, index)) TryReplaceAd(slots, index, null);
    }

    private void RegisterSlotHandlers(FullScreenFormat format, FullScreenAd ad, int index)
    {
        // The unit id is looked up when the payment is reported, not when the ad was loaded.
        ad.OnAdPaid += value => ReportRevenue(value, format.PaidLabel, format.UnitIds(this)[index]);
        ad.OnAdFullScreenContentOpened += () =>
        {
            format.SetShowing(this, true);
            if (format.Opened is { } opened) PrintStatus(opened);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            OffScreen(format, ad, index);
            PrintStatus(format.Closed(index));
        };
        // A show that fails has already set the flag and raised the shown event, so it goes
        // through the same OffScreen as a close.
        ad.OnAdFullScreenContentFailed += error =>
        {
            OffScreen(format, ad, index);
            PrintStatus(format.FailedToShow(index, error));
        };
    }

    /// <summary>The ad closed or failed to show: the slot reloads, the showing flag drops and the closed event goes out.</summary>
    private void OffScreen(FullScreenFormat format, FullScreenAd ad, int index)
    {
        // Comes first, because LoadSlot gives up when TryReplaceAd finds the slot's ad still on
        // screen.
        LeftScreen(ad);
        // Exactly one of the two LoadSlot calls runs. Interstitials go load, flag off, closed
        // event; the two rewarded formats go flag off, closed event, load.
        if (format.ReloadBeforeClosing) LoadSlot(format, index);
        format.SetShowing(this, false);
        RaiseFullScreenAdClosed();
        if (!format.ReloadBeforeClosing) LoadSlot(format, index);
    }
}
