using System.Text.Json;

namespace Haulage.LiveOps.Events;

/// <summary>One event of a batch as the game sent it: its sequence number, name, parameters and time, and what the
/// reports read from it.</summary>
public sealed record IncomingEvent(long Seq, string Name, IReadOnlyList<KeyValuePair<string, JsonElement>> Parameters, string ParametersJson, DateTimeOffset Time)
{
    public EventFacts Facts { get; init; } = EventFacts.None;
}
