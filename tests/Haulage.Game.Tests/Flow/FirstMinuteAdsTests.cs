/*
 * Plays a first launch from the boot scene to the first drive and counts the interstitials met on
 * the way. RunTo advances the game until a screen appears, closing ads as they come up, and the
 * clicks between those waits take the player through privacy, profile, mode and level. The order
 * matters, as each click needs the screen that the previous wait confirmed.
 */
using Haulage.Game.Scenes;
using Haulage.Platform.Ads;
using Haulage.Platform.Consent;

namespace Haulage.Game.Tests.Flow;

public sealed class FirstMinuteAdsTests
{
    private const string Profile = "ProfileCanvas";
    private const string View = "MenuCanvas/MainMenuPanel";

    [Fact]
    public void With_the_shipped_configuration_the_first_launch_meets_one_interstitial_before_the_first_drive()
    {
        using var host = new FlowHost(platform: p => p.Consent.Status = ConsentStatus.Obtained);
        var interstitials = 0;
        // An open ad is closed before the condition is tested. Only interstitials are counted;
        // other formats are closed silently.
        bool RunTo(Func<bool> condition, double seconds) => host.Game.RunUntil(() =>
        {
            if (host.Game.Platform.Ads.ShowingAd is { } ad)
            {
                if (ad.Format == AdFormat.Interstitial) interstitials++;
                host.Game.Platform.Ads.CloseShowingAd();
            }
            return condition();
        }, seconds);

        host.Game.Start(GameBuildList.Boot);
        Assert.True(RunTo(() => host.Scene == GameBuildList.Splash && host.Active("SplashCanvas/PrivacyPanel"), 5));
        host.Game.Click("SplashCanvas/PrivacyPanel/Dialog/Accept");
        Assert.True(RunTo(() => host.Scene == GameBuildList.Menu && host.Active(Profile + "/Welcome"), 8));
        // The condition cannot be met, so this simply runs two seconds in which a late ad can
        // appear and be counted.
        RunTo(() => false, 2);
        host.Game.Click(Profile + "/Welcome/Start");
        Assert.True(RunTo(() => host.Active(Profile + "/CountryScreen"), 5));
        host.Game.Click(Profile + "/CountryScreen/Next");
        Assert.True(RunTo(() => host.Active(Profile + "/AvatarScreen"), 5));
        host.Game.Click(Profile + "/AvatarScreen/Next");
        Assert.True(RunTo(() => host.Active(Profile + "/NameScreen"), 5));
        host.Game.Click(Profile + "/NameScreen/Confirm");
        host.Game.Click(View + "/MenuPanel/Play");
        Assert.True(RunTo(() => host.Active(View + "/ModePanel"), 6));
        host.Game.Click(View + "/ModePanel/Dialog/Cargo");
        Assert.True(RunTo(() => host.Active(View + "/LevelPanel"), 6));
        host.Game.Click(View + "/LevelPanel/Dialog/Levels/Level1");
        Assert.True(RunTo(() => host.Scene == GameBuildList.Gameplay, 6));

        // Exactly one is required, so a launch with no interstitial fails as well.
        Assert.Equal(1, interstitials);
        Assert.False(host.HasErrors, host.Errors);
    }
}
