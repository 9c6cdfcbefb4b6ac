/*
 * Drives the menu by clicks and checks when, and whether, an ad appears for a given set of remote
 * switches. The helper boots a player to the menu and clears the ads that come up on the way,
 * after which a test sets the switches, clicks and steps the clock. Switches are class-wide and a
 * new game resets them, so they must be set after the host is built.
 */
using Haulage.Game.Flow;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Ads;
using Haulage.Platform.Consent;

namespace Haulage.Game.Tests.Flow;

/// <summary>The menu's interstitials with the real facade and the simulated network behind it.</summary>
public sealed class MenuAdPlacementTests
{
    private const string View = "MenuCanvas/MainMenuPanel";

    /// <summary>
    /// With firstOpening the "FirstTimeUser" key stays unset, so the menu scene opens on the
    /// profile screens.
    /// </summary>
    private static FlowHost ReturningPlayerAtTheMenu(bool firstOpening = false)
    {
        var host = new FlowHost(
            store =>
            {
                store.SetInt("once", 1);
                if (!firstOpening) store.SetInt("FirstTimeUser", 1);
            },
            platform => platform.Consent.Status = ConsentStatus.Obtained);
        host.Game.Start(GameBuildList.Boot);
        Assert.True(host.Game.RunUntil(() => host.Scene == GameBuildList.Menu, 8));
        // Gives ads that belong to the opening time to appear and closes them, so that an ad seen
        // later comes from the test's own click.
        host.Game.RunSeconds(3);
        while (host.Game.Platform.Ads.ShowingAd is not null) host.Game.Platform.Ads.CloseShowingAd();
        host.Game.RunSeconds(1);
        return host;
    }

    /// <summary>
    /// The pattern is false both when no ad is up and when the one showing has another format.
    /// </summary>
    private static bool InterstitialShowing(FlowHost host) => host.Game.Platform.Ads.ShowingAd is { Format: AdFormat.Interstitial };

    /// <summary>Runs to just before and just after the moment and checks that the interstitial appears then.</summary>
    private static void AssertInterstitialAt(FlowHost host, double seconds)
    {
        // For 1.5 s this looks at 1.45 s and again at 1.55 s. The ad is closed afterwards, so the
        // next check starts with none showing.
        host.Game.RunSeconds(seconds - 0.05);
        Assert.False(InterstitialShowing(host));
        host.Game.RunSeconds(0.1);
        Assert.True(InterstitialShowing(host));
        host.Game.Platform.Ads.CloseShowingAd();
    }

