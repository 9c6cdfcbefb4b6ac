/*
 * Checks how EventFacts.Of draws a level, or a revenue's currency, micros, ad format and ad unit,
 * out of an event's name and parameters. Events are built in memory, so the range checks made at
 * ingest play no part.
 */
using System.Text.Json;
using Haulage.LiveOps.Events;

namespace Haulage.LiveOps.Tests.Events;

public sealed class EventFactsTests
{
    /// <summary>
    /// The second row says "Formate = AppOpen" yet counts as Interstitial: the wording before the
    /// id decides the format, not the Formate text alone.
    /// </summary>
    [Theory]
    [InlineData(", Formate = AppOpen, _AppOpen AdId = ", "AppOpen")]
    [InlineData(", Formate = AppOpen, _AppOpenAdUnit Id = ", "Interstitial")]
    [InlineData(", Formate = Rewarded video, Rewarded Ad Id = ", "Rewarded")]
    [InlineData(", Formate = RewardedInterstitial, RewardedInterstitial Ad Id = ", "RewardedInterstitial")]
    public void The_revenue_events_give_currency_micros_format_and_ad_unit(string label, string format)
    {
        // The amount sits in the parameter's name and the ad unit at the end of its value. The
        // negative amount is read as it stands here, though ingest refuses it.
        var facts = EventFacts.Of(Event("adValue.CurrencyCode = USD", (", adValue.Value = -5", label + "ca-app-pub-1/2")));

        Assert.Equal(new EventFacts(null, -5, "USD", format, "ca-app-pub-1/2"), facts);
    }

    [Fact]
    public void The_level_comes_from_a_number_or_a_decimal_text()
    {
        Assert.Equal(3, EventFacts.Of(Event("level_start", ("level", 3))).Level);
        Assert.Equal(7, EventFacts.Of(Event("level_complete", ("level", "7"))).Level);
        Assert.Null(EventFacts.Of(Event("level_complete", ("level", "seven"))).Level);
    }

    [Fact]
    public void Other_events_have_no_facts()
    {
        Assert.Equal(EventFacts.None, EventFacts.Of(Event("Ad Action = Show", (", Ad Type = Banner ", ", RewardedInterstitial Ad Id = x"))));
        // "many" is not a number, so the result is None as a whole, even though the currency and
        // format could be read.
        Assert.Equal(EventFacts.None, EventFacts.Of(Event("adValue.CurrencyCode = USD", (", adValue.Value = many", ", Formate = AppOpen, _AppOpen AdId = x"))));
    }

    private static IncomingEvent Event(string name, params (string Name, object Value)[] parameters) =>
        new(1, name, parameters.Select(p => new KeyValuePair<string, JsonElement>(p.Name, JsonSerializer.SerializeToElement(p.Value))).ToList(),
            "{}", DateTimeOffset.UnixEpoch);
}
