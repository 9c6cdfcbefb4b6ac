namespace Haulage.Engine.Storage;

/// <summary>Names store entries for a log line or a notice: quoted, each cut short, and only the first few.</summary>
public static class StoreEntryNames
{
    private const int Shown = 5;
    private const int LongestName = 40;

    public static string Describe(IReadOnlyList<string> keys)
    {
        var parts = new List<string>(Math.Min(keys.Count, Shown) + 1);
        for (var i = 0; i < keys.Count && i < Shown; i++)
        {
            var key = keys[i];
            parts.Add("\"" + (key.Length > LongestName ? key[..LongestName] + "…" : key) + "\"");
        }
        if (keys.Count > Shown) parts.Add($"{keys.Count - Shown} more");
        return string.Join(", ", parts);
    }
}
