namespace Haulage.Platform.Backend;

/// <summary>The back-end's limits on event and parameter names.</summary>
public static class AnalyticsNames
{
    public const int MaxLength = 40;

    /// <summary>True for 1 to 40 ASCII letters, digits or underscores that start with a letter.</summary>
    public static bool IsValid(string name)
    {
        if (name.Length is 0 or > MaxLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
