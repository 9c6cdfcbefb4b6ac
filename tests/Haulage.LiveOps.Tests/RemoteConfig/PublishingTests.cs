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

        var v2 = await PublishAsync(api, new { values = new { banner_0 = "false", levelOneIndex = "3", game_speed = 1.5, new_flag = true }, note = "trial" });
        using var fetched = await FetchAsync(game, "\"1\"");
        var v3 = await (await api.PostAsync("/v1/admin/remote-config/1/republish", null)).Content.ReadFromJsonAsync<JsonElement>();

        Assert.Equal(2, v2.GetProperty("version").GetInt64());
        var changes = v2.GetProperty("changes").EnumerateArray().Select(c => c.GetProperty("key").GetString()).ToList();
        Assert.Equal(["banner_0", "levelOneIndex", "game_speed", "new_flag"], changes.Take(4));
        Assert.Contains("banner_1", changes.Skip(4));
        var removed = v2.GetProperty("changes").EnumerateArray().First(c => c.GetProperty("key").GetString() == "banner_1");
        Assert.Equal(JsonValueKind.Null, removed.GetProperty("to").ValueKind);

        Assert.Equal(HttpStatusCode.OK, fetched.StatusCode);
        Assert.Equal("\"2\"", fetched.Headers.ETag?.Tag);
        var values = (await fetched.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("values");
        Assert.Equal(1.5, values.GetProperty("game_speed").GetDouble());
        Assert.True(values.GetProperty("new_flag").GetBoolean());

        Assert.Equal((3L, 1L, "Rolled back to version 1"), (v3.GetProperty("version").GetInt64(), v3.GetProperty("republishedFrom").GetInt64(), v3.GetProperty("note").GetString()));
        var rolledBack = await (await FetchAsync(game, "\"2\"")).Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("true", rolledBack.GetProperty("values").GetProperty("banner_0").GetString());
        Assert.Equal(32, rolledBack.GetProperty("values").EnumerateObject().Count());

        var history = await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions") ?? [];
        Assert.Equal([3L, 2L, 1L], history.Select(v => v.GetProperty("version").GetInt64()));
        Assert.Equal("seed", history[2].GetProperty("author").GetString());
    }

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

        using var response = await api.PostAsync("/v1/admin/remote-config", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(expected, response.StatusCode);
        Assert.Contains(reason, (await response.Content.ReadFromJsonAsync<Dictionary<string, string>>())!["error"]);
        Assert.Single(await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions") ?? []);
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Publishes_at_the_same_time_each_get_their_own_version(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var api = service.CreateOperatorClient();

        var published = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => PublishAsync(api, new { values = new { banner_0 = i.ToString(System.Globalization.CultureInfo.InvariantCulture) } })));

        Assert.Equal([2L, 3L, 4L, 5L, 6L, 7L], published.Select(v => v.GetProperty("version").GetInt64()).Order());
        var history = await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions") ?? [];
        Assert.Equal(7, history.Length);
    }

    [Fact]
    public async Task Rolling_back_to_a_version_that_does_not_exist_is_404()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        Assert.Equal(HttpStatusCode.NotFound, (await api.PostAsync("/v1/admin/remote-config/9/republish", null)).StatusCode);
    }

    private static async Task<JsonElement> PublishAsync(HttpClient api, object body)
    {
        using var response = await api.PostAsJsonAsync("/v1/admin/remote-config", body);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    private static Task<HttpResponseMessage> FetchAsync(HttpClient game, string etag)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "/v1/remote-config");
        request.Headers.TryAddWithoutValidation("If-None-Match", etag);
        return game.SendAsync(request);
    }
}
