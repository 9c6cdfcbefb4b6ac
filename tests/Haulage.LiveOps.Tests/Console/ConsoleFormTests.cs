/*
 * Posts the console's forms over plain HTTP and checks what was stored through the admin API,
 * without a browser. Each test starts its own service, whose config begins at version 1, and signs
 * in through ConsoleForms, which also supplies the anti-forgery field that goes back with the
 * form. The "base" field carries the version the form was opened on, and the publish tests depend
 * on it matching or trailing the live one.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.Console;

public sealed class ConsoleFormTests
{
    [Fact]
    public async Task Publishing_from_the_form_keeps_each_value_s_kind_and_names_the_operator()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var console = await ConsoleForms.SignedInAsync(service, "Dana");

        // banner_1 is posted twice, false and then true, as a ticked checkbox behind a hidden
        // "false" field would be, and must end up true. The spaces around 5 must be gone from the
        // stored value.
        using var response = await ConsoleForms.PostAsync(console, "/console/publish", await ConsoleForms.CsrfAsync(console, "/"),
            ("base", "1"), ("v:banner_0", "false"), ("v:banner_1", "false"), ("v:banner_1", "true"), ("v:levelTwoIndex", " 5 "), ("note", "Swap slot 2"));

        Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        using var api = service.CreateOperatorClient();
        // The versions come newest first, so index 0 is the one just published.
        var live = (await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions"))![0];
        Assert.Equal((2L, "Dana", "Swap slot 2"), (live.GetProperty("version").GetInt64(), live.GetProperty("author").GetString(), live.GetProperty("note").GetString()));
        var values = live.GetProperty("values");
        Assert.Equal("false", values.GetProperty("banner_0").GetString());
        Assert.Equal("true", values.GetProperty("banner_1").GetString());
        Assert.Equal("5", values.GetProperty("levelTwoIndex").GetString());
        // Three values are posted but two changes are expected, so one of the three must equal
        // what version 1 already held.
        Assert.Equal(2, live.GetProperty("changes").GetArrayLength());
    }

    [Fact]
    public async Task A_value_that_does_not_fit_is_refused_and_the_page_keeps_what_was_typed()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var console = await ConsoleForms.SignedInAsync(service);

        // The text "two" cannot be read as a whole number, so the publish must fail on this value
        // while the note is still echoed back.
        using var response = await ConsoleForms.PostAsync(console, "/console/publish", await ConsoleForms.CsrfAsync(console, "/"),
            ("base", "1"), ("v:levelTwoIndex", "two"), ("note", "typo"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var page = await response.Content.ReadAsStringAsync();
        Assert.Contains("levelTwoIndex must be a whole number", page);
        Assert.Contains("value=\"two\"", page);
        Assert.Contains("value=\"typo\"", page);
        // The count is still 1, the starting version, which shows that the refused form published
        // nothing.
        await AssertVersionsAsync(service, 1);
    }

    [Fact]
    public async Task A_form_opened_before_another_publish_is_refused_with_the_edits_kept()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var console = await ConsoleForms.SignedInAsync(service);
        // The token is fetched before the API publishes, which puts this form in the place of a
        // page opened earlier. Its base stays 1 while the live version moves to 2.
        var csrf = await ConsoleForms.CsrfAsync(console, "/");
        using var api = service.CreateOperatorClient();
        (await api.PostAsJsonAsync("/v1/admin/remote-config", new { values = new { banner_0 = "true" }, @base = 1 })).EnsureSuccessStatusCode();

        using var response = await ConsoleForms.PostAsync(console, "/console/publish", csrf, ("base", "1"), ("v:banner_0", "false"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // A publish made with the operator token is credited to "api", since no name was given as
        // at console sign-in.
        Assert.Contains("Version 2 was published by api while you were editing", await response.Content.ReadAsStringAsync());
        await AssertVersionsAsync(service, 2);
    }

    [Fact]
    public async Task Rolling_back_from_the_history_publishes_the_earlier_values_as_a_new_version()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();
        (await api.PostAsJsonAsync("/v1/admin/remote-config", new { values = new { banner_0 = "false" }, @base = 1 })).EnsureSuccessStatusCode();
        using var console = await ConsoleForms.SignedInAsync(service, "Dana");

        // Here "version" is the one to bring back and "base" is the live one, 2 after the API
        // publish above.
        using var response = await ConsoleForms.PostAsync(console, "/console/rollback", await ConsoleForms.CsrfAsync(console, "/"), ("version", "1"), ("base", "2"));

        Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        var live = (await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions"))![0];
        // Rolling back adds version 3, which points to version 1 as its source and names the
        // operator who did it; the live number does not return to 1.
        Assert.Equal((3L, 1L, "Dana"), (live.GetProperty("version").GetInt64(), live.GetProperty("republishedFrom").GetInt64(), live.GetProperty("author").GetString()));
        // The request for version 2 named banner_0 alone, so counting 32 values checks that the
        // whole set is present after the rollback.
        Assert.Equal(32, live.GetProperty("values").EnumerateObject().Count());
    }

    [Fact]
    public async Task What_the_page_shows_from_events_and_values_is_escaped()
    {
        await using var service = await LiveOpsService.StartAsync();
        // The markup is used as the client id in both the header and the batch, because ingest
        // refuses a batch whose clientId differs from the header.
        using var game = service.CreateGameClient("<b>client</b>");
        (await game.PostAsync("/v1/events", Events.Batches.Content(Events.Batches.Json("<b>client</b>",
            Events.Batches.Event(1, "<script>alert(1)</script>", new { note = "\"><img src=x>" }))))).EnsureSuccessStatusCode();
        using var console = await ConsoleForms.SignedInAsync(service);

        var page = await console.GetStringAsync("/events");

        Assert.DoesNotContain("<script>alert", page);
        Assert.DoesNotContain("<img src=x>", page);
        Assert.DoesNotContain("<b>client</b>", page);
        // The absence checks above would also pass on a page that left the event out; finding the
        // escaped name proves that it was rendered.
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", page);
    }

    /// <summary>
    /// Counts versions through the admin API, including the starting one, so a count of 1 means
    /// that nothing has been published.
    /// </summary>
    private static async Task AssertVersionsAsync(LiveOpsService service, int count)
    {
        using var api = service.CreateOperatorClient();
        Assert.Equal(count, (await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions"))!.Length);
    }
}
