using System.Collections.Concurrent;

namespace Haulage.Engine.Storage;

/// <summary>
/// Writes the store's snapshots to its file on a worker thread, so that no frame waits for the disk. A snapshot
/// handed over while another is being written replaces any older one still waiting: a burst of saves costs at
/// most two writes, and the last one always holds the newest values. Outcomes queue up for the main thread. Each
/// write first makes sure the game still holds the data folder (<see cref="DataFolderLock.Recheck"/>): into a
/// folder another game holds now, nothing is written.
/// </summary>
internal sealed class StoreWriter
{
    private readonly string _path;
    private readonly DataFolderLock? _folderLock;
    private readonly Lock _gate = new();
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private readonly ConcurrentQueue<(string? Failure, string? Notice)> _outcomes = new();
    private IReadOnlyDictionary<string, StoredValue>? _waiting;
    private bool _running;

    public StoreWriter(string path, DataFolderLock? folderLock)
    {
        _path = path;
        _folderLock = folderLock;
    }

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

    /// <summary>
    /// The next outcome in order of writing: <paramref name="failure"/> is null for a write that succeeded, else why
    /// it failed; <paramref name="notice"/> tells of a data folder taken over before the write, else is null.
    /// </summary>
    public bool TryTakeOutcome(out string? failure, out string? notice)
    {
        var taken = _outcomes.TryDequeue(out var outcome);
        (failure, notice) = outcome;
        return taken;
    }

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

    private (string? Failure, string? Notice) Write(IReadOnlyDictionary<string, StoredValue> snapshot)
    {
        string? notice = null;
        try
        {
            var relocked = false;
            if (_folderLock?.Recheck(out relocked) is { } refused) return (refused, null);
            if (relocked) notice = KeepFoundStore();
            AtomicFile.Write(_path, stream => StoreFileFormat.Write(stream, snapshot));
            return (null, notice);
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the worker must live on and the game hear of it; nothing is thrown from here.
            return (ex.Message, notice);
        }
    }

    /// <summary>
    /// The folder at the data folder's path is another one than the game started on: a store already in it is not
    /// this game's, so it is kept beside before the save replaces it.
    /// </summary>
    private string KeepFoundStore()
    {
        var folder = Path.GetDirectoryName(_path);
        var taken = $"The data folder '{folder}' was moved, deleted or replaced while the game ran; the game locked the folder now at that path and saves there";
        if (!File.Exists(_path)) return taken + ".";
        var kept = KeyValueStore.AsideName(_path, KeyValueStore.FoundSuffix);
        File.Copy(_path, kept);
        return $"{taken}, keeping the store it found there as '{kept}'.";
    }
}
