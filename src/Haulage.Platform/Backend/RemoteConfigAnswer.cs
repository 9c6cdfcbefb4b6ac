namespace Haulage.Platform.Backend;

/// <summary>The back-end's answer to one fetch: the values, or why there are none.</summary>
internal sealed record RemoteConfigAnswer(IReadOnlyDictionary<string, string>? Values, FetchFailureReason Reason, string? Problem)
{
    public static RemoteConfigAnswer Success(IReadOnlyDictionary<string, string> values) => new(values, FetchFailureReason.Invalid, null);

    public static RemoteConfigAnswer Failure(FetchFailureReason reason, string problem) => new(null, reason, problem);
}
