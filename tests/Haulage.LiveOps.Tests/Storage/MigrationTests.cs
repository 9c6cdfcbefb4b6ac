/*
 * Checks that the service upgrades a database left at the first schema without losing events. The
 * test builds that database by hand with the first migration script and three rows, closes it,
 * then starts the service on it and reads the events and reports through the admin API.
 */
using System.Net.Http.Json;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Storage;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.Storage;

public sealed class MigrationTests
{
    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task A_database_of_the_first_schema_keeps_its_events_and_loses_only_revenue_no_ad_could_pay(StorageKind storage)
    {
        var data = Directory.CreateTempSubdirectory("haulage-liveops-migrate-").FullName;
        await using var postgres = storage == StorageKind.Postgres ? await PostgresTestDatabase.CreateAsync() : null;
        Database database = postgres is null ? new SqliteDatabase(data) : new PostgresDatabase(postgres.ConnectionString);
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        await using (var connection = await database.OpenAsync())
        {
            var (_, name, first) = Migrator.Scripts()[0];
            // The row in schema_migrations records script 1 as applied, so the service has to
            // carry on from there. The last event holds the largest 64-bit integer as its revenue,
            // which no sum could add to.
            foreach (var sql in new[]
            {
                first,
                "CREATE TABLE schema_migrations (version BIGINT PRIMARY KEY, name TEXT NOT NULL, applied_ms BIGINT NOT NULL)",
                $"INSERT INTO schema_migrations VALUES (1, '{name}', 0)",
                $"INSERT INTO events VALUES ('old-player', 1, 'run-a', 'level_start', '{{\"level\":0}}', {now}, {now}, NULL, 0, NULL, NULL, NULL, NULL)",
                $"INSERT INTO events VALUES ('old-player', 2, 'run-a', 'adValue.CurrencyCode = USD', '{{}}', {now}, {now}, 'aside', NULL, 12500, 'USD', 'Rewarded', 'unit-r')",
                $"INSERT INTO events VALUES ('poisoner', 1, 'x', 'adValue.CurrencyCode = USD', '{{}}', {now}, {now}, 'aside', NULL, 9223372036854775807, 'USD', 'Rewarded', 'unit-r')",
            })
            {
                await using var command = connection.CreateCommand();
                command.CommandText = sql;
                await command.ExecuteNonQueryAsync();
            }
        }
        if (database is IAsyncDisposable disposable) await disposable.DisposeAsync();
        // Pooled SQLite connections keep the file open after they are disposed, which could block
        // the deletion of the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        try
        {
            await using var service = await LiveOpsService.StartAsync(new() { Storage = storage, Database = postgres, DataDirectory = data });
            using var api = service.CreateOperatorClient();

            // All three events stay. The report below counts one impression of 12,500 micros, so
            // the huge amount is dropped while its event is kept.
            Assert.Equal(3, (await api.GetFromJsonAsync<object[]>("/v1/admin/events"))!.Length);
            var revenue = await api.GetFromJsonAsync<RevenueReport>("/v1/admin/reports/revenue?by=format");
            Assert.Equal(new RevenueTotal("Rewarded", "USD", 0.0125m, 1), Assert.Single(revenue!.Totals));
            Assert.Equal(new FunnelRow(0, 1, 0), Assert.Single(await api.GetFromJsonAsync<FunnelRow[]>("/v1/admin/reports/funnel") ?? []));
        }
        finally
        {
            // The service is disposed at the end of the try block, before its folder is deleted.
            Directory.Delete(data, recursive: true);
        }
    }
}
