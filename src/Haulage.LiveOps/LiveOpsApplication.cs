using Haulage.LiveOps.Events;
using Haulage.LiveOps.Health;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Storage;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps;

/// <summary>Builds the service: storage from the settings, the game's API, health endpoints and request logs.</summary>
public static class LiveOpsApplication
{
    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Services.Configure<LiveOpsOptions>(builder.Configuration.GetSection(LiveOpsOptions.Section));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<Database>(services => CreateDatabase(services.GetRequiredService<IOptions<LiveOpsOptions>>().Value));
        builder.Services.AddSingleton<Migrator>();
        builder.Services.AddSingleton<ConfigStore>();
        builder.Services.AddSingleton<EventStore>();
        builder.Services.AddSingleton<FetchThrottle>();
        builder.Services.AddHostedService<DatabaseSetup>();

        var app = builder.Build();
        app.UseMiddleware<RequestLogging>();
        app.MapHealth();
        app.MapRemoteConfig();
        app.MapEvents();
        return app;
    }

    private static Database CreateDatabase(LiveOpsOptions options) =>
        string.IsNullOrWhiteSpace(options.ConnectionString)
            ? new SqliteDatabase(options.ResolveDataDirectory())
            : new PostgresDatabase(options.ConnectionString);
}
