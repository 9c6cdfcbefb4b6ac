/*
 * Checks the remote config client against the back-end simulator: which source a value is read
 * from, when fetched values take effect, and how broken sources, being offline, throttling,
 * caching and latency show in its state. Tests set up the simulator's server, start a fetch and
 * let the fixture run it to its end. Fetching and activating are separate steps: FetchAndActivate
 * does both, while tests that look between them call the client directly. Source files are written
 * to a temporary folder that lasts as long as the test.
 */
using Haulage.Engine.Logging;
using Haulage.Platform.Backend;

namespace Haulage.Platform.Tests.Backend;

public sealed class RemoteConfigClientTests : IDisposable
{
    private readonly BackendFixture _fixture = new();
    private readonly TempFolder _directory = new("haulage-remote-");

    private RemoteConfigClient Client => _fixture.Client;

    /// <summary>
    /// The back-end goes first, then the folder its source files lie in.
    /// </summary>
    public void Dispose()
    {
        _fixture.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void Values_come_from_the_source_file_and_reads_fall_back_from_active_to_default_to_empty()
    {
        _fixture.Backend.Server.Source = WriteSource("""{ "flag": true, "count": 12, "name": "truck", "ratio": 0.5 }""");
        // "name" is in both the defaults and the source, while "speed" and "on" are only defaults,
        // so the reads below meet both cases. The task is dropped because the defaults can be read
        // at once, with no frame run.
        _ = Client.SetDefaultsAsync([new("name", "default"), new("speed", 1.0f), new("on", false)]);

        Assert.Equal(("default", ValueSource.DefaultValue), (Client.GetValue("name").StringValue, Client.GetValue("name").Source));
        var fetch = _fixture.FetchAndActivate();

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, Client.Info.LastFetchStatus);
        Assert.Equal(("truck", ValueSource.RemoteValue), (Client.GetValue("name").StringValue, Client.GetValue("name").Source));
        Assert.True(Client.GetValue("flag").BooleanValue);
        Assert.Equal(12L, Client.GetValue("count").LongValue);
        Assert.Equal(0.5, Client.GetValue("ratio").DoubleValue);
        // Defaults are turned into text too: 1.0f reads as "1" and false in lower case.
        Assert.Equal("1", Client.GetValue("speed").StringValue);
        Assert.Equal("false", Client.GetValue("on").StringValue);
        Assert.Equal(("", ValueSource.StaticValue), (Client.GetValue("missing").StringValue, Client.GetValue("missing").Source));
        // The keys are the remote and default ones together, without repeats and in order. Reading
        // "missing" has not added it.
        Assert.Equal(["count", "flag", "name", "on", "ratio", "speed"], Client.Keys);
    }

    [Fact]
    public void Fetched_values_count_only_after_activation()
    {
        _fixture.Backend.Server.SetValue("key", "remote");
        // An expiration of zero keeps the cache from answering, so the fetch goes to the server.
        var fetch = Client.FetchAsync(TimeSpan.Zero);
        _fixture.Await(fetch);

        Assert.Equal("", Client.GetValue("key").StringValue);
        var entry = Assert.Single(Client.DescribeEntries());
        // Only the fetched value is filled in; the entry has no active or default value yet.
        Assert.Equal(new RemoteConfigEntry("key", null, "remote", null), entry);

        var activate = Client.ActivateAsync();
        _fixture.Await(activate);
        // The result tells whether activation put new values in force: true the first time, false
        // below, where nothing was fetched in between.
        Assert.True(activate.Result);
        Assert.Equal("remote", Client.GetValue("key").StringValue);
        var again = Client.ActivateAsync();
        _fixture.Await(again);
        Assert.False(again.Result);
    }

