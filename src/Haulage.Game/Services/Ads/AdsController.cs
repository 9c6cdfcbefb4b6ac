using Haulage.Engine;

namespace Haulage.Game.Services.Ads;

/// <summary>The ads facade. Placeholder with the surface the game calls until the ads layer is written.</summary>
public sealed class AdsController : Component
{
    public static AdsController? Instance { get; private set; }

    public bool TestMode = true;
    public bool DebugMode;
    public bool _adsRemoved;

    public override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    public void ShowInterstitialAd_Admob() { }

    public void ShowBannerAd_Admob(int index) => _ = index;

    public void HideBannerAd_Admob(int index) => _ = index;
}
