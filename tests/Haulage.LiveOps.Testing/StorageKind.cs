namespace Haulage.LiveOps.Testing;

/// <summary>Which database a test service runs on.</summary>
public enum StorageKind
{
    /// <summary>The embedded SQLite file in the service's temporary data folder.</summary>
    Sqlite,

    /// <summary>A fresh schema of the PostgreSQL database named by HAULAGE_TEST_PG.</summary>
    Postgres,
}
