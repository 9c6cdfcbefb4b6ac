namespace Haulage.Platform.Backend;

/// <summary>How the last finished fetch ended; pending until the first fetch has finished.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
