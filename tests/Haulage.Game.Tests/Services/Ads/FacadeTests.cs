/*
 * Exercises the ads facade that game code calls: the ads-removed switch, the fallback between
 * rewarded formats, the walk through the network priority list and the operations of an absent
 * SDK. Tests that need ads ready start from Loaded(), which gives consent and lets the slots fill;
 * the others use a bare fixture, whose consent is unanswered. Results are read from the fake
 * platform, which keeps the showing ad, the banners and the loads, and from the host's log.
 */
using Haulage.Game.Services.Ads;
using Haulage.Platform.Ads;

namespace Haulage.Game.Tests.Services.Ads;

public sealed class FacadeTests
{
    /// <summary>Every slot has loaded by about 3.5 seconds after a returning player's start.</summary>
    private static AdsFixture Loaded(Action<Haulage.Platform.GamePlatform>? platform = null)
    {
        // Consent is set first, so a test's own callback can still override it. Both run before
        // the host starts.
        var f = new AdsFixture(platform: p =>
        {
            AdsFixture.ConsentGiven(p);
            platform?.Invoke(p);
        });
        f.Host.RunSeconds(4);
        return f;
    }

    /// <summary>
    /// The flag says whether the placement still appears once ads are removed; the rewarded ones
    /// do, because the player asks for them.
    /// </summary>
    public static TheoryData<string, bool> GuardCases => new()
    {
        { "banner", false },
        { "interstitial", false },
        { "interstitial all", false },
        { "rewarded", true },
        { "rewarded interstitial", true },
    };

