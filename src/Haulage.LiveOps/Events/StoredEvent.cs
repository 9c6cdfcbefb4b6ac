using System.Text.Json;

namespace Haulage.LiveOps.Events;

/// <summary>An event as the service keeps it; <see cref="Reason"/> is set for an event stored aside, and
/// <see cref="Revenue"/> (in currency units) for an ad revenue event, which the service always stores aside.</summary>
public sealed record StoredEvent(
    string ClientId,
    string Session,
    long Seq,
    string Name,
    JsonElement Params,
    DateTimeOffset Time,
    DateTimeOffset ReceivedAt,
    string? Reason,
    decimal? Revenue = null,
    string? Currency = null);
