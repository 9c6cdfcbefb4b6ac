using System.Reflection;
using Xunit.Sdk;

namespace Haulage.LiveOps.Testing;

/// <summary>Adds the PostgreSQL row to a storage theory; skipped with a message when HAULAGE_TEST_PG is not set.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresCaseAttribute : DataAttribute
{
    public PostgresCaseAttribute()
    {
        if (PostgresTestDatabase.ServerConnectionString is null) Skip = PostgresTestDatabase.SkipReason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StorageKind.Postgres]];
}
