/*
 * Fetches remote config over the fake live-ops service in a headless game and checks what the
 * client keeps after a good answer, a refusal and a failure. Each test first sets the shared fake
 * handler's version, values or override, then calls FetchAndActivate, whose task has ended when it
 * returns. The results are read from the client's values and Info, the host's log and the list of
 * requests the handler recorded.
 */
using System.Net;
using Haulage.Engine.Logging;
using Haulage.Platform.Backend;
using Haulage.Platform.Backend.LiveOps;

namespace Haulage.Platform.Tests.Backend.LiveOps;

public sealed class ServiceRemoteConfigTests : IDisposable
{
    private readonly FakeLiveOpsHandler _service = new();
    private readonly ServiceBackend _game;

    public ServiceRemoteConfigTests() => _game = new ServiceBackend(_service, dataDirectory: null);

    public void Dispose() => _game.Dispose();

    private RemoteConfigClient Client => _game.Backend.RemoteConfig;

    [Fact]
    public void Fetches_carry_the_game_identity_and_an_unchanged_version_is_answered_from_the_last_values()
    {
        Assert.True(_game.Fixture.FetchAndActivate().IsCompletedSuccessfully);
        // Nothing has been set on the handler yet, so these are the values it starts with, each
        // read back as text whatever its JSON type.
        Assert.Equal(("true", "4", "hello"), (Client.GetValue("isTopBannerLeft").StringValue, Client.GetValue("levelOneIndex").StringValue, Client.GetValue("note").StringValue));
        var first = Assert.Single(_service.Requests);
        Assert.Equal(_game.ClientId, Assert.Single(first.Headers.GetValues(LiveOpsConnection.ClientHeader)));
        Assert.Equal(_game.Service.Connection.SessionId, Assert.Single(first.Headers.GetValues(LiveOpsConnection.SessionHeader)));
        Assert.Equal("1.0.0", Assert.Single(first.Headers.GetValues(LiveOpsConnection.VersionHeader)));
        var firstFetch = Client.Info.FetchTime;

        // Moves the clock on so that the second fetch time can be told from the first.
        _game.Fixture.Host.RunSeconds(1);
        Assert.True(_game.Fixture.FetchAndActivate().IsCompletedSuccessfully);
        // The quotation marks belong to an HTTP entity tag, so the client names the version it
        // holds as a 1 within quotes.
        Assert.Equal("\"1\"", Assert.Single(_service.Requests[1].Headers.IfNoneMatch).Tag);
        Assert.Equal("hello", Client.GetValue("note").StringValue);
        Assert.True(Client.Info.FetchTime > firstFetch);

        // The new set replaces the old one as a whole: levelOneIndex is not in it, so its earlier
        // 4 must not survive the fetch.
        _service.Version = 2;
        _service.ValuesJson = """{"note": "published again", "flag": false}""";
        Assert.True(_game.Fixture.FetchAndActivate().IsCompletedSuccessfully);
        Assert.Equal(("published again", "false", ""), (Client.GetValue("note").StringValue, Client.GetValue("flag").StringValue, Client.GetValue("levelOneIndex").StringValue));
        Assert.DoesNotContain(_game.Fixture.Host.Log.Entries, e => e.Level != LogLevel.Message);
    }

    [Fact]
    public void A_refusal_throttles_the_client_until_the_services_retry_after()
    {
        _service.Override = _ =>
        {
            var refused = new HttpResponseMessage(HttpStatusCode.TooManyRequests);
            refused.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(TimeSpan.FromSeconds(30));
            return refused;
        };
        // Read before the fetch, because the throttle's end is checked as exactly this time plus
        // 30 seconds.
        var started = _game.Backend.Now;

        var throttled = _game.Fixture.FetchAndActivate();

        Assert.Equal(FetchFailureReason.Throttled, Assert.IsType<RemoteConfigFetchException>(throttled.Exception).Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (Client.Info.LastFetchStatus, Client.Info.LastFetchFailureReason));
        Assert.Equal(started + TimeSpan.FromSeconds(30), Client.Info.ThrottledEndTime);
        Assert.True(_game.Fixture.Host.Log.Contains($"Remote config fetch throttled until {started.AddSeconds(30):u}: too many fetches.", LogLevel.Warning));

        // Until the end the client refuses by itself, without asking the service.
        _service.Override = null;
        // 25 of the 30 seconds leave the throttle on. The service would answer normally now, so
        // the fault and the unchanged request count show that the client refused.
        _game.Fixture.Host.RunSeconds(25);
        Assert.True(_game.Fixture.FetchAndActivate().IsFaulted);
        Assert.Single(_service.Requests);

        // 25 + 6 = 31 seconds, just past the end, so this fetch becomes the second request.
        _game.Fixture.Host.RunSeconds(6);
        Assert.True(_game.Fixture.FetchAndActivate().IsCompletedSuccessfully);
        Assert.Equal(2, _service.Requests.Count);
    }

    /// <summary>
    /// The first string picks the failure and, unless it is "unreachable" or "500", is also the
    /// body the service answers with. The second is a piece of the expected warning.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "unreachable", "Connection refused" },
        { "500", "the service answered 500 Internal Server Error" },
        { "not json", "the answer is not valid JSON" },
        { """{"version": 3}""", "the answer has no \"values\" object" },
        { """{"version": 3, "values": {"a": [1]}}""", "the value of \"a\" is not a string, a number or a boolean" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_is_an_error_with_a_clear_line_and_keeps_the_values_before_it(string failure, string why)
    {
        // A good fetch comes first, so that there are values for the failed one to keep.
        _game.Fixture.FetchAndActivate();
        _service.Unreachable = failure == "unreachable";
        // The malformed bodies go out with status 200, so only their content can fail the fetch.
        // The unreachable case needs no override, as the flag above makes it fail.
        _service.Override = failure switch
        {
            "unreachable" => null,
            "500" => _ => new HttpResponseMessage(HttpStatusCode.InternalServerError),
            _ => _ => FakeLiveOpsHandler.Json(HttpStatusCode.OK, failure),
        };

        var failed = _game.Fixture.FetchAndActivate();

        Assert.Equal(FetchFailureReason.Error, Assert.IsType<RemoteConfigFetchException>(failed.Exception).Reason);
        Assert.True(_game.Fixture.Host.Log.Contains("'http://liveops.test/v1/remote-config'", LogLevel.Warning));
        Assert.True(_game.Fixture.Host.Log.Contains(why, LogLevel.Warning), string.Join("\n", _game.Fixture.Host.Log.Entries));
        Assert.Equal("hello", Client.GetValue("note").StringValue);
    }
}