    [Theory]
    [MemberData(nameof(GuardCases))]
    public void Removed_ads_stop_banners_and_interstitials_but_not_rewarded_ads(string placement, bool shows)
    {
        // The key has to be in the store before start-up, because that is when the facade reads
        // it.
        using var f = Loaded(p => p.Ads.World.Store.SetInt("AdsRemoved", 1));
        var ads = f.Facade;
        Assert.True(ads._adsRemoved);
        switch (placement)
        {
            case "banner": ads.ShowBannerAd_Admob(0); break;
            case "interstitial": ads.ShowInterstitialAd_Admob(); break;
            case "interstitial all": ads.ShowInterstitialAd_All(); break;
            case "rewarded": ads.ShowRewardedAd_Admob(() => { }); break;
            default: ads.ShowRewardedInterstitialAd_Admob(() => { }); break;
        }
        f.Host.RunSeconds(1);

        // Banners and full-screen ads are kept in different places on the platform, so both are
        // looked at to let one check serve all the placements.
        var appeared = f.Platform.Ads.ShowingAd is not null || f.Platform.Ads.Banners.Count > 0;
        Assert.Equal(shows, appeared);
        Assert.Equal(!shows, f.Logged("Ads Removed Through RemoveAds Function"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void Stored_ads_removed_key_is_read_at_start_up(bool hasKey, int stored)
    {
        using var f = new AdsFixture(platform: p => { if (hasKey) p.Ads.World.Store.SetInt("AdsRemoved", stored); });
        // Only the value 1 means removed: a stored 2 and a missing key both leave ads on.
        Assert.Equal(hasKey && stored == 1, f.Facade._adsRemoved);
        // In the case without a key, finding one here means that start-up wrote it.
        Assert.True(f.Host.Store.HasKey("AdsRemoved"));
    }

    [Fact]
    public void RemoveAds_hides_every_banner_and_stores_the_removal()
    {
        using var f = Loaded();
        f.Facade.ShowBannerAd_Admob(0);
        f.Facade.ShowBannerAd_Admob(1);
        f.Host.RunSeconds(1);
        Assert.All(f.Platform.Ads.Banners, b => Assert.True(b.IsVisible));

        f.Facade.RemoveAds();

        Assert.All(f.Platform.Ads.Banners, b => Assert.False(b.IsVisible));
        Assert.Equal(1, f.Host.Store.GetInt("AdsRemoved"));
    }

    [Fact]
    public void Rewarded_falls_back_to_a_ready_rewarded_interstitial_and_loads_a_rewarded_ad()
    {
        using var f = Loaded();
        f.Manager.DestroyRewardedlAd(0);
        // Counted after the slot is emptied, so only loads started by the show call make the
        // difference.
        var rewardedLoads = f.Platform.Ads.LoadCount(AdFormat.Rewarded, AdmobManager.TestRewardedId);
        var (rewards, failures) = (0, 0);

        f.Facade.ShowRewardedAd_Admob(() => rewards++, () => failures++);

        // No frame has run since the call, so the fallback is chosen at once and does not wait for
        // the new rewarded ad to load.
        Assert.Equal(AdFormat.RewardedInterstitial, f.Platform.Ads.ShowingAd?.Format);
        Assert.Equal(rewardedLoads + 1, f.Platform.Ads.LoadCount(AdFormat.Rewarded, AdmobManager.TestRewardedId));
        f.Platform.Ads.CloseShowingAd();
        f.Host.RunFrames(2);
        // The fallback ad pays the reward through the same callback, and the empty rewarded slot
        // is not reported as a failure.
        Assert.Equal((1, 0), (rewards, failures));
    }

    [Fact]
    public void Rewarded_with_nothing_ready_fails_once_and_loads_a_rewarded_interstitial()
    {
        using var f = Loaded();
        f.Manager.DestroyRewardedlAd(0);
        // With the fallback emptied as well, the facade has nothing left to show, and only then
        // does the failure callback run.
        f.Manager.DestroyRewarded_InterstitalAd(0);
        var before = f.Platform.Ads.LoadCount(AdFormat.RewardedInterstitial, AdmobManager.TestRewardedInterstitialId);
        var failures = 0;

        f.Facade.ShowRewardedAd_Admob(() => { }, () => failures++);

        Assert.Equal(1, failures);
        Assert.Null(f.Platform.Ads.ShowingAd);
        Assert.Equal(before + 1, f.Platform.Ads.LoadCount(AdFormat.RewardedInterstitial, AdmobManager.TestRewardedInterstitialId));
    }

    [Fact]
    public void All_network_rewarded_with_nothing_ready_calls_neither_callback()
    {
        using var f = new AdsFixture();
        var calls = 0;
        f.Facade.ShowRewardedAd_All(() => calls++, () => calls++);
        f.Host.RunSeconds(1);
        // Unlike ShowRewardedAd_Admob, this path does not report failure, so a caller that waits
        // for either callback would wait on.
        Assert.Equal(0, calls);
        // App-open loads are left out of the check; what must not happen is a load of another
        // format.
        Assert.DoesNotContain(f.Platform.Ads.Loads, l => l.Format != AdFormat.AppOpen);
    }

    [Fact]
    public void Priority_entries_that_name_no_network_log_an_error_each()
    {
        // Neither number names a network. Two lines for two entries show that the walk goes on
        // after the first bad one.
        using var f = new AdsFixture(designer: s => s.Ads.adPriority = [(AdNetwork)7, (AdNetwork)9]);
        f.Facade.ShowInterstitialAd_All();
        Assert.Equal(2, f.LogCount("No Ad Network is available"));
    }

    public static TheoryData<string, AdFormat> AllNetworkCases => new()
    {
        { "interstitial", AdFormat.Interstitial },
        { "rewarded", AdFormat.Rewarded },
        { "rewarded, its slot used up", AdFormat.RewardedInterstitial },
        { "rewarded interstitial", AdFormat.RewardedInterstitial },
    };

    [Theory]
    [MemberData(nameof(AllNetworkCases))]
    public void All_network_operations_pass_an_unwired_network_with_an_error_and_show_the_first_ready_ad(string operation, AdFormat shown)
    {
        // The bad entry stands first, so an ad appears only if the operation logs it and moves on
        // to AdMob.
        using var f = new AdsFixture(AdsFixture.ConsentGiven, designer: s => s.Ads.adPriority = [(AdNetwork)7, AdNetwork.AdMob]);
        f.Host.RunSeconds(4);
        switch (operation)
        {
            case "interstitial": f.Facade.ShowInterstitialAd_All(); break;
            case "rewarded": f.Facade.ShowRewardedAd_All(null, null); break;
            case "rewarded, its slot used up":
                // Destroys the ad itself and does not go through the manager, so the facade must
                // judge whether the ad can be shown, not merely whether the slot holds one.
                f.Manager._rewardedAd[0]!.Destroy();
                f.Facade.ShowRewardedAd_All(null, null);
                break;
            default: f.Facade.ShowRewardedInterstitialAd_All(null, null); break;
        }
        f.Host.RunFrames(2);
        Assert.Equal(1, f.LogCount("No Ad Network is available"));
        Assert.Equal(shown, f.Platform.Ads.ShowingAd?.Format);
    }

    [Fact]
    public void Interstitial_not_ready_starts_a_load_and_shows_nothing()
    {
        using var f = new AdsFixture();
        f.Facade.ShowInterstitialAd_Admob();
        Assert.Null(f.Platform.Ads.ShowingAd);
        // Nothing was loaded beforehand in this fixture, so the single load is the one the failed
        // show asked for. The second call, a second later, finds it ready.
        Assert.Equal(1, f.Platform.Ads.LoadCount(AdFormat.Interstitial, AdmobManager.TestInterstitialId));
        f.Host.RunSeconds(1);
        f.Facade.ShowInterstitialAd_Admob();
        Assert.Equal(AdFormat.Interstitial, f.Platform.Ads.ShowingAd?.Format);
    }

    [Fact]
    public void Max_operations_only_say_their_sdk_is_absent()
    {
        using var f = new AdsFixture();
        var calls = 0;
        f.Facade.ShowRewardedAd_Max(() => calls++, () => calls++);
        f.Facade.ShowBannerAd_Max(0);
        f.Facade.Test_ShowReward_Max();
        // One line for each of the three calls, and neither the reward nor the failure callback
        // runs.
        Assert.Equal(3, f.LogCount("Max SDK is removed from project, Please Add"));
        Assert.Equal(0, calls);
    }
}
