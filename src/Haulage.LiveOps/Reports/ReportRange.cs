using System.Globalization;
using Haulage.LiveOps.Players;

namespace Haulage.LiveOps.Reports;

/// <summary>
/// The time range every report and tile follows: the last hour, day, 7 or 30 days, or whole UTC days from one date
/// to another. Ranges start on a whole UTC hour (the player tables count hours), and charts have one bar per hour up
/// to two days, else per day. A range that ends now also takes events stamped a little ahead of the service's clock
/// (a game's clock may run ahead of it), so it has no end in the queries.
/// </summary>
public sealed record ReportRange(DateTimeOffset From, DateTimeOffset To, string Label, bool EndsNow = false)
{
    /// <summary>The end of a range that ends now, for the queries.</summary>
    public const long OpenEndMs = long.MaxValue / 4;

    public const int MaxDays = 400;

    private static readonly (string Key, string Label, TimeSpan Span)[] Presets =
    [
        ("hour", "last hour", TimeSpan.FromHours(1)),
        ("day", "last 24 hours", TimeSpan.FromDays(1)),
        ("7d", "last 7 days", TimeSpan.FromDays(7)),
        ("30d", "last 30 days", TimeSpan.FromDays(30)),
    ];

    public static IEnumerable<(string Key, string Label)> PresetKeys => Presets.Select(p => (p.Key, p.Label));

    public long FromMs => From.ToUnixTimeMilliseconds();
    public long ToMs => EndsNow ? OpenEndMs : To.ToUnixTimeMilliseconds();

    /// <summary>The first hour of the range and the hour after its last (hours since the epoch).</summary>
    public long FirstHour => FromMs / PlayerActivity.HourMs;
    public long EndHour => (ToMs + PlayerActivity.HourMs - 1) / PlayerActivity.HourMs;

    /// <summary>The first day of the range and the day after its last (days since the epoch); a range that does
    /// not start at midnight counts its first day whole.</summary>
    public long FirstDay => FromMs / PlayerActivity.DayMs;
    public long EndDay => (ToMs + PlayerActivity.DayMs - 1) / PlayerActivity.DayMs;

    /// <summary>Hours per chart bar: 1, or 24 for ranges longer than two days.</summary>
    public long BucketHours => To - From > TimeSpan.FromDays(2) ? 24 : 1;

    /// <summary>Reads "range" (hour, day, 7d, 30d) or "from" and "to" (dates, yyyy-MM-dd, both days included);
    /// the last 24 hours when none is given.</summary>
    public static bool TryParse(string? range, string? from, string? to, DateTimeOffset now, out ReportRange result, out string error)
    {
        result = null!;
        error = "";
        if (!string.IsNullOrEmpty(from) || !string.IsNullOrEmpty(to))
        {
            if (!TryDate(from, out var first) || !TryDate(to, out var last))
            {
                error = "from and to must both be dates (yyyy-MM-dd)";
                return false;
            }
            if (last < first)
            {
                error = "to is before from";
                return false;
            }
            if ((last - first).TotalDays >= MaxDays)
            {
                error = $"a range is at most {MaxDays} days";
                return false;
            }
            result = new ReportRange(first, last.AddDays(1), $"{first:yyyy-MM-dd} to {last:yyyy-MM-dd}");
            return true;
        }
        var key = string.IsNullOrEmpty(range) ? "day" : range;
        foreach (var preset in Presets)
        {
            if (preset.Key != key) continue;
            var start = now - preset.Span;
            var hourStart = new DateTimeOffset(start.Year, start.Month, start.Day, start.Hour, 0, 0, TimeSpan.Zero);
            result = new ReportRange(hourStart, now, preset.Label, EndsNow: true);
            return true;
        }
        error = "range must be hour, day, 7d or 30d";
        return false;
    }

    /// <summary>The range in words with its exact bounds, for every tile's caption.</summary>
    public string Describe() =>
        $"{Label}: {From.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} to {To.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} UTC";

    private static bool TryDate(string? text, out DateTimeOffset date)
    {
        var ok = DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed);
        date = ok ? new DateTimeOffset(parsed, TimeSpan.Zero) : default;
        return ok;
    }
}
