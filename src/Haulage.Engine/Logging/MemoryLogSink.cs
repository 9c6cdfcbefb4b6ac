namespace Haulage.Engine.Logging;

/// <summary>Keeps log lines in memory for tests and the in-game inspector; the oldest lines go past the capacity.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly int _capacity;

    public MemoryLogSink(int capacity = 100_000) => _capacity = capacity;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry)
    {
        if (_entries.Count >= _capacity) _entries.RemoveAt(0);
        _entries.Add(entry);
    }

    public void Clear() => _entries.Clear();
}
