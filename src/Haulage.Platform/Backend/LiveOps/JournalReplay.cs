using System.Text;
using System.Text.Json;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// What an analytics journal file holds once replayed: the client id, the highest acknowledged sequence number,
/// the events above it, and the next free sequence number. Lines that cannot be read are skipped and reported;
/// a last line without its end (cut off by a crash while it was written) is dropped quietly.
/// </summary>
internal sealed class JournalReplay
{
    /// <summary>Session of events found before any run marker (only in a damaged file).</summary>
    public const string UnknownSession = "unknown";

    public string? ClientId { get; private set; }
    public long Acknowledged { get; private set; }
    public List<QueuedEvent> Unsent { get; } = new();
    public long NextSeq { get; private set; } = 1;

    /// <summary>True when the file holds more than it needs to: acknowledged events, unreadable or cut-off lines.</summary>
    public bool NeedsRewrite { get; private set; }

    public static JournalReplay Read(string path, Action<string> warn)
    {
        var replay = new JournalReplay();
        string text;
        try
        {
            if (!File.Exists(path)) return replay;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"The analytics queue '{path}' cannot be read ({ex.Message}); a new queue starts.");
            replay.NeedsRewrite = true;
            return replay;
        }

        var end = text.LastIndexOf('\n');
        if (end < text.Length - 1) replay.NeedsRewrite = true;
        var lines = end < 0 ? [] : text[..end].Split('\n');
        var events = new List<QueuedEvent>();
        var session = UnknownSession;
        var unreadable = 0;
        foreach (var line in lines)
            if (line.Length > 0 && !replay.Take(line, events, ref session)) unreadable++;
        if (unreadable > 0)
        {
            warn($"The analytics queue '{path}' had {unreadable} unreadable line(s); they were dropped, the other events are kept.");
            replay.NeedsRewrite = true;
        }

        var highest = replay.Acknowledged;
        foreach (var e in events)
        {
            highest = Math.Max(highest, e.Seq);
            if (e.Seq > replay.Acknowledged) replay.Unsent.Add(e);
            else replay.NeedsRewrite = true;
        }
        replay.NextSeq = highest + 1;
        return replay;
    }

    /// <summary>Takes one line into the replay; false when it is not a line of the journal.</summary>
    private bool Take(string line, List<QueuedEvent> events, ref string session)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (root.TryGetProperty("seq", out var seq) && seq.TryGetInt64(out var n) && n > 0)
            {
                events.Add(new QueuedEvent(n, session, line));
                return true;
            }
            if (root.TryGetProperty("ack", out var ack) && ack.TryGetInt64(out var acked))
            {
                Acknowledged = Math.Max(Acknowledged, acked);
                return true;
            }
            if (root.TryGetProperty("session", out var run) && run.GetString() is { Length: > 0 } id)
            {
                session = id;
                return true;
            }
            if (root.TryGetProperty("client", out var client) && client.GetString() is { Length: > 0 } clientId)
            {
                ClientId ??= clientId;
                return true;
            }
            return false;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
