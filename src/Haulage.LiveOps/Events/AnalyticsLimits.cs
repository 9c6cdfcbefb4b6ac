using System.Text.Json;

namespace Haulage.LiveOps.Events;

/// <summary>
/// The analytics back-end's limits: event and parameter names of 1 to 40 ASCII letters, digits or underscores
/// starting with a letter (the same rule the game's analytics warns about), at most 25 parameters, and text values
/// of at most 100 characters. An event that breaks one is stored aside with the reason.
/// </summary>
public static class AnalyticsLimits
{
    public const int MaxNameLength = 40;
    public const int MaxParameters = 25;
    public const int MaxTextLength = 100;

    public static bool IsValidName(string name)
    {
        if (name.Length is 0 or > MaxNameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    /// <summary>Why the event breaks the limits, or null when it keeps them.</summary>
    public static string? Check(IncomingEvent e)
    {
        var reasons = new List<string>();
        if (!IsValidName(e.Name)) reasons.Add($"event name \"{Shorten(e.Name)}\" is not 1 to {MaxNameLength} letters, digits or underscores starting with a letter");
        if (e.Parameters.Count > MaxParameters) reasons.Add($"{e.Parameters.Count} parameters, more than {MaxParameters}");
        foreach (var (name, value) in e.Parameters)
        {
            if (!IsValidName(name)) reasons.Add($"parameter name \"{Shorten(name)}\" is not 1 to {MaxNameLength} letters, digits or underscores starting with a letter");
            if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length > MaxTextLength)
                reasons.Add($"parameter \"{Shorten(name)}\" has text longer than {MaxTextLength} characters");
        }
        return reasons.Count == 0 ? null : string.Join("; ", reasons);
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";
}
