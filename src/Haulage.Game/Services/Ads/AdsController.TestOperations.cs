namespace Haulage.Game.Services.Ads;

// Operations for the buttons of an ad test panel, each with a reward callback that only logs.
public sealed partial class AdsController
{
    public void Test_ShowReward_Admob() => ShowRewardedAd_Admob(0, Test_Reward, null);

    public void Test_ShowRewardLoading_Admob() => ShowRewarded_Loading_Admob(0, Test_Reward, null);

    public void Test_ShowRewardInter_Admob() => ShowRewardedInterstitialAd_Admob(0, Test_Reward, null);

    public void Test_ShowRewardInterLoading_Admob() => ShowRewardedInterstitial_Loading_Admob(0, Test_Reward, null);

    public void Test_ShowReward_All() => ShowRewardedAd_All(Test_Reward_All, null);

    public void Test_ShowRewardedAd_Loading_All() => StartCoroutine(CountdownRewarded_All(Test_Reward_All, null));

    public void Test_ShowRewardedInsterstitialAd_All() => ShowRewardedInterstitialAd_All(Test_Reward_All, null);

    public void Test_ShowReward_Max() => ShowRewardedAd_Max(Test_Reward_Max);

    public void Test_ShowRewardedAd_Loading_Max() => ShowRewardedAd_Loading_Max(Test_Reward_Max, null);

    public void Test_ShowRewardedInsterstitialAd_Max() => ShowRewardedInterstitialAd_Max(Test_Reward_Max);

    public void Test_ShowReward_VideoAds() => ShowRewardedAd_VideoAds(Test_Reward_VideoAds);

    public void Test_ShowRewardedAd_Loading_VideoAds() => ShowRewardedAd_Loading_VideoAds(Test_Reward_VideoAds, null);

    private void Test_Reward() => PrintStatus("Reward Given");

    private void Test_Reward_All() => PrintStatus("Reward Given All");

    private void Test_Reward_Max() => PrintStatus("Reward Given Max");

    private void Test_Reward_VideoAds() => PrintStatus("Reward Given VideoAds");
}