    [Fact]
    public void With_the_switches_on_play_mode_and_level_show_an_interstitial_at_one_one_and_a_half_and_half_a_second()
    {
        using var host = ReturningPlayerAtTheMenu();
        GameStatics.SetAllSwitches(true);

        host.Game.Click(View + "/MenuPanel/Play");
        AssertInterstitialAt(host, 1);
        // The check above used up 1.05 s, so this reaches 4.05 s after the click, just past the 4
        // s the mode panel takes. The later waits add up the same way: 1.55 + 2 and 0.55 + 3 both
        // give 3.55 s.
        host.Game.RunSeconds(3);
        Assert.True(host.Active(View + "/ModePanel"));

        host.Game.Click(View + "/ModePanel/Dialog/Cargo");
        AssertInterstitialAt(host, 1.5);
        host.Game.RunSeconds(2);
        Assert.True(host.Active(View + "/LevelPanel"));

        host.Game.Click(View + "/LevelPanel/Dialog/Levels/Level1");
        AssertInterstitialAt(host, 0.5);
        host.Game.RunSeconds(3);
        Assert.Equal(GameBuildList.Gameplay, host.Scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Watch_ad_shows_an_interstitial_at_once_when_its_switch_is_on(bool on)
    {
        using var host = ReturningPlayerAtTheMenu();
        // The other switches get the opposite value, so the outcome can only follow
        // isInterstitial.
        GameStatics.SetAllSwitches(!on);
        FirebaseInit.isInterstitial = on;
        host.Game.Click(View + "/Links/ShowAds");
        // Read straight after the click with no frame between, which is what "at once" means here.
        Assert.Equal(on, InterstitialShowing(host));
    }

    [Fact]
    public void Escape_leaves_the_menu_alone_while_a_full_screen_ad_is_up()
    {
        using var host = ReturningPlayerAtTheMenu();
        FirebaseInit.isInterstitial = true;
        host.Game.Click(View + "/Links/ShowAds");
        host.Game.RunFrame();
        Assert.True(InterstitialShowing(host));
        // Without an ad this key press would open the quit panel, as the second half of the test
        // confirms.
        PressEscape(host);
        Assert.False(host.Active(View + "/QuitPanel"));

        host.Game.Platform.Ads.CloseShowingAd();
        host.Game.RunFrames(2);
        PressEscape(host);
        Assert.True(host.Active(View + "/QuitPanel"));
    }

    /// <summary>
    /// One frame with the key down and one with it up, so a second call counts as a new press.
    /// </summary>
    private static void PressEscape(FlowHost host)
    {
        host.Game.World.Input.SetKey(Engine.Input.Key.Escape, true);
        host.Game.RunFrame();
        host.Game.World.Input.SetKey(Engine.Input.Key.Escape, false);
        host.Game.RunFrame();
    }

    [Fact]
    public void With_the_switches_off_the_same_path_shows_no_ad()
    {
        using var host = ReturningPlayerAtTheMenu();
        GameStatics.SetAllSwitches(false);
        host.Game.Click(View + "/MenuPanel/Play");
        host.Game.RunSeconds(4.05);
        host.Game.Click(View + "/ModePanel/Dialog/Cargo");
        host.Game.RunSeconds(3.55);
        host.Game.Click(View + "/LevelPanel/Dialog/Levels/Level1");
        // Stops early if an interstitial appears. The scene would then still be the menu, and the
        // assertion below would fail.
        host.Game.RunUntil(() => host.Scene == GameBuildList.Gameplay || InterstitialShowing(host), 4);
        Assert.Equal(GameBuildList.Gameplay, host.Scene);
    }

    [Fact]
    public void With_the_banner_switches_on_both_top_banners_show_two_seconds_after_the_menu_opens()
    {
        // The class's own helper is not used because it runs 4 s past the opening of the menu,
        // beyond the moment checked here.
        using var host = new FlowHost(
            store =>
            {
                store.SetInt("once", 1);
                store.SetInt("FirstTimeUser", 1);
            },
            platform => platform.Consent.Status = ConsentStatus.Obtained);
        host.Game.Start(GameBuildList.Boot);
        Assert.True(host.Game.RunUntil(() => host.Scene == GameBuildList.Menu, 8));
        GameStatics.SetAllSwitches(true);
        // Nothing may show at 1.9 s, and both banners must be up by 3.4 s.
        host.Game.RunSeconds(1.9);
        Assert.DoesNotContain(host.Game.Platform.Ads.Banners, b => b.IsVisible);
        host.Game.RunSeconds(1.5);
        Assert.Equal(2, host.Game.Platform.Ads.Banners.Count(b => b.IsVisible));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_profile_screen_request_shows_its_interstitial_half_a_second_later(int screen, bool ad)
    {
        using var host = ReturningPlayerAtTheMenu(firstOpening: true);
        GameStatics.SetAllSwitches(false);
        // At most one of these three is on, the one for the requested screen, and they must follow
        // SetAllSwitches, which would clear them. The name switch stays on in every row, yet
        // screen 3 has to remain without an ad.
        FirebaseInit.isInterstitialcountry = screen == 0;
        FirebaseInit.isInterstitialcharacter = screen == 1;
        FirebaseInit.isInterstitialProfile = screen == 2;
        FirebaseInit.isInterstitialName = true;
        // Past the last screen the routine stops at its screen list.
        if (!ad) host.Game.ExpectFaults();
        host.Component<Profile_Controller>().loading(screen);
        if (ad) AssertInterstitialAt(host, 0.5);
        else
        {
            // Waits well past the half second at which the other screens show theirs.
            host.Game.RunSeconds(3.55);
            Assert.False(InterstitialShowing(host));
        }
    }
}
