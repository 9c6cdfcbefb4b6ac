namespace Haulage.Platform.Backend;

/// <summary>
/// The client's fetch information: the last fetch's status and failure reason, the time until which fetches are
/// throttled, and the time of the last successful fetch (<see cref="DateTime.MinValue"/> before any).
/// </summary>
public readonly record struct ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);
