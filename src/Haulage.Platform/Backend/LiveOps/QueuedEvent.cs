namespace Haulage.Platform.Backend.LiveOps;

/// <summary>An analytics event waiting for the service: its sequence number, the run that logged it, and its JSON as sent.</summary>
internal sealed record QueuedEvent(long Seq, string Session, string Json);
