namespace Haulage.LiveOps.Http;

/// <summary>
/// What one client and all of them together may hold of the service: connections, header and body sizes and read
/// times. A flood of idle or slow connections is refused or dropped by these while every other client is still
/// served. Behind a proxy, list the proxy in <see cref="TrustedProxies"/>: the limit per address then counts the
/// client the proxy names, and the proxy itself is not limited.
/// </summary>
public sealed class ConnectionLimits
{
    /// <summary>Connections open at once over every address; more are refused.</summary>
    public long MaxConnections { get; set; } = 10_000;

    /// <summary>Connections open at once from one address (0: no limit); more are refused at once.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 256;

    /// <summary>How long a client may take to send a request's headers.</summary>
    public double HeadersTimeoutSeconds { get; set; } = 10;

    /// <summary>How long an idle connection is kept open between requests.</summary>
    public double KeepAliveSeconds { get; set; } = 30;

    /// <summary>All of a request's headers together, in bytes.</summary>
    public int MaxHeaderBytes { get; set; } = 16 * 1024;

    /// <summary>Any request body, in bytes (the API's own limits are smaller).</summary>
    public long MaxBodyBytes { get; set; } = 1024 * 1024;

    /// <summary>The slowest a body may arrive, in bytes per second, after a grace of 5 seconds.</summary>
    public double MinBodyBytesPerSecond { get; set; } = 240;

    /// <summary>Addresses of the proxies in front of the service, whose X-Forwarded-For is believed.</summary>
    public string[] TrustedProxies { get; set; } = [];
}
