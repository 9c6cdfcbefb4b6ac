using System.Diagnostics;
using System.Globalization;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Haulage.LiveOps.Load;

/// <summary>
/// Starts the service on a free loopback port, lets the simulated clients run for the set time (then they stop by
/// themselves), and reports requests per second and latency percentiles. The run fails when a request failed,
/// when the events stored differ from the events sent, or when a resent batch was counted again.
/// </summary>
public static class LoadRun
{
    public static async Task<int> RunAsync(LoadSettings settings, TextWriter output)
    {
        await using var service = await LiveOpsService.StartAsync(new LiveOpsServiceOptions
        {
            Storage = settings.Storage,
            Loopback = true,
            // The run measures serving, so the per-client fetch throttle is set out of its way.
            Settings = new Dictionary<string, string?> { ["LiveOps:Throttle:Limit"] = "1000000" },
        });
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = settings.Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
        var clients = new List<SimulatedClient>();
        var https = new List<HttpClient>();
        for (var i = 0; i < settings.Clients; i++)
        {
            var http = new HttpClient(handler, disposeHandler: false) { BaseAddress = service.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
            var clientId = "load-" + i.ToString("D4", CultureInfo.InvariantCulture);
            http.DefaultRequestHeaders.Add("X-Haulage-Client", clientId);
            http.DefaultRequestHeaders.Add("X-Haulage-Session", "load");
            https.Add(http);
            clients.Add(new SimulatedClient(http, clientId, settings));
        }

        output.WriteLine($"load: {settings.Clients} clients, {settings.Seconds:0.#} s, {settings.BatchSize} events per batch, a fetch every {settings.FetchEvery} batches, {settings.Storage} at {service.BaseAddress}");
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(clients.Select(c => Task.Run(() => c.RunAsync(stop.Token))));
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        foreach (var http in https) http.Dispose();

        var fetches = LatencyLog.Merge(clients.Select(c => c.Fetches));
        var posts = LatencyLog.Merge(clients.Select(c => c.Posts));
        var all = LatencyLog.Merge(clients.SelectMany(c => new[] { c.Fetches, c.Posts }));
        var sent = clients.Sum(c => c.EventsSent);
        var acknowledged = clients.Sum(c => c.EventsAccepted);
        var stored = await service.Services.GetRequiredService<EventStore>().CountAsync();
        var errors = clients.Sum(c => c.Errors);
        var doubled = clients.Count(c => c.ResentDuplicates != settings.BatchSize);

        output.WriteLine($"requests: {all.Count:N0} in {elapsed:0.0} s = {all.Count / elapsed:N0} per second ({fetches.Count:N0} fetches, {posts.Count:N0} batches)");
        output.WriteLine($"latency all:     p50 {all.Percentile(0.50):0.0} ms, p99 {all.Percentile(0.99):0.0} ms, max {all.Percentile(1):0.0} ms");
        output.WriteLine($"latency fetch:   p50 {fetches.Percentile(0.50):0.0} ms, p99 {fetches.Percentile(0.99):0.0} ms");
        output.WriteLine($"latency batch:   p50 {posts.Percentile(0.50):0.0} ms, p99 {posts.Percentile(0.99):0.0} ms");
        output.WriteLine($"events: sent {sent:N0} ({sent / elapsed:N0} per second), acknowledged {acknowledged:N0}, stored {stored:N0}; failed requests {errors}; resent batches counted again {doubled}");

        var ok = errors == 0 && stored == sent && acknowledged == sent && doubled == 0;
        output.WriteLine(ok ? "check: events stored == events sent" : "check FAILED: the events stored differ from the events sent, or requests failed");
        return ok ? 0 : 1;
    }
}
