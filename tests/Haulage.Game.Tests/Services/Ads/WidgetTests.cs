/*
 * Exercises the components that connect the interface to the ads manager: a reward button, a
 * rectangle banner tied to a panel and the test panel. Each test attaches or finds its component
 * in an AdsFixture world and advances simulated time. The rectangle's switch is static and would
 * leak into other tests, so it is reset in a finally block.
 */
using Haulage.Engine.UI;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Services.Ads;

public sealed class WidgetTests
{
    [Fact]
    public void Rewarded_button_is_held_until_an_ad_is_ready_even_while_paused()
    {
        using var f = new AdsFixture(platform: p => p.Ads.LoadLatency = 3);
        var world = f.Host.World;
        var button = world.CreateObject("RewardButton").AddComponent<Button>();
        var label = world.CreateObject("Label", button.Transform);
        var hiddenIcon = world.CreateObject("Icon", button.Transform);
        // Starts inactive to show that readiness activates the children outright instead of
        // restoring their earlier state.
        hiddenIcon.SetActive(false);
        var check = button.GameObject.AddComponent<RewardReadyCheck>();

        Assert.False(button.Interactable);
        Assert.False(label.ActiveSelf);
        // Stops scaled time, so only polling on real time can still release the button.
        world.Time.TimeScale = 0f;
        f.Manager.RequestAndLoadRewardedAd(0);
        f.Host.RunSeconds(3.5);
        Assert.False(button.Interactable); // the next poll is at 4 seconds of real time
        f.Host.RunSeconds(0.6);

        Assert.True(button.Interactable);
        Assert.True(label.ActiveSelf);
        Assert.True(hiddenIcon.ActiveSelf);
        Assert.Same(button, check.RewardedBtn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Rectangle_follows_its_panel_and_its_switch(bool rectangleOn, bool shows)
    {
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven);
        FirebaseInit.isRectangleOne = rectangleOn;
        try
        {
            var panel = f.Host.World.CreateObject("Panel");
            // Deactivated before the component is added, so that the later SetActive(true) is what
            // first enables it.
            panel.SetActive(false);
            panel.AddComponent<rectangleads>();
            // Showing and then hiding creates the banner view at index 2 but leaves it hidden;
            // whatever shows afterwards is due to the panel.
            f.Manager.Show_BannerAd(2);
            f.Host.RunSeconds(1);
            f.Manager.Hide_BannerAd(2);

            panel.SetActive(true);
            Assert.Equal(shows, f.Manager._bannerShowing[2]);
            panel.SetActive(false);
            Assert.False(f.Manager._bannerShowing[2]);
            Assert.False(f.Manager._bannerViews[2]!.IsVisible);
        }
        finally
        {
            FirebaseInit.isRectangleOne = false;
        }
    }

    [Fact]
    public void Test_panel_reward_logs_rewarded()
    {
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven);
        // Gives start-up time to load a rewarded ad, without which there would be nothing to show
        // or close.
        f.Host.RunSeconds(4);
        f.Host.FindComponent<Testingads>()!.ShowRewarded_Admob();
        f.Platform.Ads.CloseShowingAd();
        f.Host.RunFrames(2);
        Assert.True(f.Logged("REWARDED"));
    }
}
