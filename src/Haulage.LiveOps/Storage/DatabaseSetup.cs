using Haulage.LiveOps.RemoteConfig;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps.Storage;

/// <summary>At start-up, before requests are served: brings the schema up to date and, into an empty database,
/// publishes the game's shipped remote configuration as version 1.</summary>
public sealed partial class DatabaseSetup(
    Database database, Migrator migrator, ConfigStore configs, IOptions<LiveOpsOptions> options, ILogger<DatabaseSetup> logger) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        LogDatabase(database.Kind, database.Describe());
        try
        {
            await migrator.MigrateAsync(cancellationToken);
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException or IOException or TimeoutException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException(
                $"The service cannot start: the {database.Kind} database at {database.Describe()} cannot be used ({ex.Message}).", ex);
        }
        var seedFile = options.Value.ResolveSeedFile();
        if (!File.Exists(seedFile))
        {
            LogNoSeed(seedFile);
            return;
        }
        var values = ConfigValues.FromJson(await File.ReadAllTextAsync(seedFile, cancellationToken));
        if (await configs.SeedAsync(values, cancellationToken)) LogSeeded(values.Count, seedFile);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    [LoggerMessage(Level = LogLevel.Information, Message = "Storage: {Database} database at {Location}")]
    private partial void LogDatabase(string database, string location);

    [LoggerMessage(Level = LogLevel.Information, Message = "Published version 1 with the {Count} values of {SeedFile}")]
    private partial void LogSeeded(int count, string seedFile);

    [LoggerMessage(Level = LogLevel.Warning, Message = "No seed file at {SeedFile}: nothing is published until an operator publishes a version")]
    private partial void LogNoSeed(string seedFile);
}
