using Haulage.Engine;
using Haulage.Game.Flow;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Level;

/// <summary>
/// The reward of a completed level, the same on both roads to the completion panel: the level's unlock key, 300
/// coins, and the completion interstitial when its remote switch allows it. One play of a level (one load of the
/// gameplay scene) pays once: a second completion in the same play, from a second tap on the fuel panel or a
/// second entry into the delivery bay, shows the panel again but pays nothing more.
/// </summary>
internal sealed class LevelCompletion
{
    public const int Reward = 300;
    public const string CoinsKey = "coins";

    private bool _paid;

    public void Award(World world, int levelIndex)
    {
        if (!_paid)
        {
            var store = world.Store;
            _paid = true;
            store.SetInt(LevelKeys.Completed(levelIndex), 1);
            store.SetInt(CoinsKey, AddReward(store.GetInt(CoinsKey)));
            // Saved after the coins too, so a game killed right after the completion panel keeps its reward.
            store.Save();
            LevelAnalytics.Completed(world, levelIndex);
        }
        AdPlacement.ShowInterstitial(FirebaseInit.isInterstitialcomplete);
    }

    /// <summary>The balance after a reward; it stays at the largest balance rather than wrapping round to a negative one.</summary>
    public static int AddReward(int coins) => coins > int.MaxValue - Reward ? int.MaxValue : coins + Reward;
}
