using Haulage.Platform.Backend.LiveOps;

namespace Haulage.Platform.Backend;

/// <summary>
/// The back-end side of remote configuration: where its values come from (a JSON file or http(s) URL, or values
/// set by a test), whether it can be reached, how long a fetch takes, and its throttle: more than
/// <see cref="ThrottleLimit"/> fetches within <see cref="ThrottleWindow"/> are refused for
/// <see cref="ThrottleDuration"/>. A normal start-up stays far below the limit. Connected to the live-ops service,
/// the service serves the values and does the throttling; its refusal ends when its Retry-After says.
/// </summary>
public sealed class RemoteConfigServer
{
    private readonly BackendOperations _operations;
    private readonly Queue<DateTime> _recentFetches = new();
    private Dictionary<string, string>? _values;

    internal RemoteConfigServer(BackendOperations operations) => _operations = operations;

    /// <summary>A file path or an http(s) URL of a JSON object of keys; null serves no values.</summary>
    public string? Source { get; set; }

    /// <summary>Every fetch fails as without a network.</summary>
    public bool Offline { get; set; }

    /// <summary>Every fetch that reaches the back-end fails with an error.</summary>
    public bool FailFetches { get; set; }

    /// <summary>Seconds of real time a fetch takes.</summary>
    public double FetchLatency { get; set; } = 0.25;

    public int ThrottleLimit { get; set; } = 30;
    public TimeSpan ThrottleWindow { get; set; } = TimeSpan.FromMinutes(1);
    public TimeSpan ThrottleDuration { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Fetches are refused until this time; <see cref="DateTime.MinValue"/> when never throttled.</summary>
    public DateTime ThrottledUntil { get; private set; } = DateTime.MinValue;

    /// <summary>Fetches that reached the back-end (not refused as offline or throttled).</summary>
    public int FetchesStarted { get; private set; }

    /// <summary>The live-ops service that answers fetches instead of the source; null when not connected.</summary>
    internal RemoteConfigFetcher? Service { get; set; }

    /// <summary>Values served instead of <see cref="Source"/>, for tests; null serves the source.</summary>
    public IReadOnlyDictionary<string, string>? Values => _values;

    public void SetValues(IReadOnlyDictionary<string, string>? values) =>
        _values = values is null ? null : new Dictionary<string, string>(values, StringComparer.Ordinal);

    public void SetValue(string key, string value) => (_values ??= new Dictionary<string, string>(StringComparer.Ordinal))[key] = value;

    /// <summary>Why a source can be neither read as a file path nor fetched as an http(s) URL; null when it can.</summary>
    public static string? ProblemWith(string source) => RemoteConfigSourceReader.ProblemWith(source);

    /// <summary>Starts one fetch on the main thread; the answer arrives after the latency.</summary>
    internal BackendTask<RemoteConfigAnswer> Fetch(DateTime now)
    {
        if (Offline)
            return Answer(RemoteConfigAnswer.Failure(FetchFailureReason.Error, "Remote config fetch failed: offline, the back-end cannot be reached."));
        if (now < ThrottledUntil || (Service is null && !Admit(now)))
            return Answer(RemoteConfigAnswer.Throttled(ThrottledUntil));
        if (Service is { } service) return FetchFromService(service, now);
        FetchesStarted++;
        if (FailFetches)
            return Answer(RemoteConfigAnswer.Failure(FetchFailureReason.Error, "Remote config fetch failed: the back-end reported an error."));
        if (_values is not null)
            return Answer(RemoteConfigAnswer.Success(new Dictionary<string, string>(_values, StringComparer.Ordinal)));
        var source = Source;
        if (source is null) return Answer(RemoteConfigAnswer.Success(new Dictionary<string, string>()));
        if (RemoteConfigSourceReader.ProblemWith(source) is not null) return Answer(RemoteConfigSourceReader.Unusable(source));
        return RemoteConfigSourceReader.IsUrl(source)
            ? _operations.RunRemote(FetchLatency, () => RemoteConfigSourceReader.ReadUrlAsync(source, _operations.Clock))
            : _operations.RunLocal(FetchLatency, () => RemoteConfigSourceReader.ReadFile(source));
    }

    private BackendTask<RemoteConfigAnswer> FetchFromService(RemoteConfigFetcher service, DateTime now)
    {
        FetchesStarted++;
        var fetch = _operations.RunRemote(FetchLatency, () => service.FetchAsync(now));
        // Added before the caller's continuation, so the fetch information shows the throttle end when it runs.
        fetch.ContinueWithOnMainThread(done =>
        {
            if (done.IsCompletedSuccessfully && done.Result.ThrottledUntil is { } until) ThrottledUntil = until;
        });
        return fetch;
    }

    private BackendTask<RemoteConfigAnswer> Answer(RemoteConfigAnswer answer) => _operations.RunLocal(FetchLatency, () => answer);

    private bool Admit(DateTime now)
    {
        while (_recentFetches.Count > 0 && now - _recentFetches.Peek() >= ThrottleWindow) _recentFetches.Dequeue();
        if (_recentFetches.Count >= ThrottleLimit)
        {
            ThrottledUntil = now + ThrottleDuration;
            _recentFetches.Clear();
            return false;
        }
        _recentFetches.Enqueue(now);
        return true;
    }
}
