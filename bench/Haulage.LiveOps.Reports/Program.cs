/*
 * Turns the command line into one run of ReportBench.RunAsync, whose return value becomes the
 * process exit code; the numbers are brought into range here, so the bench can use them as they
 * come.
 */
using System.CommandLine;
using Haulage.LiveOps.Reports.Bench;
using Haulage.LiveOps.Testing;

var events = new Option<long>("--events") { Description = "Events to store before measuring.", DefaultValueFactory = _ => 10_000_000 };
var days = new Option<int>("--days") { Description = "Days of play the events spread over, ending now.", DefaultValueFactory = _ => 30 };
var rounds = new Option<int>("--rounds") { Description = "Timed requests per report.", DefaultValueFactory = _ => 40 };
var postgres = new Option<bool>("--postgres") { Description = "Run on the PostgreSQL database named by HAULAGE_TEST_PG instead of SQLite." };
var root = new RootCommand("Haulage live-ops report bench: stores a month of simulated players' events through the service's own writer, then times every report the console reads.")
{
    events, days, rounds, postgres,
};
root.SetAction(async (result, _) =>
{
    // The service's test host reads its content manifest from the working directory (see the load bench).
    Environment.CurrentDirectory = AppContext.BaseDirectory;
    var storage = result.GetValue(postgres) ? StorageKind.Postgres : StorageKind.Sqlite;
    // Asking for PostgreSQL without a server to connect to ends with exit code 2 before any
    // service is started.
    if (storage == StorageKind.Postgres && PostgresTestDatabase.ServerConnectionString is null)
    {
        Console.Error.WriteLine(PostgresTestDatabase.SkipReason);
        return 2;
    }
    // Out-of-range numbers are pulled in rather than refused: --rounds 1 times 5 requests per
    // report, and --days 365 fills 90 days.
    return await ReportBench.RunAsync(storage, Math.Max(1000, result.GetValue(events)), Math.Clamp(result.GetValue(days), 1, 90),
        Math.Clamp(result.GetValue(rounds), 5, 1000), Console.Out);
});
return await root.Parse(args).InvokeAsync();
