using Haulage.LiveOps.RemoteConfig;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps.Storage;

/// <summary>At start-up, before requests are served: brings the schema up to date, publishes the game's shipped
/// remote configuration as version 1 into an empty database, and makes sure the console's key ring holds a key
/// that every instance signs with. When the database cannot be reached yet the service starts anyway and does all
/// that as soon as it answers.</summary>
public sealed partial class DatabaseSetup(
    Database database, Migrator migrator, ConfigStore configs, StorageHealth health, IServiceProvider services,
    IOptions<LiveOpsOptions> options, TimeProvider clock, ILogger<DatabaseSetup> logger) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        LogDatabase(database.Kind, database.Describe());
        try
        {
            await SetUpAsync(cancellationToken);
        }
        catch (Exception ex) when (database.IsUnavailable(ex))
        {
            health.NotYet(ex, SetUpAsync);
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException)
        {
            throw new InvalidOperationException(
                $"The service cannot start: the {database.Kind} database at {database.Describe()} cannot be used ({ex.Message}).", ex);
        }
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    private async Task SetUpAsync(CancellationToken cancellation)
    {
        await migrator.MigrateAsync(cancellation);
        await SeedAsync(cancellation);
        if (services.GetService<IKeyManager>() is { } keys) await database.RunExclusiveAsync(() => EnsureKey(keys), cancellation);
    }

    private async Task SeedAsync(CancellationToken cancellation)
    {
        var seedFile = options.Value.ResolveSeedFile();
        if (!File.Exists(seedFile))
        {
            LogNoSeed(seedFile);
            return;
        }
        var values = ConfigValues.FromJson(await File.ReadAllTextAsync(seedFile, cancellation));
        if (await configs.SeedAsync(values, cancellation)) LogSeeded(values.Count, seedFile);
    }

    // Instances that start together take turns here, so the first makes the key and the others find it: two keys
    // made at once would leave each instance signing with one the other has not read yet.
    private Task EnsureKey(IKeyManager keys)
    {
        var now = clock.GetUtcNow();
        if (!keys.GetAllKeys().Any(key => !key.IsRevoked && key.ActivationDate <= now && key.ExpirationDate > now.AddDays(2)))
            keys.CreateNewKey(now, now.AddDays(90));
        return Task.CompletedTask;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Storage: {Database} database at {Location}")]
    private partial void LogDatabase(string database, string location);

    [LoggerMessage(Level = LogLevel.Information, Message = "Published version 1 with the {Count} values of {SeedFile}")]
    private partial void LogSeeded(int count, string seedFile);

    [LoggerMessage(Level = LogLevel.Warning, Message = "No seed file at {SeedFile}: nothing is published until an operator publishes a version")]
    private partial void LogNoSeed(string seedFile);
}
