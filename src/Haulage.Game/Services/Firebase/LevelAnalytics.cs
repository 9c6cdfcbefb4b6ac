using System.Globalization;
using Haulage.Engine;

namespace Haulage.Game.Services.Firebase;

/// <summary>
/// The level funnel's analytics events, "level_start" and "level_complete", with the 0-based level index as their
/// "level" parameter. They go through the analytics handler like every event, so they are dropped until it is set up.
/// </summary>
public static class LevelAnalytics
{
    public const string LevelStart = "level_start";
    public const string LevelComplete = "level_complete";
    public const string LevelParameter = "level";

    public static void Started(int levelIndex) => Log(LevelStart, levelIndex);

    public static void Completed(int levelIndex) => Log(LevelComplete, levelIndex);

    private static void Log(string eventName, int levelIndex)
    {
        var analytics = FirebaseAnalyticsHandler.Instance;
        if (analytics.IsAlive()) analytics.LogFirebaseEvent(eventName, LevelParameter, levelIndex.ToString(CultureInfo.InvariantCulture));
    }
}
