/*
 * Composes the web service: Create reads the settings, registers the stores and background
 * services, builds the app, then adds middleware and endpoints in the order a request meets them.
 * The settings are bound once directly, for what must be decided before the container exists (the
 * token and the connection limits), and once through IOptions for the services. Whether a token is
 * set picks the shape of the app: either ConsoleOff's answers or the full sign-in pipeline with
 * the admin and console routes. AddConnectionLimits shares one set of proxy addresses between the
 * per-address connection count and the forwarded headers.
 */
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
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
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
        // Get returns null when the section is absent, so the defaults of LiveOpsOptions then
        // apply.
        var settings = section.Get<LiveOpsOptions>() ?? new LiveOpsOptions();
        // A blank token counts as none. The same null later leaves out both AddOperatorAccess and
        // the routes that need it, so the two checks must stay in step.
        var token = string.IsNullOrWhiteSpace(settings.OperatorToken) ? null : new OperatorToken(settings.OperatorToken);
        builder.Services.AddSingleton(TimeProvider.System);
        // The factory runs when Database is first resolved, so the choice between SQLite and
        // PostgreSQL comes from the bound options, not from the local settings.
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
        AddConnectionLimits(builder, settings.Limits);
        if (token is not null) builder.Services.AddOperatorAccess(token);

        var app = builder.Build();
        // This goes first so that the middleware after it sees the caller's address and scheme
        // instead of the proxy's.
        if (settings.Limits.TrustedProxies.Length > 0) app.UseForwardedHeaders();
        // Being outside the steps below, the log entry covers their time and final status,
        // including answers that StorageGate may give itself.
        app.UseMiddleware<RequestLogging>();
        app.UseMiddleware<StorageGate>();
        app.UseMiddleware<SecurityHeaders>();
        app.MapHealth();
        app.MapRemoteConfig();
        app.MapEvents();
        // The early return skips the sign-in steps below, which go with the services that
        // AddOperatorAccess adds for a token.
        if (token is null)
        {
            app.MapConsoleOff(app.Logger);
            return app;
        }
        // Static files are answered before authorization runs, so whatever lies in the web root is
        // readable without signing in.
        app.UseStaticFiles();
        // The order matters: routing selects the endpoint whose policy UseAuthorization checks,
        // authentication must set the user before that check, and UseAntiforgery has to follow
        // both.
        app.UseRouting();
        app.UseFormLimits();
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

    private static void AddConnectionLimits(WebApplicationBuilder builder, ConnectionLimits limits)
    {
        // ToHashSet parses the whole list at once, so a malformed address stops the start here;
        // duplicates collapse into one.
        var proxies = limits.TrustedProxies.Select(Proxy).ToHashSet();
        builder.Services.AddSingleton(services =>
            new ConnectionsPerAddress(limits.MaxConnectionsPerAddress, proxies, services.GetRequiredService<ILogger<ConnectionsPerAddress>>()));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxConcurrentConnections = limits.MaxConnections;
            // Zero leaves no room for upgraded connections, so WebSockets cannot be used without
            // changing this.
            kestrel.Limits.MaxConcurrentUpgradedConnections = 0;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(limits.HeadersTimeoutSeconds);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(limits.KeepAliveSeconds);
            kestrel.Limits.MaxRequestHeadersTotalSize = limits.MaxHeaderBytes;
            kestrel.Limits.MaxRequestHeaderCount = 64;
            kestrel.Limits.MaxRequestLineSize = 8 * 1024;
            // This is the ceiling for the whole server; JsonBody applies its own limit per
            // endpoint. Set below AdminEndpoints.MaxBodyBytes, it would stop a large publish
            // before that limit is reached.
            kestrel.Limits.MaxRequestBodySize = limits.MaxBodyBytes;
            // The five seconds are a grace period: a body slower than the rate is cut off once it
            // has passed.
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(limits.MinBodyBytesPerSecond, TimeSpan.FromSeconds(5));
            kestrel.Limits.MinResponseDataRate = new MinDataRate(240, TimeSpan.FromSeconds(5));
            // Resolved from the built container, so Kestrel wraps connections with the one
            // singleton registered above. The endpoint defaults reach endpoints configured after
            // this call.
            var perAddress = kestrel.ApplicationServices.GetRequiredService<ConnectionsPerAddress>();
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(perAddress.Wrap));
        });
        if (proxies.Count == 0) return;
        builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            // The framework trusts loopback by default; clearing both lists leaves the configured
            // proxies alone. Two empty lists would switch the check off, which the return above
            // for an empty set prevents.
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var proxy in proxies) forwarded.KnownProxies.Add(proxy);
        });
    }

    private static IPAddress Proxy(string address) => IPAddress.TryParse(address.Trim(), out var parsed)
        ? parsed
        : throw new LiveOpsSettingsException($"LiveOps:Limits:TrustedProxies holds \"{address}\", which is not an IP address. List the proxies' addresses, such as 10.0.0.5.");

    /// <summary>
    /// A connection string wins over DataDirectory, which is then not looked at.
    /// </summary>
    private static Database CreateDatabase(LiveOpsOptions options) =>
        string.IsNullOrWhiteSpace(options.ConnectionString)
            ? new SqliteDatabase(options.ResolveDataDirectory())
            : new PostgresDatabase(options.ConnectionString);
}
