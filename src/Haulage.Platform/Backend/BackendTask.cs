using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>
/// A pending back-end result. Its work may run on a worker thread, but it completes on the engine's main thread
/// and runs every continuation there, so callers never touch game state from another thread. Awaiting it in an
/// async method resumes that method on the main thread too.
/// </summary>
public class BackendTask
{
    private readonly World _world;
    private List<Action>? _continuations;

    internal BackendTask(World world) => _world = world;

    public bool IsCompleted { get; private set; }
    public bool IsCanceled { get; private set; }
    public bool IsFaulted => Exception is not null;
    public bool IsCompletedSuccessfully => IsCompleted && !IsFaulted && !IsCanceled;

    /// <summary>Why the work failed; null unless <see cref="IsFaulted"/>.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>Runs the continuation on the main thread once the task has completed (next frame if it already has).</summary>
    public void ContinueWithOnMainThread(Action<BackendTask> continuation) => OnCompleted(() => continuation(this));

    public Awaiter GetAwaiter() => new(this);

    internal void OnCompleted(Action continuation)
    {
        if (IsCompleted)
        {
            _world.MainThread.Post(continuation);
            return;
        }
        (_continuations ??= new List<Action>()).Add(continuation);
    }

    /// <summary>Completes the task on the main thread and runs the waiting continuations in the order they were added.</summary>
    internal void Complete(Exception? error = null, bool canceled = false)
    {
        if (IsCompleted) return;
        Exception = error;
        IsCanceled = canceled && error is null;
        IsCompleted = true;
        var waiting = _continuations;
        _continuations = null;
        if (waiting is null) return;
        foreach (var continuation in waiting)
        {
            // One faulty continuation must not keep the others from running.
            try { continuation(); }
            catch (Exception ex) { _world.Faults.Report("a back-end continuation", ex); }
        }
    }

    internal void ThrowIfUnsuccessful()
    {
        if (Exception is not null) ExceptionDispatchInfo.Throw(Exception);
        if (IsCanceled) throw new OperationCanceledException("The back-end operation was cancelled.");
        if (!IsCompleted) throw new InvalidOperationException("The back-end operation has not completed yet.");
    }

    /// <summary>Lets async methods await a back-end task; they resume on the main thread.</summary>
    public readonly struct Awaiter(BackendTask task) : INotifyCompletion
    {
        public bool IsCompleted => task.IsCompleted;
        public void OnCompleted(Action continuation) => task.OnCompleted(continuation);
        public void GetResult() => task.ThrowIfUnsuccessful();
    }
}
