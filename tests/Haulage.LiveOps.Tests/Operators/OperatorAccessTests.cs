using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Haulage.LiveOps.Testing;
using Haulage.LiveOps.Tests.Console;

namespace Haulage.LiveOps.Tests.Operators;

public sealed class OperatorAccessTests
{
    [Fact]
    public async Task Without_an_operator_token_the_console_and_admin_api_are_off_and_say_so_while_the_game_api_serves()
    {
        await using var service = await LiveOpsService.StartAsync(new() { OperatorToken = null });
        using var client = service.CreateClient();

        foreach (var path in new[] { "/", "/signin", "/v1/admin/remote-config/versions" })
        {
            using var response = await client.GetAsync(path);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.Contains("LiveOps:OperatorToken", await response.Content.ReadAsStringAsync());
        }
        using var game = service.CreateGameClient("player");
        Assert.Equal(HttpStatusCode.OK, (await game.GetAsync("/v1/remote-config")).StatusCode);
    }

    [Theory]
    [InlineData(null, HttpStatusCode.Unauthorized)]
    [InlineData("Bearer wrong-token", HttpStatusCode.Unauthorized)]
    [InlineData("Basic dXNlcjpwYXNz", HttpStatusCode.Unauthorized)]
    public async Task The_admin_api_refuses_a_missing_or_wrong_token(string? authorization, HttpStatusCode expected)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var client = service.CreateClient();
        if (authorization is not null) client.DefaultRequestHeaders.Authorization = AuthenticationHeaderValue.Parse(authorization);

        Assert.Equal(expected, (await client.GetAsync("/v1/admin/remote-config/versions")).StatusCode);
        Assert.Equal(expected, (await client.PostAsJsonAsync("/v1/admin/remote-config", new { values = new { banner_0 = "false" } })).StatusCode);
    }

    [Fact]
    public async Task The_bearer_token_reads_and_publishes_as_author_api()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        using var published = await api.PostAsJsonAsync("/v1/admin/remote-config", new { values = new { banner_0 = "false" }, note = "from a script", @base = 1 });

        Assert.Equal(HttpStatusCode.OK, published.StatusCode);
        var version = await published.Content.ReadFromJsonAsync<VersionView>();
        Assert.Equal((2, "api", "from a script"), (version!.Version, version.Author, version.Note));
    }

    [Fact]
    public async Task The_console_redirects_to_sign_in_and_a_wrong_token_is_refused()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var client = service.CreateClient();

        using var page = await client.GetAsync("/");
        Assert.Equal(HttpStatusCode.Redirect, page.StatusCode);
        Assert.StartsWith("/signin", page.Headers.Location!.PathAndQuery);

        using var wrong = await ConsoleForms.PostAsync(client, "/signin", await ConsoleForms.CsrfAsync(client, "/signin"), ("name", "Dana"), ("token", "guess"));
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Contains("not the operator token", await wrong.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Redirect, (await client.GetAsync("/")).StatusCode);
    }

    [Fact]
    public async Task A_signed_in_operator_sees_the_console_and_reads_the_admin_api_with_the_cookie_but_cannot_publish_through_it()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var console = await ConsoleForms.SignedInAsync(service);

        var page = await console.GetStringAsync("/");
        Assert.Contains("Intersitial_ad_pause", page);
        Assert.Contains("Dana", page);
        Assert.Equal(HttpStatusCode.OK, (await console.GetAsync("/v1/admin/reports/funnel")).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await console.PostAsJsonAsync("/v1/admin/remote-config", new { values = new { banner_0 = "false" } })).StatusCode);
    }

    [Theory]
    [InlineData("/console/publish", null)]
    [InlineData("/console/publish", "forged")]
    [InlineData("/console/rollback", null)]
    [InlineData("/signout", null)]
    public async Task A_state_changing_form_without_its_anti_forgery_token_is_refused_and_changes_nothing(string path, string? csrf)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var console = await ConsoleForms.SignedInAsync(service);
        await ConsoleForms.CsrfAsync(console, "/");

        using var response = await ConsoleForms.PostAsync(console, path, csrf, ("base", "1"), ("version", "1"), ("v:banner_0", "false"), ("note", "forged"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var api = service.CreateOperatorClient();
        Assert.Single(await api.GetFromJsonAsync<VersionView[]>("/v1/admin/remote-config/versions") ?? []);
        Assert.Equal(HttpStatusCode.OK, (await console.GetAsync("/")).StatusCode);
    }

    [Fact]
    public async Task Signing_in_needs_the_anti_forgery_token_too()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var client = service.CreateClient();

        using var response = await ConsoleForms.PostAsync(client, "/signin", null, ("token", service.OperatorToken!));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    private sealed record VersionView(long Version, string Author, string Note);

    [Fact]
    public async Task The_session_keys_are_kept_where_only_the_service_user_can_read_them()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var operatorClient = await ConsoleForms.SignedInAsync(service);

        var keys = Path.Combine(service.DataDirectory, Haulage.LiveOps.Operators.OperatorAccess.KeysFolder);
        Assert.NotEmpty(Directory.GetFiles(keys));
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(keys));
    }
}
