using System.Globalization;

namespace Haulage.Game.Flow;

/// <summary>
/// The per-level keys: completion "levelselections" + N and the reached marker "l" + (N + 1), built once so the
/// menu allocates no strings.
/// </summary>
public static class LevelKeys
{
    private const int Cached = 32;
    private static readonly string[] CompletedKeys = Build("levelselections", 0);
    private static readonly string[] ReachedKeys = Build("l", 1);

    /// <summary>"levelselections" followed by the level index in plain decimal digits.</summary>
    public static string Completed(int level) => Key(CompletedKeys, "levelselections", level, 0);

    /// <summary>"l" followed by the level's number (its index + 1): "l1" for level index 0.</summary>
    public static string Reached(int level) => Key(ReachedKeys, "l", level, 1);

    private static string Key(string[] cache, string prefix, int level, int first) =>
        level >= 0 && level < cache.Length ? cache[level] : prefix + (level + first).ToString(CultureInfo.InvariantCulture);

    private static string[] Build(string prefix, int first)
    {
        var keys = new string[Cached];
        for (var n = 0; n < Cached; n++) keys[n] = prefix + (n + first).ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
