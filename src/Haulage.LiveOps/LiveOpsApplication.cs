using Haulage.LiveOps.Console;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Health;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.Players;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Storage;
using Haulage.LiveOps.Targeting;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.Audit;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps;

/// <summary>Builds the service: storage from the settings, the game's API, health endpoints, request logs, and, with
/// an operator token, the console and the admin API.</summary>
public static class LiveOpsApplication
{
    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var section = builder.Configuration.GetSection(LiveOpsOptions.Section);
        builder.Services.Configure<LiveOpsOptions>(section);
        var settings = section.Get<LiveOpsOptions>() ?? new LiveOpsOptions();
        var token = string.IsNullOrWhiteSpace(settings.OperatorToken) ? null : new OperatorToken(settings.OperatorToken);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<Database>(services => CreateDatabase(services.GetRequiredService<IOptions<LiveOpsOptions>>().Value));
        builder.Services.AddSingleton<Migrator>();
        builder.Services.AddSingleton<StorageHealth>();
        builder.Services.AddSingleton<ConfigStore>();
        builder.Services.AddSingleton<EventStore>();
        builder.Services.AddSingleton<EventWriter>();
        builder.Services.AddSingleton<ReportStore>();
        builder.Services.AddSingleton<PlayerReportStore>();
        builder.Services.AddSingleton<ExperimentStore>();
        builder.Services.AddSingleton<ConfigResolver>();
        builder.Services.AddSingleton<OperatorAccounts>();
        builder.Services.AddSingleton<AuditLog>();
        builder.Services.AddSingleton<ExperimentReportStore>();
        builder.Services.AddSingleton<ExperimentControl>();
        builder.Services.AddSingleton<ScheduleStore>();
        builder.Services.AddHostedService<ScheduleRunner>();
        builder.Services.AddSingleton<FetchThrottle>();
        builder.Services.AddHostedService<DatabaseSetup>();
        if (token is not null) builder.Services.AddOperatorAccess(token);

        var app = builder.Build();
        app.UseMiddleware<RequestLogging>();
        app.UseMiddleware<StorageGate>();
        app.UseMiddleware<SecurityHeaders>();
        app.MapHealth();
        app.MapRemoteConfig();
        app.MapEvents();
        if (token is null)
        {
            app.MapConsoleOff(app.Logger);
            return app;
        }
        app.UseStaticFiles();
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseAntiforgery();
        app.MapAdmin();
        app.MapPlayerReports();
        app.MapEventBrowser();
        app.MapExperiments();
        app.MapRules();
        app.MapAccounts();
        app.MapConsole();
        app.MapConsolePages();
        return app;
    }

    private static Database CreateDatabase(LiveOpsOptions options) =>
        string.IsNullOrWhiteSpace(options.ConnectionString)
            ? new SqliteDatabase(options.ResolveDataDirectory())
            : new PostgresDatabase(options.ConnectionString);
}
