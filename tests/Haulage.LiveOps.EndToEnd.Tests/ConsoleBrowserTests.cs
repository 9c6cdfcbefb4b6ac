/*
 * Runs the live-ops service, a headless game and a Chromium page together, and follows one switch
 * from the console to the game. The game reaches the menu first, the page then publishes the
 * change, and the game must show the old value until the menu loads again.
 */
using Haulage.Game.Scenes;
using Haulage.Game.Services.Firebase;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.EndToEnd.Tests;

public sealed class ConsoleBrowserTests
{
    [ChromiumFact]
    public async Task A_switch_flipped_and_published_in_the_console_reaches_a_running_game_at_its_next_fetch()
    {
        await using var service = await LiveOpsService.StartAsync(new() { Loopback = true });
        using var game = new ConnectedGame(service.BaseAddress);
        game.ReachMenuWithRemoteValues();
        // The starting value must be false, or the wait for true at the end would be met at once.
        Assert.False(FirebaseInit.isInterstitialpause);

        await using var chromium = await Chromium.LaunchAsync();
        var page = await chromium.NewPageAsync();
        await ConsoleSignIn.SignInAsync(page, service, "Dana");
        await page.ClickAsync("label.switch:has(.key:text-is('Intersitial_ad_pause'))");
        await page.FillAsync("input[name=note]", "An interstitial at pause this week");
        await page.ClickAsync("button:text('Publish new version')");
        await page.WaitForSelectorAsync(".notice.ok:text('Published version 2.')");

        // The game holds its values until it fetches again: when the menu loads next.
        game.Run.RunUntil(() => false, 2);
        Assert.False(FirebaseInit.isInterstitialpause);
        game.Game.World.Scenes.LoadScene(GameBuildList.Menu);
        Assert.True(game.Run.RunUntil(() => FirebaseInit.isInterstitialpause, 15), "the game did not pick the new value up");
        // The neighbouring switch was not touched and must still be on after the new version
        // arrives.
        Assert.True(FirebaseInit.isInterstitialcomplete);
    }
}
