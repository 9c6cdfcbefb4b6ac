/*
 * Brings remote switches and level order from the back-end into static fields that the rest of the
 * game reads without needing this component. Start runs InitFirebase, which checks the
 * dependencies, starts the fetch and then only watches isFirebaseReady. The work itself runs
 * through main-thread callbacks: FetchDataAsync, OnFetchComplete, OnActivated and
 * ApplyFirebaseValues, which raises the flag at the end. The Switches and LevelOrder tables tie
 * each remote key to its field, so a new value needs a field and a table row.
 */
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
    /// <summary>
    /// These fields change together in ApplyFirebaseValues. Being static, they outlive the
    /// component, so values applied in one scene are still there in the next.
    /// </summary>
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

    /// <summary>
    /// Each default equals the slot's own position, so the order is unchanged until remote values
    /// arrive. If the remote value for levelThreeIndex is 7, GetActualLevelIndex(2) gives 7 instead
    /// of 2. The remote key is the string in LevelOrder, which may differ from the field name:
    /// levelSixIndex is read from "LevelSixIndex".
    /// </summary>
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
    /// <summary>
    /// Tells that a full set of remote values has been applied. ScreenBannerSpace also reads it:
    /// once true, the switches are taken as final and no room is kept for banners whose switch is
    /// off.
    /// </summary>
    public static bool isFirebaseReady;

    /// <summary>The sixteen remote switches, in the order they are applied: every reader and writer goes through here.</summary>
    public static readonly IReadOnlyList<RemoteSwitch> Switches =
    [
        new("banner_0", nameof(isTopBannerLeft), static () => isTopBannerLeft, static v => isTopBannerLeft = v),
        new("banner_1", nameof(isTopBannerRight), static () => isTopBannerRight, static v => isTopBannerRight = v),
        new("Rectangle", nameof(isRectangleOne), static () => isRectangleOne, static v => isRectangleOne = v),
        new("RectangleTwo", nameof(isRectangleTwo), static () => isRectangleTwo, static v => isRectangleTwo = v),
        new("Intersitial_ad", nameof(isInterstitial), static () => isInterstitial, static v => isInterstitial = v),
        new("Rewarded_viedo", nameof(isRewardedVideo), static () => isRewardedVideo, static v => isRewardedVideo = v),
        new("Rewarded_Intersitial", nameof(isRewardedInterstitial), static () => isRewardedInterstitial, static v => isRewardedInterstitial = v),
        new("Intersitial_ad_Mode", nameof(isInterstitialmode), static () => isInterstitialmode, static v => isInterstitialmode = v),
        new("Intersitial_ad_Levels", nameof(isInterstitiallevels), static () => isInterstitiallevels, static v => isInterstitiallevels = v),
        new("Intersitial_ad_pause", nameof(isInterstitialpause), static () => isInterstitialpause, static v => isInterstitialpause = v),
        new("Intersitial_ad_complete", nameof(isInterstitialcomplete), static () => isInterstitialcomplete, static v => isInterstitialcomplete = v),
        new("Intersitial_ad_Country", nameof(isInterstitialcountry), static () => isInterstitialcountry, static v => isInterstitialcountry = v),
        new("Intersitial_ad_Character", nameof(isInterstitialcharacter), static () => isInterstitialcharacter, static v => isInterstitialcharacter = v),
        new("Intersitial_ad_Name", nameof(isInterstitialName), static () => isInterstitialName, static v => isInterstitialName = v),
        new("Intersitial_ad_Profile", nameof(isInterstitialProfile), static () => isInterstitialProfile, static v => isInterstitialProfile = v),
        new("Intersitial_ad_LeveltoGameplay", nameof(isInterstitialLeveltogameplay), static () => isInterstitialLeveltogameplay, static v => isInterstitialLeveltogameplay = v),
    ];

    /// <summary>The sixteen slots of the remote level order, slot 0 first: every reader and writer goes through here.</summary>
    public static readonly IReadOnlyList<RemoteLevelSlot> LevelOrder =
    [
        new("levelOneIndex", nameof(levelOneIndex), static () => levelOneIndex, static v => levelOneIndex = v, 0),
        new("levelTwoIndex", nameof(levelTwoIndex), static () => levelTwoIndex, static v => levelTwoIndex = v, 1),
        new("levelThreeIndex", nameof(levelThreeIndex), static () => levelThreeIndex, static v => levelThreeIndex = v, 2),
        new("levelFourIndex", nameof(levelFourIndex), static () => levelFourIndex, static v => levelFourIndex = v, 3),
        new("levelFiveIndex", nameof(levelFiveIndex), static () => levelFiveIndex, static v => levelFiveIndex = v, 4),
        new("LevelSixIndex", nameof(levelSixIndex), static () => levelSixIndex, static v => levelSixIndex = v, 5),
        new("LevelSevenIndex", nameof(levelSevenIndex), static () => levelSevenIndex, static v => levelSevenIndex = v, 6),
        new("LevelEightIndex", nameof(levelEightIndex), static () => levelEightIndex, static v => levelEightIndex = v, 7),
        new("LevelNineIndex", nameof(levelNineIndex), static () => levelNineIndex, static v => levelNineIndex = v, 8),
        new("LevelTenIndex", nameof(levelTenIndex), static () => levelTenIndex, static v => levelTenIndex = v, 9),
        new("LevelElevenIndex", nameof(levelElevenIndex), static () => levelElevenIndex, static v => levelElevenIndex = v, 10),
        new("LevelTweleveIndex", nameof(levelTwelveIndex), static () => levelTwelveIndex, static v => levelTwelveIndex = v, 11),
        new("LevelThirteenIndex", nameof(levelThirteenIndex), static () => levelThirteenIndex, static v => levelThirteenIndex = v, 12),
        new("LevelFourteenIndex", nameof(levelFourteenIndex), static () => levelFourteenIndex, static v => levelFourteenIndex = v, 13),
        new("LevelFifteenIndex", nameof(levelFifteenIndex), static () => levelFifteenIndex, static v => levelFifteenIndex = v, 14),
        new("LevelSixteenIndex", nameof(levelSixteenIndex), static () => levelSixteenIndex, static v => levelSixteenIndex = v, 15),
    ];

    /// <summary>Shows the ready state once the remote values are applied; may be left unset.</summary>
    public Label? FirebaseReadyText;

    /// <summary>How long the routine waits for the remote values before it reports a time-out.</summary>
    public const float FetchTimeoutSeconds = 10f;

    public override void Start() => StartCoroutine(InitFirebase());

    /// <summary>The level index for a level-selection slot 0..15; any other slot gives 0.</summary>
    public static int GetActualLevelIndex(int selectedLevel) =>
        selectedLevel >= 0 && selectedLevel < LevelOrder.Count ? LevelOrder[selectedLevel].Read() : 0;

    /// <summary>
    /// Looked up at each use through the world's services, so no reference is stored here.
    /// </summary>
    private BackendSimulator Backend => BackendAccess.Of(World);

    /// <summary>
    /// Reports progress and outcome but applies nothing itself. If the flag is still true from an
    /// earlier run, the waiting loop is skipped, yet the new fetch goes on and its values replace
    /// the old ones.
    /// </summary>
    private IEnumerator InitFirebase()
    {
        Log.Message("Initializing Firebase...");
        yield return new WaitForSeconds(1f);

        var dependencyTask = Backend.CheckAndFixDependenciesAsync();
        // The result is read only after the task has completed, and waiting this way lets frames
        // continue meanwhile.
        yield return new WaitUntil(() => dependencyTask.IsCompleted);
        var status = dependencyTask.Result;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve Firebase dependencies: " + status);
            // Ends before any fetch is started, so switches and level slots keep the values they
            // had.
            yield break;
        }

        Log.Message("Firebase Ready! Initializing Remote Config...");
        InitializeRemoteConfig();
        var timeout = FetchTimeoutSeconds;
        // Checks once per frame until the values are applied or the time is used up; at 0.5
        // seconds a frame, 10 seconds last 20 frames. A failed fetch does not end the loop early,
        // because only isFirebaseReady is watched, so the warning then comes after the full wait.
        while (!isFirebaseReady && timeout > 0f)
        {
            timeout -= Time.DeltaTime;
            yield return null;
        }

        // Running out of time cancels nothing. A fetch that succeeds after 12 seconds still
        // applies its values, although the warning was logged at about 10.
        if (isFirebaseReady) Log.Message("<color=green>Firebase values successfully fetched!</color>");
        else Log.Warning("<color=yellow>Firebase fetch timed out or failed.</color>");
    }

    private void InitializeRemoteConfig()
    {
        // Neither key appears in Switches or LevelOrder, so these defaults do not affect ad
        // switches or level order.
        var defaults = new Dictionary<string, object>
        {
            ["welcome_message"] = "Hello from Firebase!",
            ["game_speed"] = 1.0f,
        };
        // The task is dropped on purpose: the fetch starts without waiting for the defaults.
        _ = Backend.RemoteConfig.SetDefaultsAsync(defaults);
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        Log.Message("Fetching Remote Config data...");
        // The continuation runs on the main thread, where the static fields and the label can be
        // touched without locking.
        Backend.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(OnFetchComplete);
    }

    private void OnFetchComplete(BackendTask fetchTask)
    {
        var config = Backend.RemoteConfig;
        // Success is judged by the configuration's recorded status, not by the task passed in. Any
        // status other than Success stops the chain here, leaving the fields and isFirebaseReady
        // as they were.
        var status = config.Info.LastFetchStatus;
        Log.Message("Fetch status: " + status);
        if (status != LastFetchStatus.Success)
        {
            Log.Error("Fetch failed or throttled: " + status);
            return;
        }
        Log.Message("Fetch successful. Activating...");
        // Fetched values have to be activated before GetValue returns them, so applying waits for
        // this task.
        config.ActivateAsync().ContinueWithOnMainThread(OnActivated);
    }

    /// <summary>
    /// The activation's Boolean result is not consulted; the active values are copied whether it is
    /// true or false.
    /// </summary>
    private void OnActivated(BackendTask<bool> activateTask) => ApplyFirebaseValues();

    /// <summary>
    /// Copies the active configuration into the fields: switches first, then level slots, then the
    /// ready flag. An exception on the way is logged and not passed on; fields already written keep
    /// their new values, while the flag is not raised.
    /// </summary>
    private void ApplyFirebaseValues()
    {
        try
        {
            Log.Message("Applying Firebase Remote Config values...");
            var config = Backend.RemoteConfig;

            // Each table row converts and stores its own value, so "banner_0" ends up in
            // isTopBannerLeft. The rows are written in list order, within one main-thread call, so
            // other main-thread code does not see a half-applied set while this runs.
            foreach (var remote in Switches) remote.Write(config.GetValue(remote.Key).BooleanValue);
            // Index keys hold decimal integers; the low 32 bits are kept.
            foreach (var slot in LevelOrder) slot.Write((int)config.GetValue(slot.Key).LongValue);

            Log.Message($" Remote Config Applied: TopBannerLeft={isTopBannerLeft}, TopBannerRight={isTopBannerRight}");
            Log.Message($" Level Indexes: 1={levelOneIndex}, 2={levelTwoIndex}, 3={levelThreeIndex}");
            // Raised only after both loops have finished, because InitFirebase and
            // ScreenBannerSpace take it to mean that the values are in place. Raising it earlier
            // would let an exception leave a partial set marked as ready.
            isFirebaseReady = true;
            if (FirebaseReadyText.IsAlive()) FirebaseReadyText.Text = "Firebase Ready: " + isFirebaseReady;
        }
        catch (Exception ex)
        {
            Log.Error("Error applying Firebase values: " + ex.Message);
        }
    }
}
