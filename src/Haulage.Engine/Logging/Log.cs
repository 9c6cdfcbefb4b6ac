namespace Haulage.Engine.Logging;

/// <summary>The engine's log: messages, warnings and errors, fanned out to every sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly MemoryLogSink _memory;
    private HeldLines? _held;

    public Log(int memoryCapacity = 100_000)
    {
        _memory = new MemoryLogSink(memoryCapacity);
        _sinks.Add(_memory);
    }

    /// <summary>The lines written so far (bounded), for tests and the inspector.</summary>
    public IReadOnlyList<LogEntry> Entries => _memory.Entries;

    public event Action<LogEntry>? Written;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Message(string text) => Write(LogLevel.Message, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (_held is { } held) held.Keep(entry);
        else Emit(entry);
    }

    /// <summary>
    /// Holds back every line written from now on until the hold is let go; then they reach the sinks in the order
    /// they were written. A host starts work out of its usual order with it, and still logs in that order: lines
    /// that belong before the held ones go out at once through <see cref="HeldLines.WriteAhead"/>. One hold at a time.
    /// </summary>
    public HeldLines Hold()
    {
        if (_held is not null) throw new InvalidOperationException("The log is already held.");
        return _held = new HeldLines(this);
    }

    internal void Release(List<LogEntry> held)
    {
        _held = null;
        foreach (var entry in held) Emit(entry);
    }

    internal void Emit(LogEntry entry)
    {
        foreach (var sink in _sinks)
        {
            try { sink.Write(entry); }
            catch (Exception) { /* a broken sink must never take the game down */ }
        }
        Written?.Invoke(entry);
    }

    /// <summary>True when some line of the given level contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var e in _memory.Entries)
            if ((level is null || e.Level == level) && e.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }
}
