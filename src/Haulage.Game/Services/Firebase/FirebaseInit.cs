using Haulage.Engine;

namespace Haulage.Game.Services.Firebase;

/// <summary>The game's remote switches. Placeholder with the sixteen switches until the remote layer is written.</summary>
public sealed class FirebaseInit : Component
{
    public static bool isTopBannerLeft;
    public static bool isTopBannerRight;
    public static bool isRectangleOne;
    public static bool isRectangleTwo;
    public static bool isInterstitial;
    public static bool isRewardedVideo;
    public static bool isRewardedInterstitial;
    public static bool isInterstitialmode;
    public static bool isInterstitiallevels;
    public static bool isInterstitialpause;
    public static bool isInterstitialcomplete;
    public static bool isInterstitialcountry;
    public static bool isInterstitialcharacter;
    public static bool isInterstitialName;
    public static bool isInterstitialProfile;
    public static bool isInterstitialLeveltogameplay;
}
