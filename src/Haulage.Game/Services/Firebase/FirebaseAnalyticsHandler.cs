/*
 * Gives the game one gateway to the back-end's analytics. The first live component claims Instance
 * in Awake, and FireBaseInitializer calls InitializeFirebase_Analytics once the back-end is
 * available. That call sets isInitialized, which each logging method tests before it sends
 * anything.
 */
using Haulage.Engine;
using Haulage.Platform.Backend;

namespace Haulage.Game.Services.Firebase;

/// <summary>
/// Switches analytics collection on, sets the user property and session timeout, then forwards events to the
/// back-end. Events logged before set-up are dropped, not queued.
/// </summary>
public sealed class FirebaseAnalyticsHandler : Component
{
    /// <summary>The back-end's predefined sign-up-method user property.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    public static FirebaseAnalyticsHandler? Instance { get; internal set; }

    public bool isInitialized;

    public override void Awake()
    {
        if (Instance.IsAlive())
        {
            // Removes only this duplicate component; the object it sits on and its other
            // components stay.
            Destroy(this);
            return;
        }
        Instance = this;
    }

    public void InitializeFirebase_Analytics()
    {
        var analytics = Analytics;
        PrintStatus("Enabling data collection.", false);
        analytics.SetAnalyticsCollectionEnabled(true);
        PrintStatus("Set user properties.", false);
        analytics.SetUserProperty(UserPropertySignUpMethod, "Google");
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        // Set last, so events are let through only after collection, user property and session
        // timeout are configured.
        isInitialized = true;
    }

    public void LogFirebaseEvent(string eventName)
    {
        if (!isInitialized) return;
        Analytics.LogEvent(eventName);
    }

    public void LogFirebaseEvent(string eventName, string parameterName, string parameterValue)
    {
        if (!isInitialized) return;
        Analytics.LogEvent(eventName, parameterName, parameterValue);
    }

    /// <summary>Logs an event with the first <paramref name="totalParameters"/> name/value pairs, in array order.</summary>
    public void LogFirebaseEvent_Group(string eventName, int totalParameters, string[] parameterName, string[] parameterValue)
    {
        if (!isInitialized) return;
        // A negative total counts as zero, which logs the event with an empty parameter array.
        var count = Math.Max(0, totalParameters);
        // Arrays may be longer than the count but not shorter. With a total of 2, three names and
        // two values send the first two pairs, while one name throws before anything is logged.
        if (parameterName.Length < count || parameterValue.Length < count)
            throw new ArgumentException($"{count} parameters were asked for, but {parameterName.Length} names and {parameterValue.Length} values were given.");
        var parameters = new AnalyticsParameter[count];
        for (var i = 0; i < count; i++) parameters[i] = new AnalyticsParameter(parameterName[i], parameterValue[i]);
        Analytics.LogEvent(eventName, parameters);
    }

    private AnalyticsSimulator Analytics => BackendAccess.Of(World).Analytics;

    private static void PrintStatus(string _string, bool errorLog)
    {
        _ = errorLog;
        // Status lines go through the ads facade's debug switch, so without a live facade in debug
        // mode nothing is written.
        BackendAccess.DebugLine(_string);
    }
}
