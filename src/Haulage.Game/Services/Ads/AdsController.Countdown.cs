using System.Collections;
using System.Globalization;
using Haulage.Engine.Routines;

namespace Haulage.Game.Services.Ads;

// Loading countdowns: the panel counts down on real time (so it runs while the game is paused), then the ad is asked for.
public sealed partial class AdsController
{
    private IEnumerator Countdown_Admob(int index)
    {
        var manager = _admobManager!;
        return RunCountdown(
            preload: () =>
            {
                if (!AdmobManager.IsSlotLoaded(manager._interstitialAd, index)) manager.RequestAndLoadInterstitialAd(index);
            },
            loaded: () => AdmobManager.IsSlotLoaded(manager._interstitialAd, index),
            remembersTimeScale: true,
            show: () =>
            {
                if (AdmobManager.IsSlotReady(manager._interstitialAd, index)) manager.ShowInterstitialAd(index);
            });
    }

    private IEnumerator Countdown_Admob(int index, Action? _reward, Action? _failed)
    {
        var manager = _admobManager!;
        return RunCountdown(
            preload: () =>
            {
                if (HasUnit(manager.RewardedAdId, index) && !AdmobManager.IsSlotLoaded(manager._rewardedAd, index))
                    manager.RequestAndLoadRewardedAd(index);
                else if (HasUnit(manager.RewardedInterstitialAdId, index) && !AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, index))
                    manager.RequestAndLoadRewarded_InterstitalAd(index);
            },
            loaded: () => AdmobManager.IsSlotLoaded(manager._rewardedAd, index) || AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, index),
            remembersTimeScale: true,
            show: () => ShowRewardedAd_Admob(index, _reward, _failed));
    }

    private IEnumerator Countdown_Admob_RewardedInterstitial(int index, Action? _reward, Action? _failed)
    {
        var manager = _admobManager!;
        return RunCountdown(
            preload: () =>
            {
                if (HasUnit(manager.RewardedInterstitialAdId, index) && !AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, index))
                    manager.RequestAndLoadRewarded_InterstitalAd(index);
            },
            loaded: () => AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, index),
            remembersTimeScale: true,
            show: () => ShowRewardedInterstitialAd_Admob(index, _reward, _failed));
    }

    private IEnumerator CountdownInterstitial_All()
    {
        var manager = _admobManager!;
        return RunCountdown(
            preload: () =>
            {
                if (!AdmobManager.IsSlotLoaded(manager._interstitialAd, 0)) manager.RequestAndLoadInterstitialAd(0);
            },
            loaded: () => AdmobManager.IsSlotLoaded(manager._interstitialAd, 0),
            remembersTimeScale: false,
            show: ShowInterstitialAd_All);
    }

    private IEnumerator CountdownRewarded_All(Action? _reward, Action? _failed)
    {
        var manager = _admobManager!;
        return RunCountdown(
            preload: () =>
            {
                if (!AdmobManager.IsSlotLoaded(manager._rewardedAd, 0)) manager.RequestAndLoadRewardedAd(0);
                if (!AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, 0)) manager.RequestAndLoadRewarded_InterstitalAd(0);
            },
            loaded: () => AdmobManager.IsSlotLoaded(manager._rewardedAd, 0) || AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, 0),
            remembersTimeScale: false,
            show: () => ShowRewardedAd_All(_reward, _failed));
    }

    private IEnumerator CountdownRewardedInterstitial_All(Action? _reward, Action? _failed)
    {
        var manager = _admobManager!;
        return RunCountdown(
            preload: () =>
            {
                if (!AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, 0)) manager.RequestAndLoadRewarded_InterstitalAd(0);
            },
            loaded: () => AdmobManager.IsSlotLoaded(manager._rewardedInterstitialAd, 0),
            remembersTimeScale: false,
            show: () => ShowRewardedInterstitialAd_All(_reward, _failed));
    }

    private static bool HasUnit(string[] ids, int index) =>
        index >= 0 && index < ids.Length && !string.IsNullOrEmpty(ids[index]);

    /// <summary>
    /// The shape every countdown shares. The AdMob ones remember the time scale and leave a paused game paused;
    /// the all-network ones always end at time scale 1.
    /// </summary>
    private IEnumerator RunCountdown(Action preload, Func<bool> loaded, bool remembersTimeScale, Action show)
    {
        var stuff = _LoadingAdStuff;
        stuff._Timer_Panel!.SetActive(true);
        stuff._BackGround!.SetActive(stuff.ShowBackground);
        var timeScaleBefore = Time.TimeScale;
        Time.TimeScale = stuff.PauseTimeScale ? 0f : 1f;
        preload();
        float remaining = stuff._CountdownTime;
        while (remaining > 0)
        {
            stuff._CountdownDisplay!.Text = remaining.ToString("0", CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(1);
            if (stuff.ShowWhenLoaded && loaded()) remaining = 0;
            else remaining -= 1;
        }
        stuff._CountdownDisplay!.Text = "0";
        stuff._Timer_Panel.SetActive(false);
        if (!remembersTimeScale || timeScaleBefore != 0f) Time.TimeScale = 1f;
        show();
    }
}
