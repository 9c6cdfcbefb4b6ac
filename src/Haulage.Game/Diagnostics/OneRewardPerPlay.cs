using Haulage.Engine.Storage;
using Haulage.Game.Level;

namespace Haulage.Game.Diagnostics;

/// <summary>
/// The store rule that needs history: one play of a level pays one reward at most, so between two scene loads
/// the coin balance grows by no more than 300.
/// </summary>
public sealed class OneRewardPerPlay
{
    private long? _coinsAtLoad;

    /// <summary>
    /// Call at every scene load: checks the play that just ended, then starts counting the next one. The first
    /// call only starts counting, from whatever the store already holds.
    /// </summary>
    public string? CheckAndStartPlay(KeyValueStore store)
    {
        var broken = Check(store);
        _coinsAtLoad = store.GetInt(LevelCompletion.CoinsKey);
        return broken;
    }

    /// <summary>Null when this play has paid at most one reward so far, else what happened.</summary>
    public string? Check(KeyValueStore store)
    {
        if (_coinsAtLoad is not { } atLoad) return null;
        var gained = store.GetInt(LevelCompletion.CoinsKey) - atLoad;
        return gained > LevelCompletion.Reward
            ? $"one play of a level paid {gained} coins, more than one reward of {LevelCompletion.Reward}"
            : null;
    }
}
