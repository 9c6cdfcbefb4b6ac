using System.Collections.Concurrent;

namespace Haulage.Engine.Storage;

/// <summary>
/// Writes the store's snapshots to its file on a worker thread, so that no frame waits for the disk. A snapshot
/// handed over while another is being written replaces any older one still waiting: a burst of saves costs at
/// most two writes, and the last one always holds the newest values. Outcomes queue up for the main thread.
/// </summary>
internal sealed class StoreWriter
{
    private readonly string _path;
    private readonly Lock _gate = new();
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private readonly ConcurrentQueue<string?> _outcomes = new();
    private IReadOnlyDictionary<string, StoredValue>? _waiting;
    private bool _running;

    public StoreWriter(string path) => _path = path;

    /// <summary>Hands a snapshot to the worker; returns at once.</summary>
    public void Submit(IReadOnlyDictionary<string, StoredValue> snapshot)
    {
        lock (_gate)
        {
            _waiting = snapshot;
            if (_running) return;
            _running = true;
            _idle.Reset();
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.WriteWaiting(), this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot handed over is written; false when the time ran out first.</summary>
    public bool WaitUntilWritten(TimeSpan limit) => _idle.Wait(limit);

    /// <summary>The next outcome in order of writing: null for a write that succeeded, else why it failed.</summary>
    public bool TryTakeOutcome(out string? failure) => _outcomes.TryDequeue(out failure);

    private void WriteWaiting()
    {
        while (true)
        {
            IReadOnlyDictionary<string, StoredValue>? snapshot;
            lock (_gate)
            {
                snapshot = _waiting;
                _waiting = null;
                if (snapshot is null)
                {
                    _running = false;
                    _idle.Set();
                    return;
                }
            }
            _outcomes.Enqueue(Write(snapshot));
        }
    }

    private string? Write(IReadOnlyDictionary<string, StoredValue> snapshot)
    {
        try
        {
            AtomicFile.Write(_path, stream => StoreFileFormat.Write(stream, snapshot));
            return null;
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the worker must live on and the game hear of it; nothing is thrown from here.
            return ex.Message;
        }
    }
}
