using System.Globalization;
using Haulage.Engine;
using Haulage.Engine.Logging;
using Haulage.Game.Services.Ads;
using Haulage.Platform.Backend;

namespace Haulage.Game.Services.Firebase;

/// <summary>
/// The game's registry in front of the shared remote-config client: a one-time set-up (dependency check, the
/// default table <see cref="dict"/>, fetch, activation and the <see cref="RemoteConfigUpdated"/> event),
/// get-or-register reads of single keys, and the designer list <see cref="RemoteData"/> that is registered after
/// every activation.
/// </summary>
public sealed class FirebaseRemoteConfigHandler : Component
{
    public static FirebaseRemoteConfigHandler? Instance { get; internal set; }

    /// <summary>Raised after fetched values have been activated.</summary>
    public static event Action? RemoteConfigUpdated;

    /// <summary>Raised when the last fetch ended in failure.</summary>
    public static event Action? RemoteConfigureFailed;

    /// <summary>Class-wide state as at application start: no listeners.</summary>
    internal static void ResetClassState()
    {
        RemoteConfigUpdated = null;
        RemoteConfigureFailed = null;
    }

    public remoteData[] RemoteData = [];
    public Dictionary<string, object> dict = new();
    private bool initialized;

    public bool Initialized => initialized;

    public override void Awake()
    {
        if (Instance.IsAlive()) return;
        Instance = this;
        if (Transform.Parent is null) World.DontDestroyOnLoad(GameObject);
    }

    public override void OnEnable() => RemoteConfigUpdated += LoadManual_RemoteData;

    public override void OnDisable() => RemoteConfigUpdated -= LoadManual_RemoteData;

    /// <summary>Starts the set-up with <see cref="dict"/> once the ad manager has filled it; the ad manager calls it.</summary>
    internal void CheckInitilization()
    {
        if (AdmobManager.DictUpdated) InitializeFirebase_RemoteConfig(dict);
    }

    /// <summary>Sets up remote configuration once per run; runs on its own, the caller does not wait.</summary>
    public void InitializeFirebase_RemoteConfig(Dictionary<string, object> dictionary) => _ = SetUp(dictionary);

    /// <summary>The key's current text when the client knows it; otherwise registers it and returns <paramref name="value"/>.</summary>
    public string AddOrUpdateKey(string key, string value, object defaultValue)
    {
        var config = Client;
        if (config.ContainsKey(key))
        {
            var current = config.GetValue(key).StringValue;
            PrintStatus("Already have this key: " + key, false);
            return current;
        }
        Register(config, key, defaultValue);
        return value;
    }

    public double AddOrUpdateKey_Number(string key, double value, double defaultValue) =>
        AddOrUpdateTyped(key, value, defaultValue, static v => v.DoubleValue);

    public bool AddOrUpdateKey_Bool(string key, bool value, bool defaultValue) =>
        AddOrUpdateTyped(key, value, defaultValue, static v => v.BooleanValue);

    /// <summary>The key's current value read as a number or a switch when the client knows it; otherwise registers it and returns <paramref name="value"/>.</summary>
    private T AddOrUpdateTyped<T>(string key, T value, object defaultValue, Func<ConfigValue, T> read)
    {
        var config = Client;
        if (config.ContainsKey(key)) return read(config.GetValue(key));
        Register(config, key, defaultValue);
        return value;
    }

    private RemoteConfigClient Client => BackendAccess.Of(World).RemoteConfig;

