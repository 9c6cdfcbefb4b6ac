using System.Globalization;
using Haulage.Engine;

namespace Haulage.Game.Services.Firebase;

/// <summary>
/// The level funnel of the live-ops console: "level_start" and "level_complete", with the 0-based level index as
/// their "level" parameter. They are the live-ops client's own telemetry, sent only to the service when the game is
/// connected to one; the back-end's event stream (and "analytics.jsonl") carries only the game's analytics events.
/// Like those, they wait for the analytics handler's set-up and follow the collection switch.
/// </summary>
public static class LevelAnalytics
{
    public const string LevelStart = "level_start";
    public const string LevelComplete = "level_complete";
    public const string LevelParameter = "level";

    public static void Started(World world, int levelIndex) => Log(world, LevelStart, levelIndex);

    public static void Completed(World world, int levelIndex) => Log(world, LevelComplete, levelIndex);

    private static void Log(World world, string eventName, int levelIndex)
    {
        var handler = FirebaseAnalyticsHandler.Instance;
        if (!handler.IsAlive() || !handler.isInitialized) return;
        var backend = BackendAccess.Of(world);
        if (backend.Analytics.CollectionEnabled)
            backend.Service?.LogTelemetry(eventName, LevelParameter, levelIndex.ToString(CultureInfo.InvariantCulture));
    }
}
