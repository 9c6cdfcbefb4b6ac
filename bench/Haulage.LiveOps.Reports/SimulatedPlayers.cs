using System.Globalization;
using System.Text.Json;
using Haulage.LiveOps.Events;

namespace Haulage.LiveOps.Reports.Bench;

/// <summary>
/// Players as the reports meet them, from a fixed seed: each starts on a day of the range, comes back on later days
/// less and less often, and plays sessions of level starts and completions, menu events and paid interstitial,
/// rewarded and app-open impressions (the revenue events the service keeps aside).
/// </summary>
public sealed class SimulatedPlayers(DateTimeOffset end, int days, int seed = 7)
{
    private static readonly (string Label, string Unit)[] Ads =
    [
        (", Formate = AppOpen, _AppOpenAdUnit Id = ", "ca-app-pub-3940256099942544/1033173712"),
        (", Formate = AppOpen, _AppOpenAdUnit Id = ", "ca-app-pub-3940256099942544/8691691433"),
        (", Formate = Rewarded video, Rewarded Ad Id = ", "ca-app-pub-3940256099942544/5224354917"),
        (", Formate = AppOpen, _AppOpen AdId = ", "ca-app-pub-3940256099942544/9257395921"),
    ];

    private readonly Random _random = new(seed);

    public int Players { get; private set; }

    /// <summary>The next player's batches (at most 500 events each, one session each), and when it first played.</summary>
    public (string ClientId, DateTimeOffset First, List<EventBatch> Batches) Next()
    {
        var clientId = "bench-" + Players.ToString("D7", CultureInfo.InvariantCulture);
        Players++;
        var start = end.AddDays(-days);
        var firstDay = _random.Next(days);
        var batches = new List<EventBatch>();
        long seq = 0;
        DateTimeOffset? first = null;
        for (var day = firstDay; day < days; day++)
        {
            var since = day - firstDay;
            if (since > 0 && _random.NextDouble() > 0.08 + 0.45 * Math.Exp(-since / 6.0)) continue;
            for (var s = _random.Next(1, 3); s > 0; s--)
            {
                var time = start.AddDays(day).AddSeconds(_random.Next(0, 80_000));
                if (time >= end) continue;
                first ??= time;
                var session = Guid.NewGuid().ToString("N");
                var events = new List<IncomingEvent>();
                Add(events, ++seq, "app_open", [], ref time);
                var level = _random.Next(10);
                for (var round = _random.Next(3, 8); round > 0; round--, level = Math.Min(9, level + 1))
                {
                    Add(events, ++seq, EventFacts.LevelStart, [("level", JsonSerializer.SerializeToElement(level))], ref time);
                    Add(events, ++seq, "checkpoint", [("level", JsonSerializer.SerializeToElement(level))], ref time);
                    if (_random.NextDouble() < 0.8) Add(events, ++seq, EventFacts.LevelComplete, [("level", JsonSerializer.SerializeToElement(level))], ref time);
                    if (_random.NextDouble() < 0.6) Paid(events, ++seq, ref time);
                }
                if (time < end) batches.Add(new EventBatch(clientId, session, events));
            }
        }
        return (clientId, first ?? start.AddDays(firstDay), batches);
    }

    private void Add(List<IncomingEvent> events, long seq, string name, (string, JsonElement)[] parameters, ref DateTimeOffset time)
    {
        time = time.AddSeconds(_random.Next(5, 90));
        Append(events, seq, name, parameters.Select(p => new KeyValuePair<string, JsonElement>(p.Item1, p.Item2)).ToList(), time);
    }

    private void Paid(List<IncomingEvent> events, long seq, ref DateTimeOffset time)
    {
        var (label, unit) = Ads[_random.Next(Ads.Length)];
        var micros = _random.Next(500, 40_000);
        time = time.AddSeconds(_random.Next(5, 30));
        Append(events, seq, "adValue.CurrencyCode = USD",
            [new($", adValue.Value = {micros}", JsonSerializer.SerializeToElement(label + unit))], time);
    }

    /// <summary>An event as ingest reads it: its parameters, their JSON, and the facts the service keeps of it.</summary>
    private static void Append(List<IncomingEvent> events, long seq, string name, List<KeyValuePair<string, JsonElement>> parameters, DateTimeOffset time)
    {
        var e = new IncomingEvent(seq, name, parameters, JsonSerializer.Serialize(parameters.ToDictionary(p => p.Key, p => p.Value)), time);
        events.Add(e with { Facts = EventFacts.Of(e) });
    }
}
