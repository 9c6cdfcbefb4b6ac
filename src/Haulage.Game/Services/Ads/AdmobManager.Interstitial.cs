using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Interstitial slots: load, show, reload after every show, destroy (through the full-screen slot mechanism).
public sealed partial class AdmobManager
{
    // Designer heading "INTERSTITIAL ADs".
    public FullScreenAd?[] _interstitialAd = [];
    public string[] InterstitialAdId = [];
    public bool isShowingInterstitial;
    public _InterstitialAd[] _InterstitialAdUnit = [];

    public void RequestAndLoadInterstitialAd(int index) => LoadSlot(Interstitial, index);

    public void ShowInterstitialAd(int index) => ShowSlot(Interstitial, index, null, null);

    public void DestroyInterstitialAd(int index) => DestroySlot(Interstitial, index);
}
