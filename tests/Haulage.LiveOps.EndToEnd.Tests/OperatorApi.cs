using System.Net.Http.Json;
using System.Text.Json;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Reports;

namespace Haulage.LiveOps.EndToEnd.Tests;

/// <summary>The admin API calls the end-to-end checks make, read into the service's own report shapes.</summary>
public sealed class OperatorApi(HttpClient http) : IDisposable
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>Publishes over the live version, as a script that has just read it would.</summary>
    public async Task PublishAsync(IReadOnlyDictionary<string, object> values, string note)
    {
        var live = (await GetAsync<List<JsonElement>>("v1/admin/remote-config/versions?limit=1"))[0].GetProperty("version").GetInt64();
        using var answer = await http.PostAsJsonAsync("v1/admin/remote-config", new { values, note, @base = live });
        answer.EnsureSuccessStatusCode();
    }

    public Task<List<FunnelRow>> FunnelAsync() => GetAsync<List<FunnelRow>>("v1/admin/reports/funnel");

    public Task<RevenueReport> RevenueAsync(string by) => GetAsync<RevenueReport>($"v1/admin/reports/revenue?by={by}");

    /// <summary>Every stored event of one client, valid or set aside.</summary>
    public Task<List<StoredEvent>> EventsAsync(string clientId) => GetAsync<List<StoredEvent>>($"v1/admin/events?client={Uri.EscapeDataString(clientId)}&limit=1000");

    private async Task<T> GetAsync<T>(string path) => (await http.GetFromJsonAsync<T>(path, Json))!;

    public void Dispose() => http.Dispose();
}
