/*
 * Checks how FirebaseRemoteConfigHandler registers keys with defaults, fetches remote values and
 * tells its listeners the outcome. The constructor prepares a facade, a registry with one default,
 * a server with a different value for the same key, and two counting listeners. Each test adjusts
 * the server or the registry, calls SetUp to start the initialisation and let two simulated
 * seconds pass, then reads the log, the counters and the remote configuration.
 */
using Haulage.Engine.Faults;
using Haulage.Engine.Logging;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Services.Firebase;

public sealed class RemoteConfigRegistryTests : IDisposable
{
    private const string BannerKey = "Admob_Banner_ANDROID_0";

    private readonly BackendGame _game = new();
    private readonly FirebaseRemoteConfigHandler _registry;
    private int _updates;
    private int _failures;

    public RemoteConfigRegistryTests()
    {
        // Debug mode opens the log lines that depend on the facade's switch; many assertions below
        // look for such lines.
        _game.AddBareFacade().DebugMode = true;
        _registry = _game.Add<FirebaseRemoteConfigHandler>();
        // The registry and the server give the key different texts, so a test can tell from the
        // value whether the default or the fetched one is in use.
        _registry.dict[BannerKey] = "designer-banner";
        _game.Backend.Server.SetValues(new Dictionary<string, string> { [BannerKey] = "remote-banner" });
        FirebaseRemoteConfigHandler.RemoteConfigUpdated += CountUpdate;
        FirebaseRemoteConfigHandler.RemoteConfigureFailed += CountFailure;
    }

    public void Dispose()
    {
        // The events are static and outlive this instance; a handler left on them would keep
        // counting for a finished test.
        FirebaseRemoteConfigHandler.RemoteConfigUpdated -= CountUpdate;
        FirebaseRemoteConfigHandler.RemoteConfigureFailed -= CountFailure;
        _game.Dispose();
    }

    [Fact]
    public void Set_up_installs_the_defaults_fetches_activates_and_tells_listeners_once()
    {
        SetUp();

        Assert.Equal(1, _updates);
        Assert.Equal(0, _failures);
        Assert.True(_registry.Initialized);
        Assert.True(_game.Logged("Fetching data..."));
        Assert.True(_game.Logged("Fetch completed successfully!"));
        Assert.True(_game.Logged("Remote data loaded and ready (last fetch time "));
        // The entry keeps both values side by side: the fetched one is active and the designer's
        // remains as the default.
        var entry = Assert.Single(_game.Backend.RemoteConfig.DescribeEntries(), e => e.Key == BannerKey);
        Assert.Equal(("designer-banner", "remote-banner"), (entry.DefaultValue, entry.ActiveValue));

        var fetches = _game.Backend.Server.FetchesStarted;
        // For a known key the active value comes back, neither "current" nor the default passed
        // in. The fetch count taken before the call shows that asking again starts no new fetch.
        Assert.Equal("remote-banner", _registry.AddOrUpdateKey(BannerKey, "current", "designer-banner"));
        Assert.True(_game.Logged("Already have this key: " + BannerKey));
        _game.Game.RunSeconds(1);
        Assert.Equal(fetches, _game.Backend.Server.FetchesStarted);
    }

    [Fact]
    public void A_listener_that_throws_is_a_fault_of_the_run_and_the_others_still_hear()
    {
        FirebaseRemoteConfigHandler.RemoteConfigUpdated += Throw;
        // The listeners now run in the order count, throw, count. A total of 2 therefore proves
        // that the one behind the throwing listener was still called, while the exception surfaces
        // from SetUp as a fault.
        FirebaseRemoteConfigHandler.RemoteConfigUpdated += CountUpdate;
        try
        {
            var failure = Assert.Throws<GameFaultException>(SetUp);
            Assert.Contains("InvalidOperationException in a remote-config listener: listener broke", failure.Message);
            Assert.Equal(2, _updates);
        }
        finally
        {
            FirebaseRemoteConfigHandler.RemoteConfigUpdated -= Throw;
            // Removes one of the two CountUpdate subscriptions; Dispose removes the other.
            FirebaseRemoteConfigHandler.RemoteConfigUpdated -= CountUpdate;
        }

        static void Throw() => throw new InvalidOperationException("listener broke");
    }

