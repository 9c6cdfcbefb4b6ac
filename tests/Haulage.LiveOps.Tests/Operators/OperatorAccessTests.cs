using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.DependencyInjection;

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
    public async Task The_console_redirects_to_sign_in_and_refuses_a_wrong_secret_an_unknown_name_and_the_operator_token()
    {
        await using var service = await LiveOpsService.StartAsync();
        await service.AddOperatorAsync("Dana");
        using var client = service.CreateClient();

        using var page = await client.GetAsync("/");
        Assert.Equal(HttpStatusCode.Redirect, page.StatusCode);
        Assert.StartsWith("/signin", page.Headers.Location!.OriginalString);

        foreach (var (name, secret) in new[] { ("Dana", "guess"), ("Nobody", "guess"), ("Dana", service.OperatorToken!) })
        {
            using var wrong = await ConsoleForms.PostAsync(client, "/signin", await ConsoleForms.CsrfAsync(client, "/signin"), ("name", name), ("secret", secret));
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
            Assert.Contains("do not match an operator account", await wrong.Content.ReadAsStringAsync());
        }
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

        var secret = await service.AddOperatorAsync("Dana");
        using var response = await ConsoleForms.PostAsync(client, "/signin", null, ("name", "Dana"), ("secret", secret));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    private sealed record VersionView(long Version, string Author, string Note);

    [Fact]
    public async Task Signing_out_ends_the_session_on_the_server_so_a_copy_of_its_cookie_is_refused()
    {
        await using var service = await LiveOpsService.StartAsync();
        var cookies = new CookieContainer();
        using var console = await ConsoleForms.SignInAsAsync(service.CreateClient(cookies), "Dana", await service.AddOperatorAsync("Dana"));
        var copy = new CookieContainer();
        copy.Add(cookies.GetAllCookies());
        using var replay = service.CreateClient(copy);
        Assert.Equal(HttpStatusCode.OK, (await replay.GetAsync("/")).StatusCode);

        using var signedOut = await ConsoleForms.PostAsync(console, "/signout", await ConsoleForms.CsrfAsync(console, "/"));

        Assert.Equal(HttpStatusCode.Redirect, signedOut.StatusCode);
        Assert.Equal("/signin", signedOut.Headers.Location!.OriginalString);
        Assert.Equal(HttpStatusCode.Redirect, (await replay.GetAsync("/")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await replay.GetAsync("/v1/admin/reports/funnel")).StatusCode);
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task A_new_operator_token_ends_every_session_opened_with_the_old_one_and_the_others_outlive_a_restart(StorageKind storage)
    {
        var data = Directory.CreateTempSubdirectory("haulage-liveops-restart-").FullName;
        await using var database = storage == StorageKind.Postgres ? await PostgresTestDatabase.CreateAsync() : null;
        var oldToken = "old-operator-token-" + Guid.NewGuid().ToString("N");
        var cookies = new CookieContainer();
        await using (var before = await LiveOpsService.StartAsync(new() { Storage = storage, DataDirectory = data, Database = database, OperatorToken = oldToken }))
            await ConsoleForms.SignInAsAsync(before.CreateClient(cookies), "Dana", await before.AddOperatorAsync("Dana"));

        await using (var same = await LiveOpsService.StartAsync(new() { Storage = storage, DataDirectory = data, Database = database, OperatorToken = oldToken }))
        {
            using var console = same.CreateClient(cookies);
            Assert.Equal(HttpStatusCode.OK, (await console.GetAsync("/")).StatusCode);
        }
        await using var after = await LiveOpsService.StartAsync(new() { Storage = storage, DataDirectory = data, Database = database });
        using var stale = after.CreateClient(cookies);

        Assert.Equal(HttpStatusCode.Redirect, (await stale.GetAsync("/")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await stale.GetAsync("/v1/admin/reports/funnel")).StatusCode);
        Directory.Delete(data, recursive: true);
    }

    [Theory, PostgresCase]
    public async Task A_console_session_opened_on_one_instance_publishes_on_another(StorageKind storage)
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        var token = "shared-operator-token-" + Guid.NewGuid().ToString("N");
        await using var first = await LiveOpsService.StartAsync(new() { Storage = storage, Database = database, OperatorToken = token });
        await using var second = await LiveOpsService.StartAsync(new() { Storage = storage, Database = database, OperatorToken = token });
        var cookies = new CookieContainer();
        await ConsoleForms.SignInAsAsync(first.CreateClient(cookies), "Ines", await first.AddOperatorAsync("Ines"));
        using var other = second.CreateClient(cookies);

        using var published = await ConsoleForms.PostAsync(other, "/console/publish", await ConsoleForms.CsrfAsync(other, "/"), ("base", "1"), ("v:banner_0", "false"));

        Assert.Equal(HttpStatusCode.Redirect, published.StatusCode);
        using var api = first.CreateOperatorClient();
        var live = (await api.GetFromJsonAsync<System.Text.Json.JsonElement[]>("/v1/admin/remote-config/versions"))![0];
        Assert.Equal((2L, "Ines"), (live.GetProperty("version").GetInt64(), live.GetProperty("author").GetString()));
    }

    [Fact]
    public async Task A_session_ends_after_the_idle_time_without_use_and_lives_on_while_used()
    {
        var clock = new ManualClock();
        await using var service = await LiveOpsService.StartAsync(new()
        {
            Clock = clock, Settings = new Dictionary<string, string?> { ["LiveOps:Sessions:IdleMinutes"] = "30" },
        });
        using var console = await ConsoleForms.SignedInAsync(service);

        for (var i = 0; i < 4; i++)
        {
            clock.Advance(TimeSpan.FromMinutes(29));
            Assert.Equal(HttpStatusCode.OK, (await console.GetAsync("/v1/admin/reports/funnel")).StatusCode);
        }
        clock.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal(HttpStatusCode.Unauthorized, (await console.GetAsync("/v1/admin/reports/funnel")).StatusCode);
        Assert.Equal(HttpStatusCode.Redirect, (await console.GetAsync("/")).StatusCode);
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task The_console_s_keys_and_sessions_are_kept_in_the_database_not_in_files(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var console = await ConsoleForms.SignedInAsync(service);

        Assert.Empty(Directory.GetDirectories(service.DataDirectory));
        var database = service.Services.GetRequiredService<Haulage.LiveOps.Storage.Database>();
        await using var connection = await database.OpenAsync();
        foreach (var table in new[] { "data_protection_keys", "operator_sessions" })
        {
            await using var count = connection.CreateCommand();
            count.CommandText = $"SELECT COUNT(*) FROM {table}";
            Assert.Equal(1L, Convert.ToInt64(await count.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/?client=x")]
    public async Task The_sign_in_redirect_is_relative_whatever_the_host_header_says(string path)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var client = service.CreateClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Host = "evil.example";

        using var response = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        var location = response.Headers.Location!.OriginalString;
        Assert.StartsWith("/signin?ReturnUrl=", location);
        Assert.DoesNotContain("evil", location);
    }

    public static TheoryData<string> ShortTokens => new() { "hunter2", new string('q', 31) };

    [Theory, MemberData(nameof(ShortTokens))]
    public void The_service_refuses_to_start_with_an_operator_token_shorter_than_32_characters_and_says_why(string token)
    {
        var refused = Assert.Throws<LiveOpsSettingsException>(() => LiveOpsApplication.Create([$"--LiveOps:OperatorToken={token}"]));

        Assert.Contains($"{token.Length} characters long; it must be at least 32", refused.Message);
        Assert.DoesNotContain(token, refused.Message);
    }
}
