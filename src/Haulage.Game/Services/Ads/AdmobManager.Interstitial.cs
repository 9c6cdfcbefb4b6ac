using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Interstitial slots: load, show, reload after every show, destroy.
public sealed partial class AdmobManager
{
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
        ReplaceAd(_interstitialAd, index, null);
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
            ReplaceAd(_interstitialAd, index, ad);
            RegisterInterstitialHandlers(ad, index);
        });
    }

    public void ShowInterstitialAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_InterstitialAdUnit.Length == 0)
        {
            PrintStatus("_InterstitialAdUnit is Null");
            return;
        }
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
            _interstitialAd[index]!.Show();
            isShowingInterstitial = true;
            RaiseFullScreenAdShown();
            return;
        }
        RequestAndLoadInterstitialAd(index);
        PrintStatus("Interstitial ad " + index + " is not ready yet.");
    }

    public void DestroyInterstitialAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_InterstitialAdUnit.Length == 0)
        {
            PrintStatus("_InterstitialAdUnit is Null");
            return;
        }
        if (IsSlotLoaded(_interstitialAd, index)) ReplaceAd(_interstitialAd, index, null);
    }

    private void RegisterInterstitialHandlers(FullScreenAd ad, int index)
    {
        ad.OnAdPaid += value => ReportRevenue(value, ", Formate = AppOpen, _AppOpenAdUnit Id = ", InterstitialAdId[index]);
        ad.OnAdFullScreenContentOpened += () => isShowingInterstitial = true;
        ad.OnAdFullScreenContentClosed += () =>
        {
            RequestAndLoadInterstitialAd(index);
            isShowingInterstitial = false;
            RaiseFullScreenAdClosed();
            PrintStatus("Interstitial ad " + index + " full screen content closed. ");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            RequestAndLoadInterstitialAd(index);
            isShowingInterstitial = false;
            RaiseFullScreenAdClosed();
            PrintStatus("Interstitial ad " + index + " failed to open full screen content with error : " + error);
        };
    }
}
