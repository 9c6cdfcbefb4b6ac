/*
 * Measures how long the console's reports take on a service filled with a chosen number of events.
 * RunAsync drives it in a fixed order: start the service and the experiment, store players chunk
 * by chunk with AssignAsync running ahead of a chunk's events, analyse the tables, then time the
 * requests one after another. Assignments and analysis go straight to the database, while events
 * go through the service's writer. A failed request or an experiment that does not start throws
 * and ends the run, so a printed row stands for answers that succeeded.
 */
using System.Diagnostics;
using System.Data.Common;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Storage;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Haulage.LiveOps.Reports.Bench;

/// <summary>
/// Fills a fresh service with simulated players' events through its own event writer (so the player tables are
/// kept exactly as ingest keeps them), starts an experiment its players are assigned to, then times each report
/// of the console through the admin API and prints p50, p99 and the slowest answer.
/// </summary>
public static class ReportBench
{
    /// <summary>
    /// Bounds the writes left unfinished: at this count the fill loop waits for the whole group
    /// before handing over more.
    /// </summary>
    private const int InFlight = 32;
    /// <summary>
    /// An upper limit: a small --events ends the fill before this many players exist. The label in
    /// the report list repeats the number as plain text and has to be changed with it.
    /// </summary>
    private const int AssignedPlayers = 20_000;

