using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Services.Firebase;

/// <summary>The class-wide remote values of <see cref="FirebaseInit"/>, for tests to reset and build configurations.</summary>
public static class RemoteSwitches
{
    public static readonly string[] BooleanKeys =
    [
        "banner_0", "banner_1", "Rectangle", "RectangleTwo", "Intersitial_ad", "Rewarded_viedo", "Rewarded_Intersitial",
        "Intersitial_ad_Mode", "Intersitial_ad_Levels", "Intersitial_ad_pause", "Intersitial_ad_complete",
        "Intersitial_ad_Country", "Intersitial_ad_Character", "Intersitial_ad_Name", "Intersitial_ad_Profile",
        "Intersitial_ad_LeveltoGameplay",
    ];

    public static readonly string[] IndexKeys =
    [
        "levelOneIndex", "levelTwoIndex", "levelThreeIndex", "levelFourIndex", "levelFiveIndex", "LevelSixIndex",
        "LevelSevenIndex", "LevelEightIndex", "LevelNineIndex", "LevelTenIndex", "LevelElevenIndex", "LevelTweleveIndex",
        "LevelThirteenIndex", "LevelFourteenIndex", "LevelFifteenIndex", "LevelSixteenIndex",
    ];

    /// <summary>The sixteen switches in declaration order.</summary>
    public static bool[] Values() =>
    [
        FirebaseInit.isTopBannerLeft, FirebaseInit.isTopBannerRight, FirebaseInit.isRectangleOne, FirebaseInit.isRectangleTwo,
        FirebaseInit.isInterstitial, FirebaseInit.isRewardedVideo, FirebaseInit.isRewardedInterstitial, FirebaseInit.isInterstitialmode,
        FirebaseInit.isInterstitiallevels, FirebaseInit.isInterstitialpause, FirebaseInit.isInterstitialcomplete,
        FirebaseInit.isInterstitialcountry, FirebaseInit.isInterstitialcharacter, FirebaseInit.isInterstitialName,
        FirebaseInit.isInterstitialProfile, FirebaseInit.isInterstitialLeveltogameplay,
    ];

    public static void Reset()
    {
        FirebaseInit.isTopBannerLeft = FirebaseInit.isTopBannerRight = FirebaseInit.isRectangleOne = FirebaseInit.isRectangleTwo = false;
        FirebaseInit.isInterstitial = FirebaseInit.isRewardedVideo = FirebaseInit.isRewardedInterstitial = false;
        FirebaseInit.isInterstitialmode = FirebaseInit.isInterstitiallevels = FirebaseInit.isInterstitialpause = false;
        FirebaseInit.isInterstitialcomplete = FirebaseInit.isInterstitialcountry = FirebaseInit.isInterstitialcharacter = false;
        FirebaseInit.isInterstitialName = FirebaseInit.isInterstitialProfile = FirebaseInit.isInterstitialLeveltogameplay = false;
        FirebaseInit.levelOneIndex = 0;
        FirebaseInit.levelTwoIndex = 1;
        FirebaseInit.levelThreeIndex = 2;
        FirebaseInit.levelFourIndex = 3;
        FirebaseInit.levelFiveIndex = 4;
        FirebaseInit.levelSixIndex = 5;
        FirebaseInit.levelSevenIndex = 6;
        FirebaseInit.levelEightIndex = 7;
        FirebaseInit.levelNineIndex = 8;
        FirebaseInit.levelTenIndex = 9;
        FirebaseInit.levelElevenIndex = 10;
        FirebaseInit.levelTwelveIndex = 11;
        FirebaseInit.levelThirteenIndex = 12;
        FirebaseInit.levelFourteenIndex = 13;
        FirebaseInit.levelFifteenIndex = 14;
        FirebaseInit.levelSixteenIndex = 15;
        FirebaseInit.actualLevel = 0;
        FirebaseInit.isFirebaseReady = false;
    }

    /// <summary>Every boolean key set to the text, and, unless left out, every index key to its slot (with overrides).</summary>
    public static Dictionary<string, string> Configuration(string booleans = "true", bool withIndexes = true, params (string Key, string Value)[] overrides)
    {
        var values = new Dictionary<string, string>();
        foreach (var key in BooleanKeys) values[key] = booleans;
        if (withIndexes)
            for (var i = 0; i < IndexKeys.Length; i++) values[IndexKeys[i]] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (key, value) in overrides) values[key] = value;
        return values;
    }
}
