using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Interstitial slots: load, show, reload after every show, destroy.
public sealed partial class AdmobManager
{
    // Designer heading "INTERSTITIAL ADs".
    public FullScreenAd?[] _interstitialAd = [];
    public string[] InterstitialAdId = [];
    public bool isShowingInterstitial;
    public _InterstitialAd[] _InterstitialAdUnit = [];

    public void RequestAndLoadInterstitialAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_InterstitialAdUnit.Length == 0) return;
        if (index < 0 || index >= InterstitialAdId.Length)
        {
            PrintStatus("_interstitialAd " + index + " is Out of bound");
            return;
        }
        // An ad on screen keeps its slot; its close reloads it.
        if (!TryReplaceAd(_interstitialAd, index, null)) return;
        Sdk.LoadAd(AdFormat.Interstitial, InterstitialAdId[index], CreateAdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                PrintStatus("Interstitial ad " + index + " failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                PrintStatus("Unexpected error: Interstitial ad  " + index + " load event fired with null ad and null error.");
                return;
            }
            if (!TryReplaceAd(_interstitialAd, index, ad))
            {
                // An earlier request of the slot arrived while its ad is on screen; that ad's close loads anew.
                ad.Destroy();
                return;
            }
            RegisterInterstitialHandlers(ad, index);
        });
    }

    public void ShowInterstitialAd(int index)
    {
        if (Unserved(_InterstitialAdUnit.Length, "_InterstitialAdUnit is Null")) return;
        if (AnyFullScreenAdShowing())
        {
            PrintStatus("AnyFullScreenAdShowing == true");
            return;
        }
        if (index < 0 || index >= _interstitialAd.Length)
        {
            PrintStatus("Interstitial Ad " + index + " is Out of bound");
            return;
        }
        if (IsSlotReady(_interstitialAd, index))
        {
            PutOnScreen(_interstitialAd[index]!);
            isShowingInterstitial = true;
            RaiseFullScreenAdShown();
            return;
        }
        RequestAndLoadInterstitialAd(index);
        PrintStatus("Interstitial ad " + index + " is not ready yet.");
    }

    public void DestroyInterstitialAd(int index)
    {
        if (Unserved(_InterstitialAdUnit.Length, "_InterstitialAdUnit is Null")) return;
        if (IsSlotLoaded(_interstitialAd, index)) TryReplaceAd(_interstitialAd, index, null);
    }

    private void RegisterInterstitialHandlers(FullScreenAd ad, int index)
    {
        ad.OnAdPaid += value => ReportRevenue(value, ", Formate = AppOpen, _AppOpenAdUnit Id = ", InterstitialAdId[index]);
        ad.OnAdFullScreenContentOpened += () => isShowingInterstitial = true;
        ad.OnAdFullScreenContentClosed += () =>
        {
            LeftScreen(ad);
            RequestAndLoadInterstitialAd(index);
            isShowingInterstitial = false;
            RaiseFullScreenAdClosed();
            PrintStatus("Interstitial ad " + index + " full screen content closed. ");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            LeftScreen(ad);
            RequestAndLoadInterstitialAd(index);
            isShowingInterstitial = false;
            RaiseFullScreenAdClosed();
            PrintStatus("Interstitial ad " + index + " failed to open full screen content with error : " + error);
        };
    }
}
