/*
 * Checks how the dependency check turns analytics on, what becomes of events before and after
 * that, and which component wins when two exist. FireBaseInitializer gets its result only as
 * simulated time runs, and on success it sets up FirebaseAnalyticsHandler. The tests therefore add
 * the handler first, then the initializer, and run the game before they expect events to be kept.
 * Results are read from the simulated backend or from the analytics.jsonl file in the data
 * directory.
 */
using System.Text.Json;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Backend;

namespace Haulage.Game.Tests.Services.Firebase;

public sealed class AnalyticsHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases do not share this
    /// folder.
    /// </summary>
    private readonly TempFolder _dataDirectory = new("haulage-analytics-", create: false);

    public void Dispose() => _dataDirectory.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dependency_check_starts_analytics_with_its_settings_and_debug_lines_only_in_debug_mode(bool debug)
    {
        using var game = new BackendGame();
        game.AddBareFacade().DebugMode = debug;
        var handler = game.Add<FirebaseAnalyticsHandler>();
        var initializer = game.Add<FireBaseInitializer>();
        Assert.False(handler.isInitialized);
        // UnavailableOther is also the value before the check has finished, so on its own it does
        // not prove a failure.
        Assert.Equal(DependencyStatus.UnavailableOther, initializer.DependencyStatus);

        game.Game.RunSeconds(0.5);

        var analytics = game.Backend.Analytics;
        Assert.True(handler.isInitialized);
        Assert.True(initializer.FirebaseInitialized);
        Assert.Equal(DependencyStatus.Available, initializer.DependencyStatus);
        Assert.True(analytics.CollectionEnabled);
        Assert.Equal("Google", analytics.UserProperties[FirebaseAnalyticsHandler.UserPropertySignUpMethod]);
        Assert.Equal(TimeSpan.FromMinutes(30), analytics.SessionTimeout);
        // The settings above hold in both cases; only these log lines depend on debug mode.
        Assert.Equal(debug, game.Logged("Enabling data collection."));
        Assert.Equal(debug, game.Logged("Set user properties."));
    }

    [Fact]
    public void Events_before_set_up_are_dropped_and_later_ones_are_written_as_json_lines()
    {
        using var game = new BackendGame(new HeadlessOptions { DataDirectory = _dataDirectory.Path });
        var handler = game.Add<FirebaseAnalyticsHandler>();
        game.Add<FireBaseInitializer>();

        // Sent before the check has completed, so it is dropped and not queued: the file below
        // holds two lines for three calls.
        handler.LogFirebaseEvent("adValue.CurrencyCode = USD", ", adValue.Value = 1200", ", Formate = AppOpen, _AppOpen AdId = unit");
        game.Game.RunSeconds(0.5);
        handler.LogFirebaseEvent("ad_shown", "ad_type", "banner");
        // The count of 2 bounds the pairs taken from the arrays. The third name has no matching
        // value, and stopping at the count keeps it from being read.
        handler.LogFirebaseEvent_Group("level_end", 2, ["level", "coins", "unused"], ["3", "300"]);

        var lines = File.ReadAllLines(_dataDirectory.File("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("ad_shown", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("banner", first.RootElement.GetProperty("parameters").GetProperty("ad_type").GetString());
        Assert.True(first.RootElement.GetProperty("valid").GetBoolean());
        var grouped = game.Backend.Analytics.RecentEvents[^1];
        Assert.Equal([new AnalyticsParameter("level", "3"), new AnalyticsParameter("coins", "300")], grouped.Parameters);
    }

    [Fact]
    public void Unavailable_dependencies_log_the_error_even_without_debug_and_drop_events()
    {
        using var game = new BackendGame(new HeadlessOptions { BackendUnavailable = true });
        var handler = game.Add<FirebaseAnalyticsHandler>();
        game.Add<FireBaseInitializer>();

        game.Game.RunSeconds(1);
        handler.LogFirebaseEvent("ad_shown");

        // No facade with debug mode is added here, so the error must be logged without it.
        Assert.True(game.Logged("Could not resolve all Firebase dependencies: UnavailableOther", LogLevel.Error));
        Assert.False(handler.isInitialized);
        Assert.Empty(game.Backend.Analytics.RecentEvents);
    }

    [Fact]
    public void A_second_handler_removes_itself_and_events_keep_going_to_the_first()
    {
        using var game = new BackendGame();
        var first = game.Add<FirebaseAnalyticsHandler>();
        game.Add<FireBaseInitializer>();
        var other = game.Game.World.CreateObject("Other");
        // Placed on a separate object to show that the duplicate removes just its own component
        // and leaves the object alive.
        var second = other.AddComponent<FirebaseAnalyticsHandler>();
        var secondInitializer = other.AddComponent<FireBaseInitializer>();

        game.Game.RunSeconds(0.5);

        Assert.Same(first, FirebaseAnalyticsHandler.Instance);
        Assert.False(second.IsAlive());
        Assert.True(other.IsAlive());
        Assert.NotSame(secondInitializer, FireBaseInitializer.Instance);
        Assert.True(secondInitializer.IsAlive());
        // The second initializer stays alive but never becomes the instance, and its status keeps
        // the starting value because it runs no check.
        Assert.Equal(DependencyStatus.UnavailableOther, secondInitializer.DependencyStatus);
        // Goes through Instance, as game code would, and the single recorded event shows that the
        // first handler is still the working one.
        FirebaseAnalyticsHandler.Instance!.LogFirebaseEvent("ad_shown");
        Assert.Single(game.Backend.Analytics.RecentEvents);
    }
}
