namespace Haulage.LiveOps.Events;

/// <summary>The answer to a batch: events stored, events already stored before (same client and sequence number),
/// and events stored aside because they break the analytics limits.</summary>
public sealed record IngestResult(int Accepted, int Duplicates, int Rejected);
