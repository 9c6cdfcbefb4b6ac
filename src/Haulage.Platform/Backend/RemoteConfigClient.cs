using System.Globalization;
using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>
/// The remote-configuration client, one per platform and shared by every caller: installed defaults, fetched
/// values, activated values and the fetch information. Every operation is called on the main thread and completes
/// there. A failed fetch keeps the values fetched and activated before it.
/// </summary>
public sealed class RemoteConfigClient
{
    private readonly World _world;
    private readonly BackendOperations _operations;
    private readonly RemoteConfigServer _server;
    private readonly Func<DateTime> _clock;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private bool _fetchedNotActivated;
    private LastFetchStatus _status = LastFetchStatus.Pending;
    private FetchFailureReason _failureReason = FetchFailureReason.Invalid;
    private DateTime _fetchTime = DateTime.MinValue;

    internal RemoteConfigClient(World world, BackendOperations operations, RemoteConfigServer server, Func<DateTime> clock)
    {
        _world = world;
        _operations = operations;
        _server = server;
        _clock = clock;
    }

    public ConfigInfo Info => new(_status, _failureReason, _server.ThrottledUntil, _fetchTime);

    /// <summary>Every key with a default or an activated value, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new SortedSet<string>(_defaults.Keys, StringComparer.Ordinal);
            keys.UnionWith(_active.Keys);
            return keys.ToArray();
        }
    }

    public bool ContainsKey(string key) => _active.ContainsKey(key) || _defaults.ContainsKey(key);

    /// <summary>The activated value, else the default, else an empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue) { Key = key };
        if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ValueSource.DefaultValue) { Key = key };
        return new ConfigValue(string.Empty, ValueSource.StaticValue) { Key = key };
    }

    /// <summary>Adds the defaults (a key already present takes the new value); they apply at once.</summary>
    public BackendTask SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        foreach (var (key, value) in defaults) _defaults[key] = ToText(value);
        return _operations.CompletedNextFrame();
    }

    /// <summary>
    /// Fetches the back-end's values unless the last successful fetch is younger than the cache expiration. The
    /// task fails with a <see cref="RemoteConfigFetchException"/> when the fetch does; the info tells why.
    /// </summary>
    public BackendTask FetchAsync(TimeSpan cacheExpiration)
    {
        var task = new BackendTask(_world);
        var now = _clock();
        if (cacheExpiration > TimeSpan.Zero && _fetchTime != DateTime.MinValue && now - _fetchTime < cacheExpiration)
        {
            _world.MainThread.Post(() =>
            {
                _status = LastFetchStatus.Success;
                task.Complete();
            });
            return task;
        }
        _server.Fetch(now).ContinueWithOnMainThread(answer => Finish(task, answer));
        return task;
    }

    /// <summary>Makes the last fetched values the active ones; the result tells whether anything was activated.</summary>
    public BackendTask<bool> ActivateAsync()
    {
        var activated = _fetchedNotActivated;
        if (activated)
        {
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            _fetchedNotActivated = false;
        }
        return _operations.CompletedNextFrame(activated);
    }

    /// <summary>Every key with its default, fetched and active text, for the inspector.</summary>
    public IReadOnlyList<RemoteConfigEntry> DescribeEntries()
    {
        var keys = new SortedSet<string>(_defaults.Keys, StringComparer.Ordinal);
        keys.UnionWith(_fetched.Keys);
        keys.UnionWith(_active.Keys);
        var entries = new List<RemoteConfigEntry>(keys.Count);
        foreach (var key in keys)
            entries.Add(new RemoteConfigEntry(key, _defaults.GetValueOrDefault(key), _fetched.GetValueOrDefault(key), _active.GetValueOrDefault(key)));
        return entries;
    }

    private void Finish(BackendTask task, BackendTask<RemoteConfigAnswer> fetch)
    {
        var answer = fetch.IsCompletedSuccessfully
            ? fetch.Result
            : RemoteConfigAnswer.Failure(FetchFailureReason.Error, $"Remote config fetch failed: {fetch.Exception?.Message ?? "cancelled"}.");
        if (answer.Values is not null)
        {
            _fetched = new Dictionary<string, string>(answer.Values, StringComparer.Ordinal);
            _fetchedNotActivated = true;
            _status = LastFetchStatus.Success;
            _fetchTime = _clock();
            task.Complete();
            return;
        }
        _status = LastFetchStatus.Failure;
        _failureReason = answer.Reason;
        var problem = answer.Problem ?? "Remote config fetch failed.";
        _world.Log.Warning(problem);
        task.Complete(new RemoteConfigFetchException(answer.Reason, problem));
    }

    private static string ToText(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