    [Fact]
    public void A_throttled_fetch_raises_the_failure_event_names_the_end_and_still_finishes_set_up()
    {
        // A limit of zero makes the very first fetch count as throttled.
        _game.Backend.Server.ThrottleLimit = 0;

        SetUp();

        // The failure event replaces the update event, yet the registry still counts as
        // initialised, so listeners must not take that flag as proof of fetched values.
        Assert.Equal((0, 1), (_updates, _failures));
        Assert.True(_registry.Initialized);
        Assert.True(_game.Logged("Fetch encountered an error."));
        var end = _game.Backend.RemoteConfig.Info.ThrottledEndTime;
        Assert.True(end > _game.Backend.Now);
        Assert.True(_game.Logged("*****Fetch throttled until ****" + end.ToString("u", System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_failed_fetch_reports_the_unknown_reason_and_keeps_the_defaults()
    {
        _game.Backend.Server.FailFetches = true;

        SetUp();

        Assert.Equal((0, 1), (_updates, _failures));
        Assert.True(_game.Logged("****************Fetch failed for unknown reason*********"));
        // The default installed during set-up is returned, not the "x" offered in this call,
        // because the key is already registered.
        Assert.Equal("designer-banner", _registry.AddOrUpdateKey(BannerKey, "current", "x"));
    }

    [Fact]
    public void Unavailable_dependencies_stop_the_set_up_with_an_ungated_line()
    {
        // With debug mode off, the line below can only appear if it does not depend on the switch.
        AdsController.Instance!.DebugMode = false;
        _game.Backend.DependencyStatus = Haulage.Platform.Backend.DependencyStatus.UnavailableMissing;

        SetUp();

        Assert.True(_game.Logged("Could not resolve all Firebase dependencies RemoteConfig: UnavailableMissing", LogLevel.Message));
        Assert.Equal((0, 0), (_updates, _failures));
        Assert.Equal(0, _game.Backend.Server.FetchesStarted);
        Assert.False(_registry.Initialized);
    }

    [Fact]
    public void A_second_set_up_after_the_first_has_finished_only_checks_the_dependencies()
    {
        SetUp();
        var fetches = _game.Backend.Server.FetchesStarted;

        SetUp();

        // An unchanged fetch count and a single update show that the second call neither fetched
        // nor notified again.
        Assert.Equal(fetches, _game.Backend.Server.FetchesStarted);
        Assert.Equal(1, _updates);
    }

    /// <summary>
    /// Numbers must be whole, so "1.5" is refused, while surrounding spaces and a minus sign are
    /// accepted. Booleans ignore case and surrounding spaces, but "yes" is refused. In the pair "7"
    /// and "x" the value is valid and the default alone causes the rejection.
    /// </summary>
    [Theory]
    [InlineData(1, "1.5", "0", false)]
    [InlineData(1, " 7 ", "0", true)]
    [InlineData(1, "-3", "2", true)]
    [InlineData(1, "7", "x", false)]
    [InlineData(2, "TRUE", "false", true)]
    [InlineData(2, " false ", "True", true)]
    [InlineData(2, "yes", "false", false)]
    public void Listed_keys_are_registered_only_when_both_values_read_as_their_type(int type, string value, string defaultValue, bool accepted)
    {
        var record = new remoteData { key = "listed_key", value = value, defaultvalue = defaultValue, valueType = (remoteData.Type)type };
        _registry.RemoteData = [record];

        SetUp();

        // This line is logged for refused records too, so it shows that a record was looked at,
        // not that it was registered.
        Assert.True(_game.Logged("Processed value: " + value, LogLevel.Message));
        var rejection = type == 1 ? "Value is not a valid number at " : "Value is not a valid Boolean at ";
        Assert.Equal(!accepted, _game.Logged(rejection));
        Assert.Equal(accepted, _game.Backend.RemoteConfig.ContainsKey("listed_key"));
        if (accepted) Assert.True(_game.Logged("Key added to Remote Config: listed_key"));
    }

    [Fact]
    public void A_remote_value_of_the_wrong_type_is_reported_and_the_rest_of_the_update_goes_on()
    {
        // The server holds text for a key listed as a number. Reading it fails with an error line,
        // but the next record is still registered and the update is still announced.
        _game.Backend.Server.SetValues(new Dictionary<string, string> { ["speed"] = "fast" });
        _registry.RemoteData =
        [
            new remoteData { key = "speed", value = "3", defaultvalue = "1", valueType = remoteData.Type.Number },
            new remoteData { key = "after", value = "v", defaultvalue = "d" },
        ];

        SetUp();

        Assert.True(_game.Logged("Remote value of \"speed\" cannot be read: ", LogLevel.Error));
        Assert.True(_game.Logged("Processed value: 3"));
        Assert.True(_game.Backend.RemoteConfig.ContainsKey("after"));
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void A_new_number_key_returns_the_given_value_and_is_registered_with_its_default()
    {
        // An unknown key returns the given value at once and is registered with its default. After
        // a second the same call finds the key and returns that default, 2.5, rather than 5.0 or
        // the new 0; the flag likewise turns from false to its default, true.
        Assert.Equal(5.0, _registry.AddOrUpdateKey_Number("speed", 5.0, 2.5));
        Assert.False(_registry.AddOrUpdateKey_Bool("flag", false, true));

        _game.Game.RunSeconds(1);

        Assert.True(_game.Logged("Key added to Remote Config: speed"));
        Assert.Equal(2.5, _registry.AddOrUpdateKey_Number("speed", 5.0, 0));
        Assert.True(_registry.AddOrUpdateKey_Bool("flag", false, false));
    }

    [Fact]
    public void A_second_registry_stays_unregistered_but_processes_its_own_list()
    {
        // Instance stays with the first registry, and SetUp initialises only that one, yet the
        // second registry's list is processed as well. Its key then reads "d", its default, not
        // "v".
        var second = _game.Game.World.CreateObject("Second").AddComponent<FirebaseRemoteConfigHandler>();
        second.RemoteData = [new remoteData { key = "second_key", value = "v", defaultvalue = "d" }];

        SetUp();

        Assert.Same(_registry, FirebaseRemoteConfigHandler.Instance);
        Assert.True(_game.Logged("Processed value: v"));
        Assert.Equal("d", _game.Backend.RemoteConfig.GetValue("second_key").StringValue);
    }

    private void SetUp()
    {
        // Initialisation only gets going here; the simulated seconds that follow let the fetch and
        // the notifications complete.
        _registry.InitializeFirebase_RemoteConfig(_registry.dict);
        _game.Game.RunSeconds(2);
    }

    private void CountUpdate() => _updates++;

    private void CountFailure() => _failures++;
}
