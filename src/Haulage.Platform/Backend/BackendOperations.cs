using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>
/// Runs the back-end's slow work on worker threads and hands each result back to the main thread once the
/// simulated latency (real game time) has passed. Completion depends only on the world's clock: at the due frame
/// the main thread waits for quick local work (a file, a status), so a run at a fixed frame time is
/// deterministic; network work completes at the first due frame after its answer arrives, unless
/// <see cref="WaitForNetwork"/> holds the due frame for it too. Work that is not done within the wait is waited
/// for only once: from then on it is treated as network work, so a stuck source never holds frame after frame.
/// </summary>
internal sealed class BackendOperations
{
    private static readonly TimeSpan LocalWorkWaitLimit = TimeSpan.FromSeconds(5);

    /// <summary>Longer than any request may take, so a held frame always sees the answer or its time-out.</summary>
    internal static readonly TimeSpan NetworkWaitLimit = TimeSpan.FromSeconds(15);

    private readonly World _world;
    private readonly List<PendingOperation> _pending = new();
    private PlatformPump? _pump;

    public BackendOperations(World world) => _world = world;

    /// <summary>The host's clock, which network work times out on.</summary>
    public TimeProvider Clock => _world.Clock;

    /// <summary>
    /// At a network operation's due frame, the main thread waits for its answer as it does for local work. Only
    /// for a host whose clock is its own (the headless host): its runs then keep the timing of a quick answer.
    /// </summary>
    public bool WaitForNetwork { get; set; }

    /// <summary>Starts quick local work on a worker; the result arrives after <paramref name="latencySeconds"/>.</summary>
    public BackendTask<T> RunLocal<T>(double latencySeconds, Func<T> work) =>
        Schedule(latencySeconds, System.Threading.Tasks.Task.Run(work), LocalWorkWaitLimit);

    /// <summary>Starts network work; the result arrives after the latency, or later when the answer is slower.</summary>
    public BackendTask<T> RunRemote<T>(double latencySeconds, Func<Task<T>> work) =>
        Schedule(latencySeconds, System.Threading.Tasks.Task.Run(work), WaitForNetwork ? NetworkWaitLimit : TimeSpan.Zero);

    /// <summary>A task that completes at the start of the next frame, for work done at once on the main thread.</summary>
    public BackendTask CompletedNextFrame()
    {
        var task = new BackendTask(_world);
        _world.MainThread.Post(() => task.Complete());
        return task;
    }

    public BackendTask<T> CompletedNextFrame<T>(T result)
    {
        var task = new BackendTask<T>(_world);
        _world.MainThread.Post(() => task.SetResult(result));
        return task;
    }

    /// <summary>Called once a frame on the main thread: posts the completions that are due.</summary>
    public void Tick()
    {
        if (_pending.Count == 0) return;
        var now = _world.Time.UnscaledTime;
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (now < op.DueTime) continue;
            if (!op.Work.IsCompleted && (op.WaitLimit == TimeSpan.Zero || !((IAsyncResult)op.Work).AsyncWaitHandle.WaitOne(op.WaitLimit)))
            {
                if (op.WaitLimit != TimeSpan.Zero) _pending[i] = op with { WaitLimit = TimeSpan.Zero };
                continue;
            }
            _pending.RemoveAt(i--);
            _world.MainThread.Post(op.Finish);
        }
    }

    private BackendTask<T> Schedule<T>(double latencySeconds, Task<T> work, TimeSpan waitLimit)
    {
        EnsurePump();
        var task = new BackendTask<T>(_world);
        void Finish()
        {
            if (work.IsFaulted) task.Complete(work.Exception!.InnerException ?? work.Exception);
            else if (work.IsCanceled) task.Complete(canceled: true);
            else task.SetResult(work.Result);
        }
        var due = _world.Time.UnscaledTime + Math.Max(0, latencySeconds);
        _pending.Add(new PendingOperation(due, work, waitLimit, Finish));
        return task;
    }

    private void EnsurePump() => _pump = PlatformPump.Ensure(_world, _pump, "[Platform Backend]", Tick);

    private sealed record PendingOperation(double DueTime, Task Work, TimeSpan WaitLimit, Action Finish);
}
