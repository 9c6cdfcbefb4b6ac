using System.Globalization;

namespace Haulage.LiveOps.Events;

/// <summary>
/// The ranges an event's numbers must keep, so that nothing a game (or anyone posting as one) sends can skew or
/// break a report: its time near the server's clock (a game may hold events offline for weeks, and a device clock
/// may run a little ahead), its level a level index, and a paid impression's value what an ad could pay.
/// </summary>
public static class EventBounds
{
    public const int MaxAgeDays = 30;
    public const int MaxAheadHours = 24;
    public const long MaxLevel = 999;

    /// <summary>1,000 currency units for one impression, in micros: far above any ad's value.</summary>
    public const long MaxRevenueMicros = 1_000_000_000;

    /// <summary>Why the event is out of range, or null when it keeps every bound.</summary>
    public static string? Check(IncomingEvent e, EventFacts facts, DateTimeOffset now)
    {
        if (e.Time < now.AddDays(-MaxAgeDays)) return $"time {Text(e.Time)} is more than {MaxAgeDays} days before the server's clock";
        if (e.Time > now.AddHours(MaxAheadHours)) return $"time {Text(e.Time)} is more than {MaxAheadHours} hours after the server's clock";
        if (facts.Level is < 0 or > MaxLevel) return $"level {facts.Level} is outside 0 to {MaxLevel}";
        if (facts.RevenueMicros is < 0 or > MaxRevenueMicros) return $"revenue of {facts.RevenueMicros} micros is outside 0 to {MaxRevenueMicros}";
        return null;
    }

    private static string Text(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
