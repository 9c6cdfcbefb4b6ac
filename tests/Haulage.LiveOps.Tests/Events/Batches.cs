using System.Text;
using System.Text.Json;

namespace Haulage.LiveOps.Tests.Events;

/// <summary>Event batches as the game sends them, for the ingest tests.</summary>
internal static class Batches
{
    public static string Json(string clientId, params object[] events) => RunJson(clientId, "session-1", events);

    /// <summary>A batch of one run (session) of the game.</summary>
    public static string RunJson(string clientId, string session, params object[] events) =>
        JsonSerializer.Serialize(new { clientId, session, events });

    public static object Event(long seq, string name, object? parameters = null, string time = "2026-12-30T04:00:00.000Z") =>
        new { seq, name, @params = parameters ?? new { }, time };

    public static object Revenue(long seq, long micros, string label, string unitId) =>
        Event(seq, "adValue.CurrencyCode = USD", new Dictionary<string, string> { [", adValue.Value = " + micros] = label + unitId });

    public static StringContent Content(string json, string mediaType = "application/json") => new(json, Encoding.UTF8, mediaType);
}
