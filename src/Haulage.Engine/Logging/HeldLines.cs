namespace Haulage.Engine.Logging;

/// <summary>Lines the log holds back (<see cref="Log.Hold"/>) until this is disposed, when they go out in their order.</summary>
public sealed class HeldLines : IDisposable
{
    private readonly Log _log;
    private readonly List<LogEntry> _entries = [];
    private bool _released;

    internal HeldLines(Log log) => _log = log;

    /// <summary>Writes a line at once, ahead of the lines held so far.</summary>
    public void WriteAhead(LogLevel level, string text) => _log.Emit(new LogEntry(level, text));

    public void Dispose()
    {
        if (_released) return;
        _released = true;
        _log.Release(_entries);
    }

    internal void Keep(LogEntry entry) => _entries.Add(entry);
}
