/*
 * Checks a parsed batch from the outside in: the client id and session, the array and its length,
 * then each event in turn, stopping at the first failure. The helpers return false with a reason
 * in error, and Read turns that into a null batch with status 400, or 413 for too many events. A
 * batch is returned only with status 200, once all its events have passed, and it keeps them in
 * the order sent. Nothing is stored here.
 */
using System.Globalization;
using System.Text.Json;
using Haulage.LiveOps.Http;

namespace Haulage.LiveOps.Events;

/// <summary>
/// Reads the body of POST /v1/events. Anything that does not have the batch's shape is refused whole with a
/// reason, so a request is either stored in full or not at all.
/// </summary>
public static class EventBatchReader
{
    public const int MaxEvents = 500;

    /// <summary>The batch, or the status (400 or 413) and reason to answer with.</summary>
    public static (EventBatch? Batch, int Status, string Error) Read(JsonElement root, string headerClientId, DateTimeOffset now)
    {
        if (root.ValueKind != JsonValueKind.Object) return Bad("the body must be a JSON object");
        if (!TryId(root, "clientId", out var clientId, out var error)) return Bad(error);
        // The comparison is exact, case included, so a batch cannot name a different client from
        // the header it came with.
        if (clientId != headerClientId) return Bad($"clientId does not match the {GameHeaders.Client} header");
        if (!TryId(root, "session", out var session, out error)) return Bad(error);
        if (!root.TryGetProperty("events", out var events) || events.ValueKind != JsonValueKind.Array)
            return Bad("events must be an array");
        // The length is tested before any event is read, so an oversized batch costs no work per
        // event. 500 events pass and 501 are refused.
        var count = events.GetArrayLength();
        if (count > MaxEvents)
            return (null, StatusCodes.Status413PayloadTooLarge, $"{count} events in one batch, more than {MaxEvents}");

        var read = new List<IncomingEvent>(count);
        var index = 0;
        foreach (var e in events.EnumerateArray())
        {
            // The index counts from 0, so a fault in the third event is reported as events[2], and
            // the two events already read are dropped with the batch.
            if (!TryEvent(e, now, out var incoming, out error)) return Bad($"events[{index}]: {error}");
            read.Add(incoming);
            index++;
        }
        return (new EventBatch(clientId, session, read), StatusCodes.Status200OK, "");
    }

    private static (EventBatch?, int, string) Bad(string error) => (null, StatusCodes.Status400BadRequest, error);

    private static bool TryId(JsonElement root, string property, out string value, out string error)
    {
        // An absent property, one that is not text and an empty text all become "", and so share
        // the "is missing" answer. An id of exactly MaxIdLength characters passes.
        value = root.TryGetProperty(property, out var id) && id.ValueKind == JsonValueKind.String ? id.GetString()! : "";
        error = value.Length == 0 ? $"{property} is missing"
            : value.Length > GameHeaders.MaxIdLength ? $"{property} is longer than {GameHeaders.MaxIdLength} characters" : "";
        return error.Length == 0;
    }

    private static bool TryEvent(JsonElement e, DateTimeOffset now, out IncomingEvent incoming, out string error)
    {
        // Callers must not use incoming when the result is false: it is null for a fault in shape,
        // but already set when EventBounds refuses the event.
        incoming = null!;
        if (e.ValueKind != JsonValueKind.Object) return Fail("must be an object", out error);
        // The kind is tested before TryGetInt64, which throws on an element that is not a number.
        // 0 and 1.5 are both refused.
        if (!e.TryGetProperty("seq", out var seqElement) || seqElement.ValueKind != JsonValueKind.Number
            || !seqElement.TryGetInt64(out var seq) || seq < 1)
            return Fail("seq must be a whole number of at least 1", out error);
        if (!e.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
            || nameElement.GetString() is not { Length: > 0 } name)
            return Fail("name is missing", out error);
        // A time without an offset is taken as UTC, not as the server's local time; one with an
        // offset keeps it.
        if (!e.TryGetProperty("time", out var timeElement) || timeElement.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParse(timeElement.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            return Fail("time must be an ISO 8601 date and time", out error);

        var parameters = new List<KeyValuePair<string, JsonElement>>();
        var parametersJson = "{}";
        // Absent and null params both mean none, leaving the empty list and "{}".
        if (e.TryGetProperty("params", out var paramsElement) && paramsElement.ValueKind != JsonValueKind.Null)
        {
            if (paramsElement.ValueKind != JsonValueKind.Object) return Fail("params must be an object", out error);
            foreach (var p in paramsElement.EnumerateObject())
            {
                if (p.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False))
                    return Fail($"parameter \"{p.Name}\" must be text, a number or true/false", out error);
                // Clone detaches the value from its JsonDocument, so the event stays usable after
                // that document is disposed.
                parameters.Add(new(p.Name, p.Value.Clone()));
            }
            parametersJson = paramsElement.GetRawText();
        }
        // The facts are derived from the event itself, so it is built first and then copied with
        // them; the bounds check needs both. A null from Check means the event is within bounds.
        incoming = new IncomingEvent(seq, name, parameters, parametersJson, time);
        incoming = incoming with { Facts = EventFacts.Of(incoming) };
        error = EventBounds.Check(incoming, incoming.Facts, now) ?? "";
        return error.Length == 0;
    }

    /// <summary>
    /// Sets the reason and returns false in one expression, so each check above can leave in a
    /// single statement.
    /// </summary>
    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
