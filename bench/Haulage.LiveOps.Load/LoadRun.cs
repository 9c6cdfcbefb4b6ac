using System.Diagnostics;
using System.Globalization;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Haulage.LiveOps.Load;

/// <summary>
/// Starts the service (or several instances on one PostgreSQL database) on free loopback ports, lets the simulated
/// clients run for the set time (then they stop by themselves), spread over the instances, optionally with a flood of
/// idle connections against the first, and reports requests per second and latency percentiles. The run fails when a request failed,
/// when the events stored differ from the events sent, or when a resent batch was counted again.
/// </summary>
public static class LoadRun
{
    public static async Task<int> RunAsync(LoadSettings settings, TextWriter output)
    {
        await using var database = settings.Storage == StorageKind.Postgres ? await PostgresTestDatabase.CreateAsync() : null;
        var services = new List<LiveOpsService>();
        try
        {
            for (var i = 0; i < settings.Instances; i++)
                services.Add(await LiveOpsService.StartAsync(new LiveOpsServiceOptions
                {
                    Storage = settings.Storage,
                    Database = database,
                    Loopback = true,
                    Settings = new Dictionary<string, string?>
                    {
                        // The run measures serving, so the per-client fetch throttle is set out of its way.
                        ["LiveOps:Throttle:Limit"] = "1000000",
                        // Instances share the server's connections (the throwaway cluster allows 200): each pool
                        // gets its part, as a studio would set it.
                        ["LiveOps:ConnectionString"] = database is null ? null
                            : $"{database.ConnectionString};Maximum Pool Size={Math.Min(100, 160 / settings.Instances)}",
                    },
                }));
            return await RunAsync(settings, services, output);
        }
        finally
        {
            foreach (var service in services) await service.DisposeAsync();
        }
    }

    private static async Task<int> RunAsync(LoadSettings settings, IReadOnlyList<LiveOpsService> services, TextWriter output)
    {
        // One connection pool per instance, as a game behind a proxy keeps to the instance it reached.
        var handlers = services.Select(_ => new SocketsHttpHandler { MaxConnectionsPerServer = settings.Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) }).ToList();
        var clients = new List<SimulatedClient>();
        var https = new List<HttpClient>();
        for (var i = 0; i < settings.Clients; i++)
        {
            var instance = i % services.Count;
            var http = new HttpClient(handlers[instance], disposeHandler: false) { BaseAddress = services[instance].BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
            var clientId = "load-" + i.ToString("D4", CultureInfo.InvariantCulture);
            http.DefaultRequestHeaders.Add("X-Haulage-Client", clientId);
            http.DefaultRequestHeaders.Add("X-Haulage-Session", "load");
            https.Add(http);
            clients.Add(new SimulatedClient(http, clientId, settings));
        }

        var addresses = string.Join(", ", services.Select(s => s.BaseAddress));
        output.WriteLine($"load: {settings.Clients} clients, {settings.Seconds:0.#} s, {settings.BatchSize} events per batch, a fetch every {settings.FetchEvery} batches, {settings.Storage} at {addresses}");
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
        FloodProcesses? flood = null;
        if (settings.Flood > 0)
        {
            flood = FloodProcesses.Start(settings.Flood, services[0].BaseAddress.Port, settings.Seconds);
            output.WriteLine($"flood: {settings.Flood:N0} idle connections from 127.0.0.2 to {services[0].BaseAddress}, held by child processes");
        }
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(clients.Select(c => Task.Run(() => c.RunAsync(stop.Token))));
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var flooded = flood is null ? default : await flood.WaitAsync();
        foreach (var http in https) http.Dispose();
        foreach (var handler in handlers) handler.Dispose();

        var fetches = LatencyLog.Merge(clients.Select(c => c.Fetches));
        var posts = LatencyLog.Merge(clients.Select(c => c.Posts));
        var all = LatencyLog.Merge(clients.SelectMany(c => new[] { c.Fetches, c.Posts }));
        var sent = clients.Sum(c => c.EventsSent);
        var acknowledged = clients.Sum(c => c.EventsAccepted);
        var stored = await services[0].Services.GetRequiredService<EventStore>().CountAsync();
        var errors = clients.Sum(c => c.Errors);
        var doubled = clients.Count(c => c.ResentDuplicates != settings.BatchSize);

        output.WriteLine($"requests: {all.Count:N0} in {elapsed:0.0} s = {all.Count / elapsed:N0} per second ({fetches.Count:N0} fetches, {posts.Count:N0} batches)");
        output.WriteLine($"latency all:     p50 {all.Percentile(0.50):0.0} ms, p99 {all.Percentile(0.99):0.0} ms, max {all.Percentile(1):0.0} ms");
        output.WriteLine($"latency fetch:   p50 {fetches.Percentile(0.50):0.0} ms, p99 {fetches.Percentile(0.99):0.0} ms");
        output.WriteLine($"latency batch:   p50 {posts.Percentile(0.50):0.0} ms, p99 {posts.Percentile(0.99):0.0} ms");
        output.WriteLine($"events: sent {sent:N0} ({sent / elapsed:N0} per second), acknowledged {acknowledged:N0}, stored {stored:N0}; failed requests {errors}; resent batches counted again {doubled}");

        if (flood is not null)
            output.WriteLine($"flood: {flooded.Opened:N0} connections opened, {flooded.Dropped:N0} refused or dropped by the service, at most {flooded.PeakOpen:N0} open at once; the service served on");
        output.WriteLine($"process: peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024):N0} MiB (the service and the clients)");

        var ok = errors == 0 && stored == sent && acknowledged == sent && doubled == 0;
        output.WriteLine(ok ? "check: events stored == events sent" : "check FAILED: the events stored differ from the events sent, or requests failed");
        return ok ? 0 : 1;
    }
}
