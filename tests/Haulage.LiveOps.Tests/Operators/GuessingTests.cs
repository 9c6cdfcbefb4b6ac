using System.Net;
using System.Net.Http.Headers;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.Logging;

namespace Haulage.LiveOps.Tests.Operators;

public sealed class GuessingTests
{
    private static LiveOpsServiceOptions Limited(ManualClock clock, StorageKind storage = StorageKind.Sqlite) => new()
    {
        Storage = storage,
        Clock = clock,
        Settings = new Dictionary<string, string?> { ["LiveOps:Guessing:Limit"] = "3", ["LiveOps:Guessing:WindowSeconds"] = "120" },
    };

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Failed_sign_ins_over_the_limit_are_refused_with_retry_after_even_with_the_right_token_until_the_window_ends(StorageKind storage)
    {
        var clock = new ManualClock();
        await using var service = await LiveOpsService.StartAsync(Limited(clock, storage));
        var secret = await service.AddOperatorAsync("Dana");
        using var client = service.CreateClient();
        var csrf = await ConsoleForms.CsrfAsync(client, "/signin");

        for (var i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await ConsoleForms.PostAsync(client, "/signin", csrf, ("name", "Dana"), ("secret", "guess-" + i))).StatusCode);
        clock.Advance(TimeSpan.FromSeconds(20));
        using var refused = await ConsoleForms.PostAsync(client, "/signin", csrf, ("name", "Dana"), ("secret", secret));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(100), refused.Headers.RetryAfter?.Delta);
        Assert.Contains("Too many failed sign-ins", await refused.Content.ReadAsStringAsync());
        clock.Advance(TimeSpan.FromSeconds(100));
        Assert.Equal(HttpStatusCode.Redirect, (await ConsoleForms.PostAsync(client, "/signin", csrf, ("name", "Dana"), ("secret", secret))).StatusCode);

        var security = service.Log.Entries.Where(e => e.Text.StartsWith("Security:", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, security.Count);
        Assert.All(security, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Contains("failed sign-in from unknown (3 of 3 allowed in 120 s)", security[2].Text);
        Assert.DoesNotContain(security, e => e.Text.Contains("guess-", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Wrong_bearer_tokens_count_too_and_the_api_answers_429_once_over_the_limit()
    {
        var clock = new ManualClock();
        await using var service = await LiveOpsService.StartAsync(Limited(clock));
        using var guesser = service.CreateClient();
        guesser.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", "guess-bearer");
        using var api = service.CreateOperatorClient();

        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.Unauthorized, (await guesser.GetAsync("/v1/admin/reports/funnel")).StatusCode);
        using var refused = await api.GetAsync("/v1/admin/reports/funnel");

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(120), refused.Headers.RetryAfter?.Delta);
        Assert.Contains("too many failed credentials", await refused.Content.ReadAsStringAsync());
        Assert.Contains(service.Log.Entries, e => e.Text.StartsWith("Security: failed bearer token from unknown", StringComparison.Ordinal));
        Assert.DoesNotContain(service.Log.Entries, e => e.Text.Contains("guess-bearer", StringComparison.Ordinal));
        clock.Advance(TimeSpan.FromSeconds(120));
        Assert.Equal(HttpStatusCode.OK, (await api.GetAsync("/v1/admin/reports/funnel")).StatusCode);
    }
}
