/*
 * Takes an experiment through its whole life in the operators' console, against a local service. A
 * viewer's page shows what that role may not do, then a publisher's page starts the experiment,
 * six headless players supply its data, and the page stops it and rolls a variant out. The steps
 * share one service and build on each other: the version numbers, the counts in the table and the
 * later page pictures depend on what came before. ShotAsync saves pictures along the way when a
 * folder is set.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Haulage.Engine.Logging;
using Haulage.Game.Services.Firebase;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.Testing;
using Microsoft.Playwright;

namespace Haulage.LiveOps.EndToEnd.Tests;

public sealed class ExperimentBrowserTests
{
    /// <summary>Set to a folder to have the run save each console page it passes as a PNG (the README's pictures).</summary>
    public const string ShotsVariable = "HAULAGE_CONSOLE_SHOTS";

    [ChromiumFact]
    public async Task A_viewer_cannot_publish_and_a_publisher_runs_the_completion_interstitial_experiment_on_headless_players_and_rolls_out_the_winner()
    {
        await using var service = await LiveOpsService.StartAsync(new() { Loopback = true });
        await using var chromium = await Chromium.LaunchAsync();
        string Url(string path) => new Uri(service.BaseAddress, path).ToString();

        var viewer = await chromium.NewPageAsync();
        await ConsoleSignIn.SignInAsync(viewer, service, "Vera", OperatorRole.Viewer);
        Assert.True(await viewer.IsDisabledAsync("button:text('Publish new version')"));
        await viewer.GotoAsync(Url("/experiments"));
        // For a viewer the start form is absent from the page, whereas the publish button above is
        // present but disabled.
        Assert.Equal(0, await viewer.Locator("form[action='/console/experiments/start']").CountAsync());

        var page = await chromium.NewPageAsync();
        await ConsoleSignIn.SignInAsync(page, service, "Dana");
        await page.GotoAsync(Url("/experiments"));
        await page.FillAsync("input[name=name]", "Completion interstitial");
        await page.SelectOptionAsync("select[name=key0]", "Intersitial_ad_complete");
        // These are the variants' names, used again for the table rows and the rollout choice. The
        // test fills in no switch values for them and takes what the form supplies.
        await page.FillAsync("input[name=variant0]", "on");
        await page.FillAsync("input[name=variant1]", "off");
        await page.ClickAsync("button:text('Start experiment')");
        await page.WaitForSelectorAsync(".notice.ok:text('Experiment started.')");

        // Headless players, each with a seed of its own: each fetches its variant at the menu, then plays level 1.
        var variants = new List<bool>();
        for (var seed = 1; seed <= 6; seed++)
        {
            using var game = new ConnectedGame(service.BaseAddress, seed);
            game.ReachMenuWithRemoteValues();
            // The switch is static, so it is read while this player's game is the current one,
            // before the next seed's game sets it again.
            variants.Add(FirebaseInit.isInterstitialcomplete);
            Assert.True(game.Run.PlayLevel(0), $"player {seed} did not complete level 1");
            // The queue must be empty before the game is disposed, or the table could lack events
            // from this player.
            game.AwaitQueueSent();
            Assert.DoesNotContain(game.Game.Log.Entries, e => e.Level == LogLevel.Error);
        }

        // The page was opened before the players ran, so it is loaded again to show their counts.
        await page.ReloadAsync();
        foreach (var (variant, on) in new[] { ("on", true), ("off", false) })
        {
            var row = page.Locator($"tr[data-variant='{variant}']");
            // Cells are numbered from 0, so this is the second. If four of the six players read
            // true, the row for "on" must say 4 and the row for "off" 2.
            Assert.Equal(variants.Count(v => v == on).ToString(System.Globalization.CultureInfo.InvariantCulture), (await row.Locator("td").Nth(1).InnerTextAsync()).Trim());
            // Each player was seen to complete the level, so a variant with players must show
            // 100.0%. A variant that drew nobody has no rate and shows a dash, which lets the test
            // hold however the six are split.
            Assert.Contains(variants.Any(v => v == on) ? "100.0%" : "–", await row.Locator("td").Nth(4).InnerTextAsync());
        }
        await page.WaitForSelectorAsync("#chart-experiment-funnel");
        await ShotAsync(page, "experiment");

        await page.SelectOptionAsync("select[name=rollout]", "off");
        await page.ClickAsync("button:text('Stop experiment')");
        await page.WaitForSelectorAsync(".notice.ok:text('variant off is live for everyone as version 2')");
        // This player took no part in the experiment, so the value it gets shows what the rollout
        // gives to everyone.
        using var anyone = service.CreateGameClient("a new player");
        var config = await anyone.GetFromJsonAsync<JsonElement>("/v1/remote-config");
        // The rollout was published as version 2, and the value of "off" arrives as the text
        // "false", not as a JSON boolean.
        Assert.Equal((2L, "false"), (config.GetProperty("version").GetInt64(), config.GetProperty("values").GetProperty("Intersitial_ad_complete").GetString()));

        await page.GotoAsync(Url("/#rules"));
        await page.FillAsync("form[action='/console/rules/add'] input[name=rule]", "New players: no top banner");
        await page.SelectOptionAsync("select[name=audience]", "new");
        await page.SelectOptionAsync("select[name=key0]", "banner_0");
        await page.FillAsync("input[name=value0]", "false");
        await page.ClickAsync("button:text('Publish with this rule')");
        await page.WaitForSelectorAsync(".notice.ok:text('Published version 3.')");
        Assert.Contains("all new players", await page.InnerTextAsync("#rules"));
        // The picture named rules takes only the visible part of the page, so the section must be
        // scrolled into view first.
        await page.Locator("#rules").ScrollIntoViewIfNeededAsync();
        await ShotAsync(page, "rules");

        foreach (var (path, name) in new[] { ("/", "overview"), ("/experiments", "experiments"), ("/events", "events"), ("/operators", "operators") })
        {
            await page.GotoAsync(Url(path));
            // The figure starts as a dash and is filled in after the page loads; without the wait
            // the picture could show the dash.
            if (name == "overview") await page.WaitForFunctionAsync("document.getElementById('stat-active').textContent !== '–'");
            await ShotAsync(page, name);
        }
        await viewer.GotoAsync(Url("/"));
        await viewer.WaitForFunctionAsync("document.getElementById('stat-active').textContent !== '–'");
        // Only the first line of the element's text is compared. It must not be 0, since the six
        // players have just been active.
        Assert.NotEqual("0", (await viewer.InnerTextAsync("#stat-active")).Split('\n')[0].Trim());
        await ShotAsync(viewer, "viewer");
    }

    private static async Task ShotAsync(IPage page, string name)
    {
        // With the variable unset or empty the method does nothing, so an ordinary run writes no
        // files.
        if (Environment.GetEnvironmentVariable(ShotsVariable) is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        // Overview, viewer and rules are taken as the window shows them; the other pages are taken
        // at full length.
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, $"console-{name}.png"), FullPage = name is not ("overview" or "viewer" or "rules") });
        // The same page on a small laptop and on a wide screen, to look at, not for the README.
        foreach (var (width, height) in new[] { (800, 600), (1920, 1080) })
        {
            await page.SetViewportSizeAsync(width, height);
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, $"size-{width}-{name}.png") });
        }
        // The caller goes on using the page, so it is left at 1280 by 900 and not at the last size
        // tried.
        await page.SetViewportSizeAsync(1280, 900);
    }
}
