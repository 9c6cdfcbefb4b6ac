using Haulage.LiveOps.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Haulage.LiveOps.Tests.Storage;

public sealed class DatabaseFailureTests
{
    public static TheoryData<string, bool, bool> PostgresStates => new()
    {
        { "57P01", true, false },  // the server is shutting down
        { "53300", true, false },  // too many connections
        { "08006", true, false },  // the connection failed
        { "40P01", false, true },  // a deadlock with another transaction
        { "40001", false, true },  // a serialisation failure
        { "42601", false, false }, // a fault of the statement
        { "23505", false, false }, // a unique key broken
    };

    [Theory, MemberData(nameof(PostgresStates))]
    public async Task PostgreSQL_failures_are_told_apart_as_outage_collision_or_fault(string sqlState, bool outage, bool collision)
    {
        await using var database = new PostgresDatabase("Host=127.0.0.1;Port=1;Database=none;Username=none");
        var failure = new InvalidOperationException("wrapped", new PostgresException("message", "ERROR", "ERROR", sqlState));

        Assert.Equal((outage, collision), (database.IsUnavailable(failure), database.IsCollision(failure)));
    }

    [Theory]
    [InlineData(5, true)]  // busy past the timeout
    [InlineData(14, true)] // the file cannot be opened
    [InlineData(1, false)] // a fault of the statement
    [InlineData(19, false)] // a constraint broken
    public void SQLite_failures_are_an_outage_only_when_the_file_may_be_usable_later(int code, bool outage)
    {
        // Only the folder is made; nothing is opened in it.
        var database = new SqliteDatabase(Path.Combine(Path.GetTempPath(), "haulage-liveops-failures"));

        Assert.Equal(outage, database.IsUnavailable(new SqliteException("message", code)));
        Assert.False(database.IsCollision(new SqliteException("message", code)));
    }
}
