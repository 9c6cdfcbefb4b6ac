using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Services.Firebase;

/// <summary>The class-wide remote values of <see cref="FirebaseInit"/>, for tests to read and build configurations.</summary>
public static class RemoteSwitches
{
    public static string[] BooleanKeys => [.. FirebaseInit.Switches.Select(static s => s.Key)];

    public static string[] IndexKeys => [.. FirebaseInit.LevelOrder.Select(static s => s.Key)];

    /// <summary>The sixteen switches in declaration order.</summary>
    public static bool[] Values() => [.. FirebaseInit.Switches.Select(static s => s.Read())];

    /// <summary>Every boolean key set to the text, and, unless left out, every index key to its slot (with overrides).</summary>
    public static Dictionary<string, string> Configuration(string booleans = "true", bool withIndexes = true, params (string Key, string Value)[] overrides)
    {
        var values = new Dictionary<string, string>();
        foreach (var key in BooleanKeys) values[key] = booleans;
        if (withIndexes)
            for (var i = 0; i < IndexKeys.Length; i++) values[IndexKeys[i]] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (key, value) in overrides) values[key] = value;
        return values;
    }
}
