using System.CommandLine;
using Haulage.LiveOps.Load;
using Haulage.LiveOps.Testing;

var clients = new Option<int>("--clients") { Description = "Simulated game clients.", DefaultValueFactory = _ => 200 };
var seconds = new Option<double>("--seconds") { Description = "How long the clients run; then they stop by themselves.", DefaultValueFactory = _ => 60 };
var batch = new Option<int>("--batch") { Description = "Events per batch (1 to 500).", DefaultValueFactory = _ => 20 };
var fetchEvery = new Option<int>("--fetch-every") { Description = "A remote-config fetch every this many batches.", DefaultValueFactory = _ => 5 };
var postgres = new Option<bool>("--postgres") { Description = "Run on the PostgreSQL database named by HAULAGE_TEST_PG instead of SQLite." };
var root = new RootCommand("Haulage live-ops load run: simulated clients fetch the configuration and post event batches over loopback.")
{
    clients, seconds, batch, fetchEvery, postgres,
};
root.SetAction(async (result, _) =>
{
    // The service's test host finds the service's content (its console files) through a manifest it reads
    // from the working directory, which a test runner sets to the output folder and dotnet run does not.
    Environment.CurrentDirectory = AppContext.BaseDirectory;
    var settings = new LoadSettings(
        Math.Clamp(result.GetValue(clients), 1, 2000),
        Math.Clamp(result.GetValue(seconds), 1, 600),
        Math.Clamp(result.GetValue(batch), 1, 500),
        Math.Max(1, result.GetValue(fetchEvery)),
        result.GetValue(postgres) ? StorageKind.Postgres : StorageKind.Sqlite);
    if (settings.Storage == StorageKind.Postgres && PostgresTestDatabase.ServerConnectionString is null)
    {
        Console.Error.WriteLine(PostgresTestDatabase.SkipReason);
        return 2;
    }
    return await LoadRun.RunAsync(settings, Console.Out);
});
return await root.Parse(args).InvokeAsync();
