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

    /// <summary>An event; at the system clock's now unless a time is given (the service takes only times near its
    /// own clock).</summary>
    public static object Event(long seq, string name, object? parameters = null, string? time = null) =>
        new { seq, name, @params = parameters ?? new { }, time = time ?? DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture) };

    public static object Revenue(long seq, long micros, string label, string unitId, string? time = null) =>
        Event(seq, "adValue.CurrencyCode = USD", new Dictionary<string, string> { [", adValue.Value = " + micros] = label + unitId }, time);

    public static StringContent Content(string json, string mediaType = "application/json") => new(json, Encoding.UTF8, mediaType);
}
