using Haulage.Game.Flow;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Flow;

/// <summary>Puts the class-wide state the flow touches back to how a fresh run starts.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        MainScene.levelno = 0;
        MainScene.i = 0;
        AlertMessage.Instance = null;
        FirebaseInit.isFirebaseReady = false;
        SetAllSwitches(false);
    }

    public static void SetAllSwitches(bool on)
    {
        FirebaseInit.isTopBannerLeft = on;
        FirebaseInit.isTopBannerRight = on;
        FirebaseInit.isRectangleOne = on;
        FirebaseInit.isRectangleTwo = on;
        FirebaseInit.isInterstitial = on;
        FirebaseInit.isRewardedVideo = on;
        FirebaseInit.isRewardedInterstitial = on;
        FirebaseInit.isInterstitialmode = on;
        FirebaseInit.isInterstitiallevels = on;
        FirebaseInit.isInterstitialpause = on;
        FirebaseInit.isInterstitialcomplete = on;
        FirebaseInit.isInterstitialcountry = on;
        FirebaseInit.isInterstitialcharacter = on;
        FirebaseInit.isInterstitialName = on;
        FirebaseInit.isInterstitialProfile = on;
        FirebaseInit.isInterstitialLeveltogameplay = on;
    }
}
