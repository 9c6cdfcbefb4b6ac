using System.Collections.Concurrent;

namespace Haulage.Engine.Threading;

/// <summary>
/// Work posted from any thread (service completions) and run on the main thread at the start of the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    internal bool TryTake(out Action work) => _queue.TryDequeue(out work!);
}
