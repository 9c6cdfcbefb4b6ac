using System.Globalization;
using System.Text.Json;

namespace Haulage.LiveOps.Events;

/// <summary>
/// What the reports need from an event, read once when it arrives: the level of "level_start" and
/// "level_complete", and the revenue of the ad manager's paid-impression events, which carry the currency in
/// their name ("adValue.CurrencyCode = USD"), the value in micros in their one parameter's name
/// (", adValue.Value = 12500") and the format label and ad unit id in that parameter's value.
/// </summary>
public sealed record EventFacts(long? Level, long? RevenueMicros, string? Currency, string? Format, string? AdUnit)
{
    public const string LevelStart = "level_start";
    public const string LevelComplete = "level_complete";

    private const string CurrencyPrefix = "adValue.CurrencyCode = ";
    private const string ValuePrefix = ", adValue.Value = ";

    // The label each format's revenue event puts before its ad unit id. The interstitial's label names
    // AppOpen too, so the format is told by the whole label, not by its "Formate" part.
    private static readonly (string Label, string Format)[] FormatLabels =
    [
        (", Formate = AppOpen, _AppOpen AdId = ", "AppOpen"),
        (", Formate = AppOpen, _AppOpenAdUnit Id = ", "Interstitial"),
        (", Formate = Rewarded video, Rewarded Ad Id = ", "Rewarded"),
        (", Formate = RewardedInterstitial, RewardedInterstitial Ad Id = ", "RewardedInterstitial"),
    ];

    public static readonly EventFacts None = new(null, null, null, null, null);

    public static EventFacts Of(IncomingEvent e)
    {
        if (e.Name is LevelStart or LevelComplete) return new EventFacts(LevelOf(e), null, null, null, null);
        if (e.Name.StartsWith(CurrencyPrefix, StringComparison.Ordinal) && e.Parameters.Count == 1) return RevenueOf(e);
        return None;
    }

    private static long? LevelOf(IncomingEvent e)
    {
        foreach (var (name, value) in e.Parameters)
        {
            if (name != "level") continue;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number)) return number;
            if (value.ValueKind == JsonValueKind.String
                && long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        }
        return null;
    }

    private static EventFacts RevenueOf(IncomingEvent e)
    {
        var (name, value) = e.Parameters[0];
        if (!name.StartsWith(ValuePrefix, StringComparison.Ordinal)
            || !long.TryParse(name.AsSpan(ValuePrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var micros)
            || value.ValueKind != JsonValueKind.String)
            return None;
        var text = value.GetString()!;
        foreach (var (label, format) in FormatLabels)
            if (text.StartsWith(label, StringComparison.Ordinal))
                return new EventFacts(null, micros, e.Name[CurrencyPrefix.Length..].Trim(), format, text[label.Length..]);
        return None;
    }
}