    private async Task SetUp(Dictionary<string, object> dictionary)
    {
        try
        {
            var backend = BackendAccess.Of(World);
            var status = await backend.CheckAndFixDependenciesAsync();
            if (status != DependencyStatus.Available)
            {
                Log.Message($"Could not resolve all Firebase dependencies RemoteConfig: {status}");
                return;
            }
            if (initialized) return;
            await backend.RemoteConfig.SetDefaultsAsync(dictionary);
            await FetchDataAsync(World, backend.RemoteConfig);
            initialized = true;
        }
        catch (Exception ex)
        {
            // The set-up ends here; nothing retries it.
            World.Faults.Report(this, nameof(SetUp), ex, $"Remote config set-up stopped: {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Registers a key new to the client with its default, then fetches and activates once more.</summary>
    private static void Register(RemoteConfigClient config, string key, object defaultValue)
    {
        _ = config.SetDefaultsAsync([new KeyValuePair<string, object>(key, defaultValue)]);
        config.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(fetch =>
        {
            if (fetch.IsFaulted || fetch.IsCanceled) return;
            config.ActivateAsync().ContinueWithOnMainThread(_ => PrintStatus("Key added to Remote Config: " + key, false));
        });
    }

    private void LoadManual_RemoteData()
    {
        var registry = Instance.IsAlive() ? Instance : null;
        foreach (var record in RemoteData)
        {
            // A known key whose remote text does not read as the record's type must not stop the other records
            // or the other listeners of the update.
            try { RegisterListed(registry, record); }
            catch (FormatException ex) { Log.Error($"Remote value of \"{record.key}\" cannot be read: {ex.Message}"); }
            Log.Message("Processed value: " + record.value);
        }
    }

    private void RegisterListed(FirebaseRemoteConfigHandler? registry, remoteData record)
    {
        switch (record.valueType)
        {
            case remoteData.Type.String:
                registry?.AddOrUpdateKey(record.key, record.value, record.defaultvalue);
                break;
            case remoteData.Type.Number:
                if (TryReadInteger(record.value, out var number) && TryReadInteger(record.defaultvalue, out var defaultNumber))
                    registry?.AddOrUpdateKey_Number(record.key, number, defaultNumber);
                else PrintStatus($"Value is not a valid number at {record}", false);
                break;
            case remoteData.Type.Bool:
                if (bool.TryParse(record.value, out var flag) && bool.TryParse(record.defaultvalue, out var defaultFlag))
                    registry?.AddOrUpdateKey_Bool(record.key, flag, defaultFlag);
                else PrintStatus($"Value is not a valid Boolean at {record}", false);
                break;
            default:
                Log.Error("Unknown value type.");
                break;
        }
    }

    private static bool TryReadInteger(string text, out int number) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);

    private static BackendTask FetchDataAsync(World world, RemoteConfigClient config)
    {
        PrintStatus("Fetching data...", false);
        var done = new BackendTaskSource(world);
        config.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(fetchTask =>
        {
            try
            {
                FetchComplete(fetchTask, world, config);
                done.SetResult();
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        return done.Task;
    }

    private static void FetchComplete(BackendTask fetchTask, World world, RemoteConfigClient config)
    {
        if (fetchTask.IsCanceled) PrintStatus("Fetch canceled.", false);
        else if (fetchTask.IsFaulted) PrintStatus("Fetch encountered an error.", false);
        else PrintStatus("Fetch completed successfully!", false);

        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                config.ActivateAsync().ContinueWithOnMainThread(_ =>
                {
                    PrintStatus($"Remote data loaded and ready (last fetch time {config.Info.FetchTime:u}).", false);
                    Raise(RemoteConfigUpdated, world);
                });
                break;
            case LastFetchStatus.Failure:
                Raise(RemoteConfigureFailed, world);
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        PrintStatus("*****Fetch throttled until ****" + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture), false);
                        break;
                    case FetchFailureReason.Error:
                        PrintStatus("****************Fetch failed for unknown reason*********", false);
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                PrintStatus("Latest Fetch call still pending", false);
                break;
        }
    }

    /// <summary>Runs every listener, each in its own guard, so one failing listener does not silence the rest.</summary>
    private static void Raise(Action? listeners, World world)
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception ex) { world.Faults.Report("a remote-config listener", ex); }
        }
    }

    private static void PrintStatus(string _string, bool errorLog)
    {
        _ = errorLog;
        BackendAccess.DebugLine(_string);
    }
}
