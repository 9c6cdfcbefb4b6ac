namespace Haulage.Platform.Backend;

/// <summary>The error of a failed fetch: throttled, or no usable answer from the back-end.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
