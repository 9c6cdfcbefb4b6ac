using Haulage.Engine.Storage;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Map;

namespace Haulage.Game.Diagnostics;

/// <summary>
/// What saved progress may hold: coins come in rewards of 300 (up to the largest balance, where they stop) and
/// never go below zero, and a level's completion key is either absent or 1.
/// </summary>
public static class StoreRules
{
    private static readonly string[] CompletionKeys = BuildKeys();

    /// <summary>Null when the store keeps the rules, else what it breaks.</summary>
    public static string? Check(KeyValueStore store)
    {
        var coins = store.GetInt(LevelCompletion.CoinsKey);
        if (coins < 0 || (coins % LevelCompletion.Reward != 0 && coins != int.MaxValue)) return $"\"coins\" holds {coins}, not a non-negative multiple of 300";
        foreach (var key in CompletionKeys)
        {
            if (!store.HasKey(key)) continue;
            var value = store.GetInt(key, int.MinValue);
            if (value != 1) return $"\"{key}\" holds {(value == int.MinValue ? "a value of another type" : value.ToString(System.Globalization.CultureInfo.InvariantCulture))}, not 1";
        }
        return null;
    }

    private static string[] BuildKeys()
    {
        var keys = new string[LevelDataLoader.Shipped.Missions.Count];
        for (var n = 0; n < keys.Length; n++) keys[n] = LevelKeys.Completed(n);
        return keys;
    }
}
