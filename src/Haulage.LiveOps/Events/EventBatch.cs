namespace Haulage.LiveOps.Events;

/// <summary>A batch of one client's events from one session.</summary>
public sealed record EventBatch(string ClientId, string Session, IReadOnlyList<IncomingEvent> Events);
