using System.Collections;
using Haulage.Engine;
using Haulage.Engine.Routines;
using Haulage.Engine.UI;
using Haulage.Platform.Backend;

namespace Haulage.Game.Services.Firebase;

/// <summary>
/// The game's remote switches and level-order table. When its scene starts it waits for the back-end, fetches the
/// remote configuration, activates it and copies the values into these class-wide fields. Until then every switch
/// is false and every slot maps to itself, so a game without a network shows none of the switched ads.
/// </summary>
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

    public static int levelOneIndex = 0;
    public static int levelTwoIndex = 1;
    public static int levelThreeIndex = 2;
    public static int levelFourIndex = 3;
    public static int levelFiveIndex = 4;
    public static int levelSixIndex = 5;
    public static int levelSevenIndex = 6;
    public static int levelEightIndex = 7;
    public static int levelNineIndex = 8;
    public static int levelTenIndex = 9;
    public static int levelElevenIndex = 10;
    public static int levelTwelveIndex = 11;
    public static int levelThirteenIndex = 12;
    public static int levelFourteenIndex = 13;
    public static int levelFifteenIndex = 14;
    public static int levelSixteenIndex = 15;

    public static int actualLevel;
    public static bool isFirebaseReady;

    /// <summary>Shows the ready state once the remote values are applied; may be left unset.</summary>
    public Label? FirebaseReadyText;

    /// <summary>How long the routine waits for the remote values before it reports a time-out.</summary>
    public const float FetchTimeoutSeconds = 10f;

    public override void Start() => StartCoroutine(InitFirebase());

    /// <summary>The level index for a level-selection slot 0..15; any other slot gives 0.</summary>
    public static int GetActualLevelIndex(int selectedLevel) => selectedLevel switch
    {
        0 => levelOneIndex,
        1 => levelTwoIndex,
        2 => levelThreeIndex,
        3 => levelFourIndex,
        4 => levelFiveIndex,
        5 => levelSixIndex,
        6 => levelSevenIndex,
        7 => levelEightIndex,
        8 => levelNineIndex,
        9 => levelTenIndex,
        10 => levelElevenIndex,
        11 => levelTwelveIndex,
        12 => levelThirteenIndex,
        13 => levelFourteenIndex,
        14 => levelFifteenIndex,
        15 => levelSixteenIndex,
        _ => 0,
    };

    private BackendSimulator Backend => BackendAccess.Of(World);

    private IEnumerator InitFirebase()
    {
        Log.Message("Initializing Firebase...");
        yield return new WaitForSeconds(1f);

        var dependencyTask = Backend.CheckAndFixDependenciesAsync();
        yield return new WaitUntil(() => dependencyTask.IsCompleted);
        var status = dependencyTask.Result;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve Firebase dependencies: " + status);
            yield break;
        }

        Log.Message("Firebase Ready! Initializing Remote Config...");
        InitializeRemoteConfig();
        var timeout = FetchTimeoutSeconds;
        while (!isFirebaseReady && timeout > 0f)
        {
            timeout -= Time.DeltaTime;
            yield return null;
        }

        if (isFirebaseReady) Log.Message("<color=green>Firebase values successfully fetched!</color>");
        else Log.Warning("<color=yellow>Firebase fetch timed out or failed.</color>");
    }

    private void InitializeRemoteConfig()
    {
        var defaults = new Dictionary<string, object>
        {
            ["welcome_message"] = "Hello from Firebase!",
            ["game_speed"] = 1.0f,
        };
        _ = Backend.RemoteConfig.SetDefaultsAsync(defaults);
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        Log.Message("Fetching Remote Config data...");
        Backend.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(OnFetchComplete);
    }

    private void OnFetchComplete(BackendTask fetchTask)
    {
        var config = Backend.RemoteConfig;
        var status = config.Info.LastFetchStatus;
        Log.Message("Fetch status: " + status);
        if (status != LastFetchStatus.Success)
        {
            Log.Error("Fetch failed or throttled: " + status);
            return;
        }
        Log.Message("Fetch successful. Activating...");
        config.ActivateAsync().ContinueWithOnMainThread(OnActivated);
    }

    private void OnActivated(BackendTask<bool> activateTask) => ApplyFirebaseValues();

    private void ApplyFirebaseValues()
    {
        try
        {
            Log.Message("Applying Firebase Remote Config values...");
            var config = Backend.RemoteConfig;

            isTopBannerLeft = config.GetValue("banner_0").BooleanValue;
            isTopBannerRight = config.GetValue("banner_1").BooleanValue;
            isRectangleOne = config.GetValue("Rectangle").BooleanValue;
            isRectangleTwo = config.GetValue("RectangleTwo").BooleanValue;
            isInterstitial = config.GetValue("Intersitial_ad").BooleanValue;
            isRewardedVideo = config.GetValue("Rewarded_viedo").BooleanValue;
            isRewardedInterstitial = config.GetValue("Rewarded_Intersitial").BooleanValue;
            isInterstitialmode = config.GetValue("Intersitial_ad_Mode").BooleanValue;
            isInterstitiallevels = config.GetValue("Intersitial_ad_Levels").BooleanValue;
            isInterstitialpause = config.GetValue("Intersitial_ad_pause").BooleanValue;
            isInterstitialcomplete = config.GetValue("Intersitial_ad_complete").BooleanValue;
            isInterstitialcountry = config.GetValue("Intersitial_ad_Country").BooleanValue;
            isInterstitialcharacter = config.GetValue("Intersitial_ad_Character").BooleanValue;
            isInterstitialName = config.GetValue("Intersitial_ad_Name").BooleanValue;
            isInterstitialProfile = config.GetValue("Intersitial_ad_Profile").BooleanValue;
            isInterstitialLeveltogameplay = config.GetValue("Intersitial_ad_LeveltoGameplay").BooleanValue;

            // Index keys hold decimal integers; the low 32 bits are kept.
            levelOneIndex = (int)config.GetValue("levelOneIndex").LongValue;
            levelTwoIndex = (int)config.GetValue("levelTwoIndex").LongValue;
            levelThreeIndex = (int)config.GetValue("levelThreeIndex").LongValue;
            levelFourIndex = (int)config.GetValue("levelFourIndex").LongValue;
            levelFiveIndex = (int)config.GetValue("levelFiveIndex").LongValue;
            levelSixIndex = (int)config.GetValue("LevelSixIndex").LongValue;
            levelSevenIndex = (int)config.GetValue("LevelSevenIndex").LongValue;
            levelEightIndex = (int)config.GetValue("LevelEightIndex").LongValue;
            levelNineIndex = (int)config.GetValue("LevelNineIndex").LongValue;
            levelTenIndex = (int)config.GetValue("LevelTenIndex").LongValue;
            levelElevenIndex = (int)config.GetValue("LevelElevenIndex").LongValue;
            levelTwelveIndex = (int)config.GetValue("LevelTweleveIndex").LongValue;
            levelThirteenIndex = (int)config.GetValue("LevelThirteenIndex").LongValue;
            levelFourteenIndex = (int)config.GetValue("LevelFourteenIndex").LongValue;
            levelFifteenIndex = (int)config.GetValue("LevelFifteenIndex").LongValue;
            levelSixteenIndex = (int)config.GetValue("LevelSixteenIndex").LongValue;

            Log.Message($" Remote Config Applied: TopBannerLeft={isTopBannerLeft}, TopBannerRight={isTopBannerRight}");
            Log.Message($" Level Indexes: 1={levelOneIndex}, 2={levelTwoIndex}, 3={levelThreeIndex}");
            isFirebaseReady = true;
            if (FirebaseReadyText.IsAlive()) FirebaseReadyText.Text = "Firebase Ready: " + isFirebaseReady;
        }
        catch (Exception ex)
        {
            Log.Error("Error applying Firebase values: " + ex.Message);
        }
    }
}