    /// <summary>
    /// The first string is the source file's content, except "missing", which stands for a path
    /// with no file. The second is part of the warning's reason.
    /// </summary>
    public static TheoryData<string, string> BrokenSources => new()
    {
        { "missing", "does not exist" },
        { "not json {", "is not valid JSON" },
        { "[1, 2]", "not a JSON object" },
        { """{ "nested": { "a": 1 } }""", "\"nested\" is not a string, a number or a boolean" },
        { """{ "nothing": null }""", "\"nothing\" is not a string" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void A_broken_source_fails_the_fetch_with_a_clear_line_and_keeps_the_earlier_values(string content, string why)
    {
        var server = _fixture.Backend.Server;
        server.Source = WriteSource("""{ "key": "first" }""");
        _fixture.FetchAndActivate();
        // A failed fetch must change the last status but not this time, which belongs to the last
        // success.
        var firstFetchTime = Client.Info.FetchTime;

        // WriteSource makes a new file on each call, so the source path changes here and the first
        // file stays as it was.
        server.Source = content == "missing" ? _directory.File("absent.json") : WriteSource(content);
        var failed = _fixture.FetchAndActivate();

        Assert.True(failed.IsFaulted);
        Assert.Equal(FetchFailureReason.Error, Assert.IsType<RemoteConfigFetchException>(failed.Exception).Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (Client.Info.LastFetchStatus, Client.Info.LastFetchFailureReason));
        Assert.Equal(firstFetchTime, Client.Info.FetchTime);
        Assert.True(_fixture.Host.Log.Contains($"Remote config source '{server.Source}' cannot be used: ", LogLevel.Warning));
        Assert.True(_fixture.Host.Log.Contains(why, LogLevel.Warning));
        Assert.Equal("first", Client.GetValue("key").StringValue);
        // The failed fetch clears neither set: the line above checks the active value and this one
        // the fetched value.
        Assert.Equal("first", Assert.Single(Client.DescribeEntries()).FetchedValue);
    }

    [Fact]
    public void Offline_every_fetch_fails_as_an_error_without_reaching_the_back_end()
    {
        _fixture.Backend.Server.Offline = true;
        // The server does hold a value, so its absence from the client below shows that nothing
        // was fetched.
        _fixture.Backend.Server.SetValue("key", "remote");

        var fetch = _fixture.FetchAndActivate();

        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchFailureReason.Error, Client.Info.LastFetchFailureReason);
        Assert.Equal(0, _fixture.Backend.Server.FetchesStarted);
        Assert.Equal("", Client.GetValue("key").StringValue);
    }

    [Fact]
    public void Too_many_fetches_in_the_window_are_throttled_until_the_throttle_ends()
    {
        var server = _fixture.Backend.Server;
        // Three fetches fit in the 60-second window; the fourth is refused and starts a throttle
        // of 30 seconds.
        server.ThrottleLimit = 3;
        server.ThrottleWindow = TimeSpan.FromSeconds(60);
        server.ThrottleDuration = TimeSpan.FromSeconds(30);
        for (var i = 0; i < 3; i++) Assert.True(_fixture.FetchAndActivate().IsCompletedSuccessfully);

        var started = _fixture.Backend.Now;
        var throttled = _fixture.FetchAndActivate();

        Assert.True(throttled.IsFaulted);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (Client.Info.LastFetchStatus, Client.Info.LastFetchFailureReason));
        Assert.Equal(started + TimeSpan.FromSeconds(30), Client.Info.ThrottledEndTime);
        // 25 seconds in, the throttle still holds. The 6 seconds after that make 31, past its end,
        // so the last fetch succeeds.
        _fixture.Host.RunSeconds(25);
        Assert.True(_fixture.FetchAndActivate().IsFaulted);

        _fixture.Host.RunSeconds(6);
        Assert.True(_fixture.FetchAndActivate().IsCompletedSuccessfully);
    }

    [Fact]
    public void A_normal_start_up_stays_below_the_default_throttle()
    {
        // Twenty fetches in a row must pass on the default limits, so tightening those can break
        // this test.
        for (var i = 0; i < 20; i++) Assert.True(_fixture.FetchAndActivate().IsCompletedSuccessfully);
    }

    [Fact]
    public void A_fetch_within_the_cache_expiration_is_served_from_the_cache()
    {
        _fixture.FetchAndActivate();
        // Counted after the first fetch. The values are far younger than the hour allowed, so the
        // next fetch completes without raising the count.
        var fetches = _fixture.Backend.Server.FetchesStarted;

        var cached = Client.FetchAsync(TimeSpan.FromHours(1));
        _fixture.Await(cached);

        Assert.True(cached.IsCompletedSuccessfully);
        Assert.Equal(fetches, _fixture.Backend.Server.FetchesStarted);
    }

    [Fact]
    public void A_fetch_completes_on_the_main_thread_after_its_latency_of_real_time()
    {
        _fixture.Backend.Server.FetchLatency = 2;
        // Stopping scaled game time shows that the latency does not depend on it. The fetch is
        // still open after 1.9 seconds and complete after 2.1.
        _fixture.Host.World.Time.TimeScale = 0;
        var fetch = Client.FetchAsync(TimeSpan.Zero);
        var mainThread = Environment.CurrentManagedThreadId;
        // No thread has the id -1, so a continuation that never ran fails the last check.
        var continuedOn = -1;
        fetch.ContinueWithOnMainThread(_ => continuedOn = Environment.CurrentManagedThreadId);

        _fixture.Host.RunSeconds(1.9);
        Assert.False(fetch.IsCompleted);
        _fixture.Host.RunSeconds(0.2);
        Assert.True(fetch.IsCompleted);
        Assert.Equal(mainThread, continuedOn);
    }

    /// <summary>
    /// A fresh GUID names each file, so a test can write several sources without overwriting one.
    /// </summary>
    private string WriteSource(string content)
    {
        var path = _directory.File(Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, content);
        return path;
    }
}
