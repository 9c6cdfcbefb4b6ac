namespace Haulage.LiveOps.Http;

/// <summary>The address a request came from, as the limits per address count it: the connection's remote address
/// (the original client's when a trusted proxy forwarded the request), or "unknown" for in-memory requests.</summary>
public static class ClientAddress
{
    public static string Of(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
