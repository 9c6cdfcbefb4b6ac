namespace Haulage.Platform.Backend;

/// <summary>
/// The back-end's answer to one fetch: the values, or why there are none. A throttled answer from the live-ops
/// service carries the time until which it refuses fetches.
/// </summary>
internal sealed record RemoteConfigAnswer(IReadOnlyDictionary<string, string>? Values, FetchFailureReason Reason, string? Problem, DateTime? ThrottledUntil = null)
{
    public static RemoteConfigAnswer Success(IReadOnlyDictionary<string, string> values) => new(values, FetchFailureReason.Invalid, null);

    public static RemoteConfigAnswer Failure(FetchFailureReason reason, string problem) => new(null, reason, problem);

    public static RemoteConfigAnswer Throttled(DateTime until) =>
        new(null, FetchFailureReason.Throttled, ThrottledProblem(until), until);

    /// <summary>The warning of a refused fetch, the same whether the simulator or the service throttles.</summary>
    public static string ThrottledProblem(DateTime until) => $"Remote config fetch throttled until {until:u}: too many fetches.";
}
