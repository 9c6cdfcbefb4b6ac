namespace Haulage.LiveOps.Events;

/// <summary>One page of the events browser, and the cursor of the next page (null on the last one).</summary>
public sealed record EventPage(IReadOnlyList<StoredEvent> Events, string? Next);
