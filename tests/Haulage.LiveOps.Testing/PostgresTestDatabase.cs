using Npgsql;

namespace Haulage.LiveOps.Testing;

/// <summary>
/// A throwaway schema in the PostgreSQL database that HAULAGE_TEST_PG names, so every test service starts on an
/// empty database of its own; dropping it removes everything the test wrote.
/// </summary>
public sealed class PostgresTestDatabase : IAsyncDisposable
{
    public const string Variable = "HAULAGE_TEST_PG";
    public const string SkipReason = "No PostgreSQL: set HAULAGE_TEST_PG to a connection string (.ci/run starts one) to run the PostgreSQL suite.";

    private readonly string _server;
    private readonly string _schema;

    private PostgresTestDatabase(string server, string schema, string connectionString)
    {
        _server = server;
        _schema = schema;
        ConnectionString = connectionString;
    }

    public static string? ServerConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    /// <summary>A connection string whose search path is the new schema.</summary>
    public string ConnectionString { get; }

    /// <summary>The same schema reached through another loopback port (a <see cref="TcpRelay"/> to the server).</summary>
    public string ConnectionStringThrough(int port) =>
        new NpgsqlConnectionStringBuilder(ConnectionString) { Host = "127.0.0.1", Port = port }.ConnectionString;

    /// <summary>The server's host and port, for a relay to it.</summary>
    public (string Host, int Port) Server
    {
        get
        {
            var builder = new NpgsqlConnectionStringBuilder(_server);
            return (builder.Host!, builder.Port);
        }
    }

    public static async Task<PostgresTestDatabase> CreateAsync()
    {
        var server = ServerConnectionString ?? throw new InvalidOperationException(SkipReason);
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(server, $"CREATE SCHEMA {schema}");
        var connectionString = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ConnectionString;
        return new PostgresTestDatabase(server, schema, connectionString);
    }

    public async ValueTask DisposeAsync()
    {
        await ExecuteAsync(_server, $"DROP SCHEMA IF EXISTS {_schema} CASCADE");
    }

    // The schema name is made here from a GUID, never from input, so it can stand in the statement.
    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
