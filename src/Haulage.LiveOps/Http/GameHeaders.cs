namespace Haulage.LiveOps.Http;

/// <summary>The headers every game request carries: its client id (kept in the game's data folder) and a session
/// id (new each run).</summary>
public static class GameHeaders
{
    public const string Client = "X-Haulage-Client";
    public const string Session = "X-Haulage-Session";
    public const string GameVersion = "X-Haulage-Version";
    public const int MaxIdLength = 128;

    /// <summary>The game version the client sent (at most 40 characters kept), or null.</summary>
    public static string? Version(HttpRequest request)
    {
        var version = request.Headers[GameVersion].ToString().Trim();
        return version.Length == 0 ? null : version.Length > 40 ? version[..40] : version;
    }

    /// <summary>The client id, or an error answer when it is missing or too long.</summary>
    public static bool TryGetClient(HttpRequest request, out string clientId, out IResult error)
    {
        clientId = request.Headers[Client].ToString().Trim();
        error = Results.Empty;
        if (clientId.Length == 0)
        {
            error = ApiError.Result(StatusCodes.Status400BadRequest, $"the {Client} header is missing");
            return false;
        }
        if (clientId.Length > MaxIdLength)
        {
            error = ApiError.Result(StatusCodes.Status400BadRequest, $"the {Client} header is longer than {MaxIdLength} characters");
            return false;
        }
        return true;
    }
}
