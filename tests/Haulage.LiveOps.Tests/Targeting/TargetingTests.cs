/*
 * Checks which clients a targeting rule matches, and how the service applies published rules to
 * the config it answers. The first tests call TargetingRule.Matches directly, with no service. The
 * others publish rules through the admin API, then either fetch the config as different clients
 * through FetchAsync or check that a bad rule changes nothing.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Targeting;
using Haulage.LiveOps.Testing;
using static Haulage.LiveOps.Tests.Events.Batches;

namespace Haulage.LiveOps.Tests.Targeting;

public sealed class TargetingTests
{
    private static readonly ConfigValues Off = ConfigValues.FromJson("""{"banner_0":"false"}""");

    /// <summary>
    /// A rule is given as name, percentage, versions, audience and values, and a client as id,
    /// version and whether it is new. Null stands for a condition the rule does not set. A client
    /// of unknown version fails a rule that lists versions, and in the last case the share and the
    /// version hold but the client is not new, so the rule does not match.
    /// </summary>
    public static TheoryData<TargetingRule, ClientContext, bool> Cases => new()
    {
        { new("all", null, null, Audience.Everyone, Off), new("c", null, false), true },
        { new("v", null, ["1.2.0"], Audience.Everyone, Off), new("c", "1.2.0", false), true },
        { new("v", null, ["1.2.0"], Audience.Everyone, Off), new("c", "1.2.1", false), false },
        { new("v", null, ["1.2.0"], Audience.Everyone, Off), new("c", null, false), false },
        { new("v", null, ["1.1.*", "2.0.0"], Audience.Everyone, Off), new("c", "1.1.7", false), true },
        { new("new", null, null, Audience.New, Off), new("c", null, true), true },
        { new("new", null, null, Audience.New, Off), new("c", null, false), false },
        { new("back", null, null, Audience.Returning, Off), new("c", null, false), true },
        { new("back", null, null, Audience.Returning, Off), new("c", null, true), false },
        { new("none", 0, null, Audience.Everyone, Off), new("c", null, false), false },
        { new("every", 100, null, Audience.Everyone, Off), new("c", null, false), true },
        { new("both", 100, ["1.0.0"], Audience.New, Off), new("c", "1.0.0", false), false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_rule_matches_a_client_only_when_every_condition_it_gives_holds(TargetingRule rule, ClientContext client, bool matches) =>
        Assert.Equal(matches, rule.Matches(client));

    [Fact]
    public void A_share_of_players_is_stable_per_client_near_its_percentage_and_independent_between_rules()
    {
        var ten = new TargetingRule("ten", 10, null, Audience.Everyone, Off);
        // It differs from the first rule in its name alone, so any difference in who is picked
        // comes from the name.
        var other = new TargetingRule("other ten", 10, null, Audience.Everyone, Off);
        var clients = Enumerable.Range(0, 10_000).Select(i => new ClientContext($"client-{i}", null, false)).ToList();

        var inTen = clients.Where(ten.Matches).ToList();
        // Ten percent of 10,000 is 1,000, give or take 100. The ids are fixed, so each run picks
        // the same clients.
        Assert.InRange(inTen.Count, 900, 1100);
        // A player who updates the game must stay in the share, so the version may not affect the
        // pick.
        Assert.All(inTen, c => Assert.True(ten.Matches(c with { GameVersion = "9.9" })));
        // Independent shares overlap in 10% of 10%, about 100 clients. If both rules picked the
        // same clients, the overlap would be about 1,000.
        Assert.InRange(inTen.Count(other.Matches), 50, 150);
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task The_service_answers_each_client_with_the_values_of_the_rules_it_matches(StorageKind storage)
    {
        var clock = new ManualClock();
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage, Clock = clock });
        using var api = service.CreateOperatorClient();
        // The publish builds on version 1 and makes version 2. The second rule's values are a
        // dictionary because the web JSON defaults turn the first letter of a property name to
        // lower case but leave dictionary keys alone, and Intersitial_ad_pause must keep its
        // capital.
        using var published = await api.PutAsJsonAsync("/v1/admin/remote-config/rules", new
        {
            @base = 1,
            note = "Fewer ads for new players; the pause interstitial on 1.1",
            rules = new object[]
            {
                new { name = "new players", audience = "new", values = new { banner_0 = "false" } },
                new { name = "pause on 1.1", versions = new[] { "1.1.*" }, values = new Dictionary<string, string> { ["Intersitial_ad_pause"] = "true" } },
            },
        });
        Assert.True(published.IsSuccessStatusCode, await published.Content.ReadAsStringAsync());
        // An event from two days earlier makes this client a returning one. The client "fresh"
        // sends none and so counts as new.
        using (var veteran = service.CreateGameClient("veteran"))
            (await veteran.PostAsync("/v1/events", Content(Json("veteran", Event(1, "app_open", null, "2026-12-28T04:00:00Z"))))).EnsureSuccessStatusCode();

        var (fresh, freshTag) = await FetchAsync(service, "fresh", "1.0.0");
        var (returning, plainTag) = await FetchAsync(service, "veteran", "1.0.0");
        var (onEleven, _) = await FetchAsync(service, "veteran", "1.1.3");

        Assert.Equal(("false", "false"), (fresh.GetProperty("banner_0").GetString(), fresh.GetProperty("Intersitial_ad_pause").GetString()));
        Assert.Equal(("true", "false"), (returning.GetProperty("banner_0").GetString(), returning.GetProperty("Intersitial_ad_pause").GetString()));
        Assert.Equal("true", onEleven.GetProperty("Intersitial_ad_pause").GetString());
        // A client that matches no rule gets the bare version as its tag. One that matches gets a
        // suffix, so that the two sets of values of version 2 are not taken for each other.
        Assert.Equal("\"2\"", plainTag);
        Assert.StartsWith("\"2-", freshTag);
        // The same id and version must lead to the same tag again, or the client would download
        // its config each time.
        using var again = service.CreateGameClient("fresh");
        again.DefaultRequestHeaders.Add("X-Haulage-Version", "1.0.0");
        again.DefaultRequestHeaders.TryAddWithoutValidation("If-None-Match", freshTag);
        Assert.Equal(HttpStatusCode.NotModified, (await again.GetAsync("/v1/remote-config")).StatusCode);
    }

    [Theory]
    [InlineData("""[{"name":"x","values":{"no_such_key":"true"}}]""", "rules[0]: \"no_such_key\" is not a key of the configuration")]
    [InlineData("""[{"name":"x","percent":150,"values":{"banner_0":"false"}}]""", "rules[0]: percent must be a number from 0 to 100")]
    [InlineData("""[{"name":"x","values":{"banner_0":"false"}},{"name":"x","values":{"banner_1":"false"}}]""", "rules[1]: there is already a rule named \"x\"")]
    [InlineData("""[{"name":"x","audience":"lapsed","values":{"banner_0":"false"}}]""", "rules[0]: audience must be new, returning or everyone")]
    [InlineData("""[{"name":"x","values":{}}]""", "rules[0]: a rule sets at least one value")]
    public async Task A_bad_rule_is_refused_with_the_reason_and_nothing_is_published(string rules, string reason)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        // The rules are spliced in as raw JSON, so a case can hold input that the typed classes
        // might not express.
        using var answer = await api.PutAsync("/v1/admin/remote-config/rules", Content($$"""{"base":1,"rules":{{rules}}}"""));

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(reason, (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        // The single version left is the one the service started with.
        Assert.Single((await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions"))!);
    }

    /// <summary>
    /// The version goes in a header, as the game sends it. The returned tag keeps its quotes, so it
    /// can be sent back unchanged in If-None-Match.
    /// </summary>
    private static async Task<(JsonElement Values, string ETag)> FetchAsync(LiveOpsService service, string clientId, string version)
    {
        using var game = service.CreateGameClient(clientId);
        game.DefaultRequestHeaders.Add("X-Haulage-Version", version);
        using var answer = await game.GetAsync("/v1/remote-config");
        answer.EnsureSuccessStatusCode();
        return ((await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("values").Clone(), answer.Headers.ETag!.Tag);
    }
}
