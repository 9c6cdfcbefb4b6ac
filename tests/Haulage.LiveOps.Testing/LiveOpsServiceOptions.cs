namespace Haulage.LiveOps.Testing;

/// <summary>How a test wants its service: database, real socket or in-memory, clock, token and extra settings.</summary>
public sealed class LiveOpsServiceOptions
{
    public StorageKind Storage { get; init; } = StorageKind.Sqlite;

    /// <summary>Listen on a free 127.0.0.1 port through Kestrel (for browsers and the game); otherwise the requests
    /// go through the in-memory test server.</summary>
    public bool Loopback { get; init; }

    /// <summary>The operator token; null starts the service without one (console and admin API off).</summary>
    public string? OperatorToken { get; init; } = "test-operator-" + Guid.NewGuid().ToString("N");

    /// <summary>The service's clock; the system clock when null.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>A data folder to use and keep (to start a service again over what an earlier one stored); a fresh
    /// temporary one, deleted at the end, when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A PostgreSQL schema to use and keep (for several instances on one database, or a restart); with
    /// <see cref="StorageKind.Postgres"/> and none given, a fresh one, dropped at the end.</summary>
    public PostgresTestDatabase? Database { get; init; }

    /// <summary>More "LiveOps:…" or other settings, such as "LiveOps:Throttle:Limit"; they win over the fixture's own.</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();
}
