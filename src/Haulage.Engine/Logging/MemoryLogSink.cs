namespace Haulage.Engine.Logging;

/// <summary>Keeps log lines in memory for tests and the in-game inspector; past the capacity the oldest half is dropped.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly int _capacity;

    public MemoryLogSink(int capacity = 100_000) => _capacity = capacity;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry)
    {
        // Past the capacity the older half goes in one step, so a long run never pays a shift per line.
        if (_entries.Count >= _capacity) _entries.RemoveRange(0, Math.Max(1, _capacity / 2));
        _entries.Add(entry);
    }
}