    public static async Task<int> RunAsync(StorageKind storage, long targetEvents, int days, int rounds, TextWriter output)
    {
        var end = DateTimeOffset.UtcNow;
        // The service's clock is set to the instant at which the simulated days end, so ranges
        // such as the last 24 hours reach back from the newest events.
        var clock = new ManualClock(end);
        await using var service = await LiveOpsService.StartAsync(new LiveOpsServiceOptions { Storage = storage, Clock = clock });
        var writer = service.Services.GetRequiredService<EventWriter>();
        var players = new SimulatedPlayers(end, days);
        // The experiment runs from the start, and its first players are assigned at their first event, before any of it is stored.
        var experiment = await StartExperimentAsync(service);
        var database = service.Services.GetRequiredService<Database>();

        var fill = Stopwatch.StartNew();
        long stored = 0;
        var pending = new List<Task<IngestResult>>();
        while (stored < targetEvents)
        {
            var chunk = Enumerable.Range(0, 500).Select(_ => players.Next()).ToList();
            // Players already counts this chunk, so Players - 500 + i is a player's number from
            // zero. In the 40th chunk the last is 20,000 - 500 + 499 = 19,999 and still assigned;
            // the 41st starts at 20,000 and gives an empty list.
            var assigned = chunk.Where((_, i) => players.Players - chunk.Count + i < AssignedPlayers).ToList();
            if (assigned.Count > 0) await AssignAsync(database, experiment, assigned);
            foreach (var batch in chunk.SelectMany(p => p.Batches))
            {
                // A null means the writer did not take the batch; the loop waits on the writes
                // under way and offers the same batch again, so none is dropped.
                Task<IngestResult>? written;
                while ((written = writer.TryWrite(batch)) is null) await Task.WhenAny(pending);
                pending.Add(written);
                stored += batch.Events.Count;
                if (pending.Count >= InFlight)
                {
                    // Awaiting the group also brings a failed write to the surface as an
                    // exception.
                    await Task.WhenAll(pending);
                    pending.Clear();
                }
                // Stops inside the chunk, so the total passes the target by less than one batch.
                if (stored >= targetEvents) break;
            }
            // Players grows by 500 a chunk, so a progress line comes after every tenth chunk.
            if (players.Players % 5000 == 0) output.WriteLine($"  {stored:N0} events of {players.Players:N0} players in {fill.Elapsed.TotalSeconds:0} s");
        }
        // Waits for the last, partly filled group, so that no write competes with the timed
        // requests.
        await Task.WhenAll(pending);
        output.WriteLine($"Stored {stored:N0} events of {players.Players:N0} players over {days} days on {storage} in {fill.Elapsed.TotalSeconds:0} s.");
        var experimentId = experiment.Id;
        await AnalyseAsync(service, storage);

        using var api = service.CreateOperatorClient();
        // The one-client page asks for bench-0000042, the 43rd simulated player, as ids count from
        // zero and are padded to seven digits.
        var reports = new (string Name, string Path)[]
        {
            ("players, last 24 hours", "v1/admin/reports/players?range=day"),
            ("players, last 7 days", "v1/admin/reports/players?range=7d"),
            ("players, last 30 days", "v1/admin/reports/players?range=30d"),
            ("activity, last 30 days", "v1/admin/reports/players/activity?range=30d"),
            ("activity, last 24 hours", "v1/admin/reports/players/activity?range=day"),
            ("funnel, last 30 days", "v1/admin/reports/players/funnel?range=30d"),
            ("revenue by format, 30 days", "v1/admin/reports/players/revenue?by=format&range=30d"),
            ("revenue by placement, 30 days", "v1/admin/reports/players/revenue?by=placement&range=30d"),
            ("events page, newest", "v1/admin/events/page?limit=50"),
            ("events page, one name", "v1/admin/events/page?limit=50&name=level_complete"),
            ("events page, one client", "v1/admin/events/page?limit=50&client=bench-0000042"),
            ("experiment, 20,000 players", $"v1/admin/experiments/{experimentId}"),
        };
        output.WriteLine($"{"report",-32} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");
        var worst = 0.0;
        foreach (var (name, path) in reports)
        {
            // Three untimed requests warm the connection and caches, so the first timed one does
            // not carry that cost.
            for (var i = 0; i < 3; i++) (await api.GetAsync(path)).EnsureSuccessStatusCode();
            var times = new List<double>();
            for (var i = 0; i < rounds; i++)
            {
                var started = Stopwatch.GetTimestamp();
                using var answer = await api.GetAsync(path);
                answer.EnsureSuccessStatusCode();
                await answer.Content.ReadAsByteArrayAsync();
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            times.Sort();
            // Nearest rank on the sorted times: 200 rounds give ceil(198) - 1 = index 197, the
            // third slowest. Below 100 rounds the rank is the last index, so p99 equals the
            // maximum; the default of 40 does this.
            var p99 = times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.99) - 1)];
            worst = Math.Max(worst, p99);
            output.WriteLine($"{name,-32} {times[times.Count / 2],8:0.0} {p99,8:0.0} {times[^1],8:0.0}");
        }
        output.WriteLine($"Slowest p99: {worst:0.0} ms over {rounds} requests per report.");
        // Read straight from the stores and outside the timings, as a check that the experiment's
        // figures look plausible.
        var report = await service.Services.GetRequiredService<ExperimentReportStore>().ReportAsync((await service.Services.GetRequiredService<ExperimentStore>().GetAsync(experimentId))!);
        foreach (var v in report.Variants)
            output.WriteLine($"  variant {v.Variant}: {v.Players:N0} players, D1 {v.D1.Rate:P1} of {v.D1.Eligible:N0}, completed a level {v.CompletedAnyLevel:N0}, revenue per player {v.RevenuePerPlayer:0.0000} {v.Currency}");
        return 0;
    }

    // An experiment on the completion interstitial, as an operator would start it.
    private static async Task<Experiment> StartExperimentAsync(LiveOpsService service)
    {
        var live = (await service.Services.GetRequiredService<ConfigStore>().CurrentAsync())!;
        var on = ConfigValues.FromJson("""{"Intersitial_ad_complete":"true"}""");
        var off = ConfigValues.FromJson("""{"Intersitial_ad_complete":"false"}""");
        var (experiment, error) = await service.Services.GetRequiredService<ExperimentStore>()
            .StartAsync("Completion interstitial", [new ExperimentVariant("on", 50, on), new ExperimentVariant("off", 50, off)], live.Values, "bench");
        return experiment ?? throw new InvalidOperationException(error);
    }

    // The players' assignments, each at the player's first event, as its first fetch would have made them.
    private static async Task AssignAsync(Database database, Experiment experiment, List<(string ClientId, DateTimeOffset First, List<EventBatch> Batches)> players)
    {
        await using var connection = await database.OpenAsync();
        await using var insert = connection.CreateCommand();
        // One statement inserts the whole list, with three parameters a player and one shared: 500
        // players make 1,501. The list must not be empty, or VALUES would have no row after it;
        // the caller checks that.
        var sql = new System.Text.StringBuilder("INSERT INTO experiment_players (experiment_id, client_id, variant, assigned_ms) VALUES ");
        for (var i = 0; i < players.Count; i++)
        {
            sql.Append(i > 0 ? "," : "").Append(System.Globalization.CultureInfo.InvariantCulture, $"(@x, @c{i}, @v{i}, @t{i})");
            With(insert, $"@c{i}", players[i].ClientId);
            With(insert, $"@v{i}", experiment.VariantFor(players[i].ClientId).Name);
            With(insert, $"@t{i}", players[i].First.ToUnixTimeMilliseconds());
        }
        With(insert, "@x", experiment.Id);
        insert.CommandText = sql.ToString();
        await insert.ExecuteNonQueryAsync();
    }

    // Fresh statistics, as the database's own background analysis would have them after a load.
    private static async Task AnalyseAsync(LiveOpsService service, StorageKind storage)
    {
        var database = service.Services.GetRequiredService<Database>();
        await using var connection = await database.OpenAsync();
        await using var analyse = connection.CreateCommand();
        analyse.CommandText = storage == StorageKind.Postgres ? "ANALYZE" : "PRAGMA optimize; ANALYZE";
        await analyse.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Goes through the provider-neutral DbCommand, so the same insert code serves SQLite and
    /// PostgreSQL.
    /// </summary>
    private static void With(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
