/*
 * Covers publishing remote config through the operator API: versions, change lists, rollbacks and
 * the check on the version an edit was based on. A fresh service starts with version 1 live, and a
 * publish or rollback must name the live version, either in If-Match or as base in the body. A
 * success adds a version on top and a refusal adds none, which the tests confirm by counting the
 * version list. PublishAsync and FetchAsync carry the operator's and the game's side of the
 * longest test.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.RemoteConfig;

public sealed class PublishingTests
{
    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Each_publish_is_a_new_version_with_its_changes_and_rolling_back_publishes_an_earlier_one_again(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var api = service.CreateOperatorClient();
        using var game = service.CreateGameClient("player");

        // A publish replaces the whole set, so keys left out here are removed. The @ only escapes
        // the C# keyword; the JSON property is base.
        var v2 = await PublishAsync(api, new { values = new { banner_0 = "false", levelOneIndex = "3", game_speed = 1.5, new_flag = true }, note = "trial", @base = 1 });
        // This fetch must come before the rollback, or it would see version 3. The tag of version
        // 1 is out of date by now, so the answer is a full 200 and not a 304.
        using var fetched = await FetchAsync(game, "\"1\"");
        using var rollBack = new HttpRequestMessage(HttpMethod.Post, "/v1/admin/remote-config/1/republish");
        // The rollback has no body, so the live version, 2, travels in the header; the 1 in the
        // path is the version to bring back.
        rollBack.Headers.TryAddWithoutValidation("If-Match", "\"2\"");
        var v3 = await (await api.SendAsync(rollBack)).Content.ReadFromJsonAsync<JsonElement>();

        Assert.Equal(2, v2.GetProperty("version").GetInt64());
        var changes = v2.GetProperty("changes").EnumerateArray().Select(c => c.GetProperty("key").GetString()).ToList();
        // Keys in the new set come first, in the order they were sent, and the removed ones
        // follow.
        Assert.Equal(["banner_0", "levelOneIndex", "game_speed", "new_flag"], changes.Take(4));
        Assert.Contains("banner_1", changes.Skip(4));
        var removed = v2.GetProperty("changes").EnumerateArray().First(c => c.GetProperty("key").GetString() == "banner_1");
        // A removed key is listed with a null to.
        Assert.Equal(JsonValueKind.Null, removed.GetProperty("to").ValueKind);

        Assert.Equal(HttpStatusCode.OK, fetched.StatusCode);
        Assert.Equal("\"2\"", fetched.Headers.ETag?.Tag);
        var values = (await fetched.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("values");
        // A number and a true/false keep their JSON type on the way to the game, while values sent
        // as text stay text.
        Assert.Equal(1.5, values.GetProperty("game_speed").GetDouble());
        Assert.True(values.GetProperty("new_flag").GetBoolean());

        // The request gave no note, so the service wrote this one. Rolling back makes version 3
        // with the content of version 1; it does not make version 1 live again under its old
        // number.
        Assert.Equal((3L, 1L, "Rolled back to version 1"), (v3.GetProperty("version").GetInt64(), v3.GetProperty("republishedFrom").GetInt64(), v3.GetProperty("note").GetString()));
        var rolledBack = await (await FetchAsync(game, "\"2\"")).Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("true", rolledBack.GetProperty("values").GetProperty("banner_0").GetString());
        // The full shipped set is back, including the keys that version 2 had dropped.
        Assert.Equal(32, rolledBack.GetProperty("values").EnumerateObject().Count());

        var history = await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions") ?? [];
        // Newest first, and version 2 stays in the history after the rollback.
        Assert.Equal([3L, 2L, 1L], history.Select(v => v.GetProperty("version").GetInt64()));
        Assert.Equal("seed", history[2].GetProperty("author").GetString());
    }

    /// <summary>
    /// Bodies with the status and a part of the error text they must produce. The sizes sit past
    /// the limits: 501 characters against 500 for the note, and 300 KiB of padding against 256 KiB
    /// for the body, which gives 413 where the others give 400.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> Refused => new()
    {
        { "{\"note\":\"no values\"}", HttpStatusCode.BadRequest, "values is missing" },
        { "{\"values\":[1,2]}", HttpStatusCode.BadRequest, "JSON object" },
        { "{\"values\":{\"banner_0\":{\"nested\":true}}}", HttpStatusCode.BadRequest, "\"banner_0\" must be text, a number or true/false" },
        { "{\"values\":{\"banner_0\":null}}", HttpStatusCode.BadRequest, "\"banner_0\"" },
        { "{\"values\":{\"\":\"x\"}}", HttpStatusCode.BadRequest, "empty" },
        { "{\"values\":{},\"note\":7}", HttpStatusCode.BadRequest, "note must be text" },
        { "{\"values\":{},\"note\":\"" + new string('n', 501) + "\"}", HttpStatusCode.BadRequest, "longer than 500" },
        { "{\"values\":", HttpStatusCode.BadRequest, "not valid JSON" },
        { "{\"values\":{\"pad\":\"" + new string('x', 300 * 1024) + "\"}}", HttpStatusCode.RequestEntityTooLarge, "256 KiB" },
    };

    [Theory, MemberData(nameof(Refused))]
    public async Task A_bad_publish_is_refused_with_its_reason_and_publishes_nothing(string body, HttpStatusCode expected, string reason)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        // Neither If-Match nor base is sent, yet the answer is not 428: a fault in the body is
        // reported ahead of the missing version.
        using var response = await api.PostAsync("/v1/admin/remote-config", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(expected, response.StatusCode);
        Assert.Contains(reason, (await response.Content.ReadFromJsonAsync<Dictionary<string, string>>())!["error"]);
        // The single entry is the version the service started with.
        Assert.Single(await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions") ?? []);
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Of_publishes_from_the_same_version_one_goes_in_and_the_others_are_refused_with_what_changed(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var api = service.CreateOperatorClient();

        // Six publishes run at once from version 1, each with its own banner_0. Which one wins is
        // not fixed, so the assertions count answers and do not look for a certain value.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(i =>
            api.PostAsJsonAsync("/v1/admin/remote-config", new { values = new { banner_0 = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }, @base = 1 })));

        Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
        var refused = answers.Where(a => a.StatusCode != HttpStatusCode.OK).ToList();
        Assert.Equal(5, refused.Count);
        Assert.All(refused, a => Assert.Equal(HttpStatusCode.Conflict, a.StatusCode));
        // Any refused answer will do, since version 2 is live for all five. The body tells the
        // loser which version is live, who published it and which keys changed.
        var conflict = await refused[0].Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(2, conflict.GetProperty("live").GetInt64());
        Assert.Contains("version 2 was published by api after version 1", conflict.GetProperty("error").GetString());
        Assert.Contains(conflict.GetProperty("changes").EnumerateArray(), c => c.GetProperty("key").GetString() == "banner_0");
        Assert.Equal(2, (await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions") ?? []).Length);
    }

    /// <summary>
    /// If-Match, body and expected status. Naming no version gives 428, and a well-formed version
    /// that is not live, older or unknown, gives 409. A weak tag, a star or a base sent as text
    /// gives 400. An empty values object is a valid publish.
    /// </summary>
    public static TheoryData<string?, string, HttpStatusCode> Bases => new()
    {
        { null, "{\"values\":{}}", HttpStatusCode.PreconditionRequired },
        { "\"1\"", "{\"values\":{}}", HttpStatusCode.OK },
        { "\"0\"", "{\"values\":{}}", HttpStatusCode.Conflict },
        { "W/\"1\"", "{\"values\":{}}", HttpStatusCode.BadRequest },
        { "*", "{\"values\":{}}", HttpStatusCode.BadRequest },
        { null, "{\"values\":{},\"base\":1}", HttpStatusCode.OK },
        { null, "{\"values\":{},\"base\":7}", HttpStatusCode.Conflict },
        { null, "{\"values\":{},\"base\":\"1\"}", HttpStatusCode.BadRequest },
    };

    [Theory, MemberData(nameof(Bases))]
    public async Task A_publish_must_name_the_live_version_it_was_edited_from(string? ifMatch, string body, HttpStatusCode expected)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/admin/remote-config") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // Added without validation so that the header goes out exactly as the case spells it.
        if (ifMatch is not null) request.Headers.TryAddWithoutValidation("If-Match", ifMatch);

        using var response = await api.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        var versions = await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions") ?? [];
        Assert.Equal(expected == HttpStatusCode.OK ? 2 : 1, versions.Length);
    }

    /// <summary>
    /// The order matters: the first two calls must be refused and leave version 1 live, or base 1
    /// in the third would be a conflict. Version 1 may be republished even while it is the live
    /// one.
    /// </summary>
    [Fact]
    public async Task A_roll_back_names_the_live_version_too()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        Assert.Equal(HttpStatusCode.PreconditionRequired, (await api.PostAsync("/v1/admin/remote-config/1/republish", null)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await api.PostAsJsonAsync("/v1/admin/remote-config/1/republish", new { @base = 0 })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await api.PostAsJsonAsync("/v1/admin/remote-config/1/republish", new { @base = 1, note = "again" })).StatusCode);
    }

    [Fact]
    public async Task Rolling_back_to_a_version_that_does_not_exist_is_404()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        // Base 1 is correct here, so the 404 can only be about version 9.
        Assert.Equal(HttpStatusCode.NotFound, (await api.PostAsJsonAsync("/v1/admin/remote-config/9/republish", new { @base = 1 })).StatusCode);
    }

    /// <summary>
    /// Throws on a refusal, so a failed setup step stops the test here and not at a later
    /// assertion.
    /// </summary>
    private static async Task<JsonElement> PublishAsync(HttpClient api, object body)
    {
        using var response = await api.PostAsJsonAsync("/v1/admin/remote-config", body);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>
    /// The etag must include its quotes. The task is returned without awaiting, so a using on the
    /// request would dispose it while the send may still be running. The caller owns the response.
    /// </summary>
    private static Task<HttpResponseMessage> FetchAsync(HttpClient game, string etag)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "/v1/remote-config");
        request.Headers.TryAddWithoutValidation("If-None-Match", etag);
        return game.SendAsync(request);
    }
}
