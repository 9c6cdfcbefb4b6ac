/*
 * Checks how analytics names are validated and where logged events end up. Events go through
 * LogEvent into the in-memory RecentEvents and Lines, and also into a file once DataDirectory is
 * set, so a test that wants the file sets the directory before logging. Badly named events are
 * kept and flagged rather than dropped, while switching collection off discards them.
 */
using System.Text.Json;
using Haulage.Engine.Logging;
using Haulage.Platform.Backend;

namespace Haulage.Platform.Tests.Backend;

public sealed class AnalyticsSimulatorTests
{
    /// <summary>
    /// The two long rows sit on either side of the length limit: the first has 40 characters and
    /// passes, the second has 41 and fails.
    /// </summary>
    [Theory]
    [InlineData("ad_impression", true)]
    [InlineData("A1_b2", true)]
    [InlineData("a234567890123456789012345678901234567890", true)]
    [InlineData("a2345678901234567890123456789012345678901", false)]
    [InlineData("1st_event", false)]
    [InlineData("_private", false)]
    [InlineData("adValue.CurrencyCode = USD", false)]
    [InlineData("", false)]
    [InlineData("naïve", false)]
    public void Names_follow_the_back_end_limits(string name, bool valid) => Assert.Equal(valid, AnalyticsNames.IsValid(name));

    [Fact]
    public void Each_event_is_one_json_line_in_the_data_directory_and_bad_names_are_flagged_with_one_warning_each()
    {
        using var directory = new TempFolder("haulage-events-", create: false);
        using var fixture = new BackendFixture();
        var analytics = fixture.Backend.Analytics;
        analytics.DataDirectory = directory.Path;

        analytics.LogEvent("level_start", "level", "3");
        // Both the event name and the parameter name are bad here, which gives two entries in
        // invalidNames. The quotes in the value check that it survives JSON escaping.
        analytics.LogEvent("adValue.CurrencyCode = USD", ", adValue.Value = 5", "label \"quoted\"");
        // The same bad event name comes back with a good parameter name. The event is flagged
        // again, but no new warning is due, so two distinct bad names leave two warnings in the
        // log.
        analytics.LogEvent("adValue.CurrencyCode = USD", "ok_name", "x");

        var lines = File.ReadAllLines(directory.File(AnalyticsSimulator.FileName));
        Assert.Equal(analytics.Lines, lines);
        Assert.Equal(3, lines.Length);
        using var flagged = JsonDocument.Parse(lines[1]);
        var root = flagged.RootElement;
        Assert.Equal("adValue.CurrencyCode = USD", root.GetProperty("name").GetString());
        Assert.Equal("label \"quoted\"", root.GetProperty("parameters").GetProperty(", adValue.Value = 5").GetString());
        Assert.False(root.GetProperty("valid").GetBoolean());
        Assert.Equal(2, root.GetProperty("invalidNames").GetArrayLength());
        Assert.Equal([true, false, false], analytics.RecentEvents.Select(e => e.IsValid));
        Assert.Equal(2, fixture.Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.StartsWith("Analytics name ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_data_directory_events_stay_in_memory_and_collection_off_drops_them()
    {
        using var fixture = new BackendFixture();
        var analytics = fixture.Backend.Analytics;

        analytics.LogEvent("first");
        analytics.SetAnalyticsCollectionEnabled(false);
        // Only the event logged after the switch is lost; the one already recorded stays in the
        // list.
        analytics.LogEvent("dropped");

        Assert.Null(analytics.FilePath);
        Assert.Equal("first", Assert.Single(analytics.RecentEvents).Name);
        Assert.Single(analytics.Lines);
    }

    [Fact]
    public void The_recent_list_keeps_the_latest_events()
    {
        using var fixture = new BackendFixture();
        var analytics = fixture.Backend.Analytics;

        // Five events more than the capacity push out event_0 to event_4, so event_5 becomes the
        // oldest one left.
        for (var i = 0; i < AnalyticsSimulator.RecentCapacity + 5; i++) analytics.LogEvent("event_" + i);

        Assert.Equal(AnalyticsSimulator.RecentCapacity, analytics.RecentEvents.Count);
        Assert.Equal("event_5", analytics.RecentEvents[0].Name);
    }
}
