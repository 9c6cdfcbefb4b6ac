namespace Haulage.LiveOps.Http;

/// <summary>The body of every 4xx answer of the JSON API: {"error": "&lt;reason&gt;"}.</summary>
public sealed record ApiError(string Error)
{
    public static IResult Result(int status, string reason) => Results.Json(new ApiError(reason), statusCode: status);
}
