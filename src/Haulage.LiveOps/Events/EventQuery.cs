using System.Globalization;

namespace Haulage.LiveOps.Events;

/// <summary>What the events browser shows: events of one name and one client (either may be left out) whose event
/// time is within [<see cref="FromMs"/>, <see cref="ToMs"/>), newest first.</summary>
public sealed record EventQuery(string? Name, string? Client, long? FromMs, long? ToMs)
{
    /// <summary>Reads the browser's filters; times are ISO 8601 (a time without an offset is UTC).</summary>
    public static bool TryParse(string? name, string? client, string? from, string? to, out EventQuery query, out string error)
    {
        query = null!;
        error = "";
        if (!TryTime(from, out var fromMs) || !TryTime(to, out var toMs))
        {
            error = "from and to must be dates and times (ISO 8601)";
            return false;
        }
        query = new EventQuery(Blank(name), Blank(client), fromMs, toMs);
        return true;
    }

    private static string? Blank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();

    private static bool TryTime(string? text, out long? ms)
    {
        ms = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)) return false;
        ms = time.ToUnixTimeMilliseconds();
        return true;
    }
}
