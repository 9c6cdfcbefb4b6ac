/*
 * Pins StoreRules and OneRewardPerPlay to concrete coin balances, set directly on a store, where a
 * null result means the rule is kept.
 */
using Haulage.Engine.Storage;
using Haulage.Game.Diagnostics;

namespace Haulage.Robustness.Tests;

/// <summary>The rules the monkey and the crash loop hold saved progress to.</summary>
public sealed class StoreRulesTests
{
    /// <summary>
    /// int.MaxValue passes although it leaves 247 when divided by 300, so the largest balance is
    /// accepted as a special case.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(900, true)]
    [InlineData(int.MaxValue, true)]
    [InlineData(450, false)]
    [InlineData(-300, false)]
    public void Coins_come_in_rewards_up_to_the_largest_balance(int coins, bool keeps)
    {
        var store = new KeyValueStore();
        store.SetInt("coins", coins);
        Assert.Equal(keeps, StoreRules.Check(store) is null);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(600, false)]
    [InlineData(900, false)]
    public void One_play_of_a_level_pays_one_reward_at_most(int paidInThePlay, bool keeps)
    {
        var store = new KeyValueStore();
        store.SetInt("coins", 1200);
        var rule = new OneRewardPerPlay();
        Assert.Null(rule.CheckAndStartPlay(store));

        store.SetInt("coins", 1200 + paidInThePlay);

        // CheckAndStartPlay moves the baseline even when it reports a breach: 1800 after 1200
        // fails twice, then passes the last Check.
        Assert.Equal(keeps, rule.Check(store) is null);
        Assert.Equal(keeps, rule.CheckAndStartPlay(store) is null);
        Assert.Null(rule.Check(store));
    }
}
