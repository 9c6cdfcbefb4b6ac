using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Game.Diagnostics;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Services.Firebase;

public sealed class LevelAnalyticsTests
{
    [Fact]
    public void A_level_played_from_a_cold_start_logs_its_start_and_its_completion_with_the_level_index()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true });
        var run = new AutoplayRun(game);
        Assert.True(run.ReachMenu());
        Assert.True(run.PlayLevel(2));

        var funnel = game.Platform.Backend.Analytics.RecentEvents
            .Where(e => e.Name is LevelAnalytics.LevelStart or LevelAnalytics.LevelComplete)
            .Select(e => (e.Name, e.Parameters.Single().Name, e.Parameters.Single().Value, e.IsValid));
        Assert.Equal([("level_start", "level", "2", true), ("level_complete", "level", "2", true)], funnel);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
