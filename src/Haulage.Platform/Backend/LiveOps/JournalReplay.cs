using System.Text;
using System.Text.Json;
using Haulage.Engine.Storage;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// What an analytics journal file holds once replayed: the client id, the highest acknowledged sequence number,
/// the events above it, and the next free sequence number. Lines that cannot be read are skipped and reported;
/// a last line without its end (cut off by a crash while it was written) is dropped quietly. The queue is bounded:
/// only a regular file is read, of it only its first line (the client id) and its newest part, and of its unsent
/// events the newest ones (<see cref="AnalyticsQueueBounds"/>); what is left out is the oldest, told in one warning.
/// A sequence number or acknowledgement above the largest one is an unreadable line, so numbers never wrap.
/// </summary>
internal sealed class JournalReplay
{
    /// <summary>Session of events found before any run marker (only in a damaged file).</summary>
    public const string UnknownSession = "unknown";

    private const int MaxEvents = AnalyticsQueueBounds.MaxEvents;
    private const int MaxBytes = AnalyticsQueueBounds.MaxBytes;
    private const long MaxSeq = AnalyticsQueueBounds.MaxSeq;

    /// <summary>The longest first line read for the client id.</summary>
    private const int MaxClientLine = 4096;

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
        long skippedLines;
        try
        {
            using var file = RegularFileReader.OpenRegular(path, out var failure);
            if (file is null) return failure == RegularFileReader.MissingFile ? replay : Unreadable(path, failure, warn);
            text = ReadBounded(file, out skippedLines);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Unreadable(path, ex.Message, warn);
        }

        var end = text.LastIndexOf('\n');
        if (end < text.Length - 1 || skippedLines > 0) replay.NeedsRewrite = true;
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
        var over = replay.Unsent.Count - MaxEvents;
        if (over > 0)
        {
            replay.Unsent.RemoveRange(0, over);
            replay.NeedsRewrite = true;
        }
        if (over > 0 || skippedLines > 0)
        {
            var dropped = over > 0 && skippedLines > 0 ? $"{over} events and {skippedLines} older lines"
                : over > 0 ? $"{over} events" : $"{skippedLines} lines";
            warn($"The analytics queue '{path}' held more than it keeps ({MaxEvents} events, {MaxBytes / (1024 * 1024)} MiB); its oldest unsent analytics were dropped: {dropped}.");
        }
        return replay;
    }

    /// <summary>The replay of a queue file that cannot be read at all: a new queue, written over it.</summary>
    private static JournalReplay Unreadable(string path, string why, Action<string> warn)
    {
        warn($"The analytics queue '{path}' cannot be read ({why}); a new queue starts.");
        return new JournalReplay { NeedsRewrite = true };
    }

    /// <summary>
    /// The file's text, or for a file larger than the bound its first line and its newest whole lines
    /// within that size; <paramref name="skippedLines"/> counts the lines left out between them.
    /// </summary>
    private static string ReadBounded(FileStream file, out long skippedLines)
    {
        skippedLines = 0;
        var length = file.Length;
        if (length <= MaxBytes) return Encoding.UTF8.GetString(ReadExactly(file, (int)length));
        var head = ReadExactly(file, MaxClientLine);
        var firstLine = Array.IndexOf(head, (byte)'\n') + 1;
        var tailStart = length - MaxBytes;
        skippedLines = CountLines(file, firstLine, tailStart);
        file.Position = tailStart;
        var tail = ReadExactly(file, MaxBytes);
        var whole = Array.IndexOf(tail, (byte)'\n') + 1;
        return Encoding.UTF8.GetString(head, 0, firstLine) + Encoding.UTF8.GetString(tail, whole, tail.Length - whole);
    }

    private static byte[] ReadExactly(FileStream file, int count)
    {
        var bytes = new byte[count];
        var read = file.ReadAtLeast(bytes, count, throwOnEndOfStream: false);
        return read == count ? bytes : bytes[..read];
    }

    /// <summary>The line ends between two offsets of the file, read a chunk at a time.</summary>
    private static long CountLines(FileStream file, long from, long to)
    {
        var chunk = new byte[64 * 1024];
        long lines = 0;
        file.Position = from;
        for (var left = to - from; left > 0;)
        {
            var read = file.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (read == 0) break;
            lines += chunk.AsSpan(0, read).Count((byte)'\n');
            left -= read;
        }
        return lines;
    }

    /// <summary>Takes one line into the replay; false when it is not a line of the journal.</summary>
    private bool Take(string line, List<QueuedEvent> events, ref string session)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (root.TryGetProperty("seq", out var seq) && seq.TryGetInt64(out var n) && n is > 0 and <= MaxSeq)
            {
                events.Add(new QueuedEvent(n, session, line));
                return true;
            }
            if (root.TryGetProperty("ack", out var ack) && ack.TryGetInt64(out var acked) && acked is >= 0 and <= MaxSeq)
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
