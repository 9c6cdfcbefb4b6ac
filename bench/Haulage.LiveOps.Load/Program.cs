/*
 * Parses the load run's command line and gives the process one of two roles. Without a subcommand
 * it turns the options into a LoadSettings, refuses combinations that cannot run and hands over to
 * LoadRun. With "flood" it only holds idle connections, through FloodProcesses.RunChildAsync.
 * FloodProcesses starts this same program with that subcommand, so the option names here and its
 * argument list must change together. The root action returns 0 or 1 from the run's check, and 2
 * for settings it refuses.
 */
using System.CommandLine;
using Haulage.LiveOps.Load;
using Haulage.LiveOps.Testing;

var clients = new Option<int>("--clients") { Description = "Simulated game clients.", DefaultValueFactory = _ => 200 };
var seconds = new Option<double>("--seconds") { Description = "How long the clients run; then they stop by themselves.", DefaultValueFactory = _ => 60 };
var batch = new Option<int>("--batch") { Description = "Events per batch (1 to 500).", DefaultValueFactory = _ => 20 };
var fetchEvery = new Option<int>("--fetch-every") { Description = "A remote-config fetch every this many batches.", DefaultValueFactory = _ => 5 };
var postgres = new Option<bool>("--postgres") { Description = "Run on the PostgreSQL database named by HAULAGE_TEST_PG instead of SQLite." };
var instances = new Option<int>("--instances") { Description = "Service instances on one PostgreSQL database (needs --postgres when more than 1); the clients are spread over them.", DefaultValueFactory = _ => 1 };
var flood = new Option<int>("--flood") { Description = "Idle connections one client (127.0.0.2) holds open against the first instance meanwhile.", DefaultValueFactory = _ => 0 };
var root = new RootCommand("Haulage live-ops load run: simulated clients fetch the configuration and post event batches over loopback.")
{
    clients, seconds, batch, fetchEvery, postgres, instances, flood,
};
var port = new Option<int>("--port") { Description = "The service's loopback port.", Required = true };
var connections = new Option<int>("--connections") { Description = "Idle connections to hold.", DefaultValueFactory = _ => FloodProcesses.PerProcess };
var floodSeconds = new Option<double>("--seconds") { Description = "How long to hold them.", DefaultValueFactory = _ => 60 };
var floodCommand = new Command("flood", "A child of a load run: holds idle connections from 127.0.0.2 and prints what the service did with them.")
{
    port, connections, floodSeconds,
};
// The parent parses the last line of the child's standard output as three counts, so nothing may
// be printed after it.
floodCommand.SetAction((result, _) => FloodProcesses.RunChildAsync(result.GetValue(port), result.GetValue(connections), result.GetValue(floodSeconds), Console.Out));
root.Subcommands.Add(floodCommand);
root.SetAction(async (result, _) =>
{
    // The service's test host finds the service's content (its console files) through a manifest it reads
    // from the working directory, which a test runner sets to the output folder and dotnet run does not.
    Environment.CurrentDirectory = AppContext.BaseDirectory;
    // Values out of range move to the nearest bound instead of being refused: --batch 900 runs as
    // 500. Raising --fetch-every 0 to 1 also keeps the client's remainder from dividing by zero.
    var settings = new LoadSettings(
        Math.Clamp(result.GetValue(clients), 1, 2000),
        Math.Clamp(result.GetValue(seconds), 1, 600),
        Math.Clamp(result.GetValue(batch), 1, 500),
        Math.Max(1, result.GetValue(fetchEvery)),
        result.GetValue(postgres) ? StorageKind.Postgres : StorageKind.Sqlite,
        Math.Clamp(result.GetValue(instances), 1, 16),
        Math.Clamp(result.GetValue(flood), 0, 100_000));
    // Tested after clamping, so --instances 0 counts as 1 and may run on SQLite.
    if (settings.Instances > 1 && settings.Storage != StorageKind.Postgres)
    {
        Console.Error.WriteLine("--instances above 1 needs --postgres: instances share one PostgreSQL database.");
        return 2;
    }
    // Checked before LoadRun, whose first step for PostgreSQL is to create the test database.
    if (settings.Storage == StorageKind.Postgres && PostgresTestDatabase.ServerConnectionString is null)
    {
        Console.Error.WriteLine(PostgresTestDatabase.SkipReason);
        return 2;
    }
    return await LoadRun.RunAsync(settings, Console.Out);
});
return await root.Parse(args).InvokeAsync();
