using Haulage.Engine.Storage;
using Haulage.Game.Flow;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Level;

/// <summary>
/// The reward of a completed level, the same on both roads to the completion panel: the level's unlock key, 300
/// coins, and the completion interstitial when its remote switch allows it.
/// </summary>
internal static class LevelCompletion
{
    public const int Reward = 300;
    public const string CoinsKey = "coins";
    public static void Award(KeyValueStore store, int levelIndex)
    {
        store.SetInt(LevelKeys.Completed(levelIndex), 1);
        store.SetInt(CoinsKey, store.GetInt(CoinsKey) + Reward);
        // Saved after the coins too, so a game killed right after the completion panel keeps its reward.
        store.Save();
        AdPlacement.ShowInterstitial(FirebaseInit.isInterstitialcomplete);
    }
}
