/*
 * Drives the operator console in a real Chromium page against a service on a loopback port, then
 * reads the outcome through the endpoint the game uses. Sign-in, the switch, the publish and the
 * history row form one chain, so a failure early on stops the later checks.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.Console;

public sealed class ConsoleBrowserTests
{
    [ChromiumFact]
    public async Task An_operator_signs_in_flips_a_switch_publishes_and_sees_the_new_version_in_the_history()
    {
        // The browser connects over a real socket, which the in-memory test server does not offer.
        await using var service = await LiveOpsService.StartAsync(new() { Loopback = true });
        await using var chromium = await Chromium.LaunchAsync();
        var page = await chromium.NewPageAsync();

        await ConsoleSignIn.SignInAsync(page, service, "Dana");
        await page.ClickAsync("label.switch:has(.key:text-is('Intersitial_ad_complete'))");
        await page.FillAsync("input[name=note]", "No interstitial at completion this week");
        await page.ClickAsync("button:text('Publish new version')");

        // Waiting for the notice keeps the history from being read before the publish has
        // answered. A fresh service starts at version 1, so this one is 2.
        await page.WaitForSelectorAsync(".notice.ok:text('Published version 2.')");
        var newest = page.Locator("#history tbody tr").First;
        var row = await newest.InnerTextAsync();
        Assert.Contains("v2", row);
        Assert.Contains("Dana", row);
        Assert.Contains("No interstitial at completion this week", row);
        Assert.Contains("Intersitial_ad_complete true → false", row);
        Assert.False(await page.IsCheckedAsync("label.switch:has(.key:text-is('Intersitial_ad_complete')) input[type=checkbox]"));

        using var game = service.CreateGameClient("player");
        var config = await game.GetFromJsonAsync<JsonElement>("/v1/remote-config");
        Assert.Equal(2, config.GetProperty("version").GetInt64());
        Assert.Equal("false", config.GetProperty("values").GetProperty("Intersitial_ad_complete").GetString());
        Assert.Equal("true", config.GetProperty("values").GetProperty("Intersitial_ad_LeveltoGameplay").GetString());
    }
}
