using System.Net;
using System.Net.Http.Headers;
using Haulage.LiveOps.Operators;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.Mvc.Testing.Handlers;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;

namespace Haulage.LiveOps.Testing;

/// <summary>
/// A live-ops service for one test: a temporary data folder (or a fresh PostgreSQL schema), an operator token, and
/// either the in-memory test server or Kestrel on a free 127.0.0.1 port. Disposing it stops the service and
/// deletes what it stored, unless the test gave it the data folder or schema to keep.
/// </summary>
public sealed class LiveOpsService : IAsyncDisposable
{
    private readonly WebApplicationFactory<Program> _factory;
    private readonly PostgresTestDatabase? _postgres;

    private readonly bool _ownsDataDirectory;
    private bool _loopback;

    private LiveOpsService(WebApplicationFactory<Program> factory, string dataDirectory, bool ownsDataDirectory, string? operatorToken, PostgresTestDatabase? postgres, CapturedLog log)
    {
        Log = log;
        _factory = factory;
        DataDirectory = dataDirectory;
        _ownsDataDirectory = ownsDataDirectory;
        OperatorToken = operatorToken;
        _postgres = postgres;
    }

    /// <summary>Warnings and errors the service logged.</summary>
    public CapturedLog Log { get; }

    /// <summary>The service's data folder (the SQLite file).</summary>
    public string DataDirectory { get; }

    public string? OperatorToken { get; }

    /// <summary>Where the service answers: the Kestrel address for a loopback service, else the test server's.</summary>
    public Uri BaseAddress { get; private set; } = new("http://localhost/");

    public IServiceProvider Services => _factory.Services;

    public static async Task<LiveOpsService> StartAsync(LiveOpsServiceOptions? options = null)
    {
        options ??= new LiveOpsServiceOptions();
        var dataDirectory = options.DataDirectory ?? Directory.CreateTempSubdirectory("haulage-liveops-").FullName;
        var postgres = options.Storage == StorageKind.Postgres && options.Database is null ? await PostgresTestDatabase.CreateAsync() : null;
        var settings = new Dictionary<string, string?>
        {
            ["LiveOps:DataDirectory"] = dataDirectory,
            ["LiveOps:ConnectionString"] = (options.Database ?? postgres)?.ConnectionString,
            ["LiveOps:OperatorToken"] = options.OperatorToken,
            // Only what goes wrong: a request log line per request would drown a test's output.
            ["Logging:LogLevel:Default"] = "Warning",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Error",
        };
        foreach (var (key, value) in options.Settings) settings[key] = value;
        var log = new CapturedLog();
        var factory = new WebApplicationFactory<Program>().WithWebHostBuilder(web =>
        {
            foreach (var (key, value) in settings) web.UseSetting(key, value);
            web.ConfigureLogging(logging => logging.AddProvider(log));
            if (options.Clock is { } clock)
                web.ConfigureTestServices(services => services.Replace(ServiceDescriptor.Singleton(clock)));
        });
        if (options.Loopback) factory.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var service = new LiveOpsService(factory, dataDirectory, options.DataDirectory is null, options.OperatorToken, postgres, log);
        try
        {
            factory.StartServer();
            service._loopback = options.Loopback;
            if (options.Loopback)
                service.BaseAddress = new Uri(factory.Services.GetRequiredService<IServer>().Features
                    .Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/') + "/");
        }
        catch
        {
            await service.DisposeAsync();
            throw;
        }
        return service;
    }

    /// <summary>Creates an operator account as an administrator would and returns its secret.</summary>
    public async Task<string> AddOperatorAsync(string name, OperatorRole role = OperatorRole.Publisher) =>
        await Services.GetRequiredService<OperatorAccounts>().CreateAsync(name, role, "test")
        ?? throw new InvalidOperationException($"There is already an operator named {name}.");

    /// <summary>A client that sends what the game sends: its client id and a session id on every request.</summary>
    public HttpClient CreateGameClient(string clientId, string session = "session-1")
    {
        var client = CreateClient();
        client.DefaultRequestHeaders.Add("X-Haulage-Client", clientId);
        client.DefaultRequestHeaders.Add("X-Haulage-Session", session);
        return client;
    }

    /// <summary>A client of the admin API, with the operator token as its bearer token.</summary>
    public HttpClient CreateOperatorClient()
    {
        var client = CreateClient();
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", OperatorToken);
        return client;
    }

    /// <summary>A plain client that keeps cookies and does not follow redirects, as a test of the console wants.</summary>
    public HttpClient CreateClient() =>
        _factory.CreateClient(new WebApplicationFactoryClientOptions { AllowAutoRedirect = false, HandleCookies = true, BaseAddress = BaseAddress });

    /// <summary>A client that keeps its cookies in <paramref name="cookies"/>, so that a test can carry a session to
    /// another instance or keep a copy of it.</summary>
    public HttpClient CreateClient(CookieContainer cookies) => _loopback
        ? new HttpClient(new SocketsHttpHandler { CookieContainer = cookies, AllowAutoRedirect = false }) { BaseAddress = BaseAddress }
        : _factory.CreateDefaultClient(BaseAddress, new CookieContainerHandler(cookies));

    public async ValueTask DisposeAsync()
    {
        await _factory.DisposeAsync();
        if (_postgres is not null) await _postgres.DisposeAsync();
        if (!_ownsDataDirectory) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the stopped service is left for the system's temp cleaning.
        }
    }
}
