using System.Collections.Concurrent;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>
/// Counts remote-config fetches per client id. A client that has already fetched the limit within the window is
/// refused for the throttle duration, and every fetch in that time is refused too; then it starts afresh.
/// </summary>
public sealed class FetchThrottle(IOptions<LiveOpsOptions> options, TimeProvider clock)
{
    private const int SweepEvery = 4096;

    private readonly ThrottleOptions _rule = options.Value.Throttle;
    private readonly ConcurrentDictionary<string, ClientFetches> _clients = new(StringComparer.Ordinal);
    private int _admissions;

    /// <summary>True when the fetch may go ahead; otherwise <paramref name="retryAfter"/> is how long to wait.</summary>
    public bool TryAdmit(string clientId, out TimeSpan retryAfter)
    {
        var now = clock.GetUtcNow();
        if (Interlocked.Increment(ref _admissions) % SweepEvery == 0) Sweep(now);
        var fetches = _clients.GetOrAdd(clientId, _ => new ClientFetches());
        lock (fetches) return fetches.TryAdmit(now, _rule, out retryAfter);
    }

    // Forgets clients that have neither a fetch in the window nor a throttle running, so memory stays bounded.
    private void Sweep(DateTimeOffset now)
    {
        foreach (var (clientId, fetches) in _clients)
        {
            bool idle;
            lock (fetches) idle = fetches.IsIdle(now, _rule);
            if (idle) _clients.TryRemove(clientId, out _);
        }
    }

    private sealed class ClientFetches
    {
        private readonly Queue<DateTimeOffset> _recent = new();
        private DateTimeOffset _throttledUntil = DateTimeOffset.MinValue;

        public bool TryAdmit(DateTimeOffset now, ThrottleOptions rule, out TimeSpan retryAfter)
        {
            retryAfter = TimeSpan.Zero;
            if (now < _throttledUntil)
            {
                retryAfter = _throttledUntil - now;
                return false;
            }
            var window = TimeSpan.FromSeconds(rule.WindowSeconds);
            while (_recent.Count > 0 && now - _recent.Peek() >= window) _recent.Dequeue();
            if (_recent.Count >= rule.Limit)
            {
                _throttledUntil = now + TimeSpan.FromSeconds(rule.DurationSeconds);
                _recent.Clear();
                retryAfter = _throttledUntil - now;
                return false;
            }
            _recent.Enqueue(now);
            return true;
        }

        public bool IsIdle(DateTimeOffset now, ThrottleOptions rule) =>
            now >= _throttledUntil && (_recent.Count == 0 || now - _recent.Last() >= TimeSpan.FromSeconds(rule.WindowSeconds));
    }
}
