namespace Haulage.Platform.Backend;

/// <summary>Why the last fetch failed; invalid while no fetch has failed.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
