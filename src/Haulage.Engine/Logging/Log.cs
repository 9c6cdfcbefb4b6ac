namespace Haulage.Engine.Logging;

/// <summary>The engine's log: messages, warnings and errors, fanned out to every sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly MemoryLogSink _memory;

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
