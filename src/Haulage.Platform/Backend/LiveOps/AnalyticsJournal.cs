using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulage.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// The durable analytics queue: an append-only file of JSON lines in the data folder. Each line is handed to the
/// system before the call returns, so it outlives a crash or a kill of the game; <see cref="FlushToDisk"/> (the
/// uploader's worker, before it sends) makes it outlive a power cut too, without the frame waiting for the disk.
/// It holds the game's client id (first line), a marker for each run that logged events, the events with
/// their sequence numbers, and the acknowledgements of the service (the highest sequence number it has stored).
/// Opening it replays the file: the events above the last acknowledgement are still to be sent. A line cut off by
/// a crash is dropped, and the file is rewritten (atomically) without what the service already holds. The client
/// id and the sequence numbers live in the same file, so a lost file never reuses a number under the same id.
/// </summary>
internal sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics-queue.jsonl";

    private readonly object _gate = new();
    private readonly Action<string> _warn;
    private readonly string? _path;
    private FileStream? _file;
    private long _nextSeq;
    private string? _sessionWritten;

    private AnalyticsJournal(string? path, string clientId, List<QueuedEvent> unsent, long nextSeq, Action<string> warn)
    {
        _path = path;
        ClientId = clientId;
        Unsent = unsent;
        _nextSeq = nextSeq;
        _warn = warn;
        _sessionWritten = unsent.Count > 0 ? unsent[^1].Session : null;
    }

    public string ClientId { get; }

    /// <summary>The events of earlier runs that the service has not acknowledged, in order.</summary>
    public IReadOnlyList<QueuedEvent> Unsent { get; }

    /// <summary>Opens the journal in the folder (null: in memory only); problems are reported through <paramref name="warn"/>.</summary>
    public static AnalyticsJournal Open(string? folder, Action<string> warn)
    {
        if (folder is null) return new AnalyticsJournal(null, NewClientId(), [], 1, warn);
        var path = Path.Combine(folder, FileName);
        var replay = JournalReplay.Read(path, warn);
        var journal = new AnalyticsJournal(path, replay.ClientId ?? NewClientId(), replay.Unsent, replay.NextSeq, warn);
        journal.OpenFile(rewrite: replay.NeedsRewrite || replay.ClientId is null, replay.Acknowledged);
        return journal;
    }

    /// <summary>Gives the event the next sequence number and hands its line to the system before returning.</summary>
    public QueuedEvent Append(string session, AnalyticsEvent recorded)
    {
        lock (_gate)
        {
            var seq = _nextSeq++;
            var queued = new QueuedEvent(seq, session, EventJson(seq, recorded));
            var text = new StringBuilder();
            if (_sessionWritten != session) text.Append(Line("session", session));
            text.Append(queued.Json).Append('\n');
            if (Write(text.ToString())) _sessionWritten = session;
            return queued;
        }
    }

    /// <summary>Records that the service holds every event up to and including <paramref name="seq"/>, on disk.</summary>
    public void Acknowledge(long seq)
    {
        lock (_gate) Write(AckLine(seq));
        FlushToDisk();
    }

    /// <summary>Waits until every line written so far is on the disk (worker thread; the writes go on meanwhile).</summary>
    public void FlushToDisk()
    {
        SafeFileHandle handle;
        lock (_gate)
        {
            if (_file is null) return;
            handle = _file.SafeFileHandle;
        }
        try
        {
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A file that cannot be flushed now is flushed with the next line, or was closed at quitting.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void OpenFile(bool rewrite, long acknowledged)
    {
        try
        {
            if (rewrite) Rewrite(acknowledged);
            // Unbuffered: every write goes straight to the system.
            _file = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _warn($"The analytics queue '{_path}' cannot be written ({ex.Message}); events are kept in memory for this run.");
        }
    }

    /// <summary>Replaces the file with the client id, the last acknowledgement and the events still to send.</summary>
    private void Rewrite(long acknowledged)
    {
        var text = new StringBuilder(Line("client", ClientId));
        if (acknowledged > 0) text.Append(AckLine(acknowledged));
        string? session = null;
        foreach (var e in Unsent)
        {
            if (e.Session != session) text.Append(Line("session", session = e.Session));
            text.Append(e.Json).Append('\n');
        }
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        AtomicFile.Write(_path!, stream => stream.Write(bytes));
    }

    private bool Write(string text)
    {
        if (_file is null) return _path is null;
        try
        {
            _file.Write(Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (IOException ex)
        {
            _file.Dispose();
            _file = null;
            _warn($"The analytics queue '{_path}' cannot be written ({ex.Message}); events are kept in memory for this run.");
            return false;
        }
    }

    private static string NewClientId() => Guid.NewGuid().ToString("N");

    private static string AckLine(long seq) => "{\"ack\":" + seq.ToString(CultureInfo.InvariantCulture) + "}\n";

    private static string Line(string name, string value) => Json(json =>
    {
        json.WriteStartObject();
        json.WriteString(name, value);
        json.WriteEndObject();
    }) + "\n";

    /// <summary>The event as the service takes it: sequence number, name, string parameters and UTC time.</summary>
    private static string EventJson(long seq, AnalyticsEvent e) => Json(json =>
    {
        json.WriteStartObject();
        json.WriteNumber("seq", seq);
        json.WriteString("name", e.Name);
        json.WriteStartObject("params");
        var written = new HashSet<string>(StringComparer.Ordinal);
        // A repeated parameter name keeps its first value: a JSON object holds each name once.
        foreach (var p in e.Parameters)
            if (written.Add(p.Name)) json.WriteString(p.Name, p.Value);
        json.WriteEndObject();
        json.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteEndObject();
    });

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer)) write(json);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
