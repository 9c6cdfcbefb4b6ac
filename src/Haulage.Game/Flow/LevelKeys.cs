using System.Globalization;

namespace Haulage.Game.Flow;

/// <summary>The composed completion keys "levelselections" + N, built once so the menu allocates no strings.</summary>
public static class LevelKeys
{
    private static readonly string[] Cache = Build(32);

    /// <summary>"levelselections" followed by the level index in plain decimal digits.</summary>
    public static string Completed(int level) =>
        level >= 0 && level < Cache.Length ? Cache[level] : "levelselections" + level.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(int count)
    {
        var keys = new string[count];
        for (var n = 0; n < count; n++) keys[n] = "levelselections" + n.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
