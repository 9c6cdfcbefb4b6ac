using System.Net;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Haulage.LiveOps.EndToEnd.Tests;

/// <summary>
/// The live-ops service as a game meets it: Kestrel on 127.0.0.1, with a data folder and a port that outlive a
/// stop, so a test can take the service away in the middle of a game's run and bring it back where the game looks
/// for it. Every answer goes through <see cref="Hold"/>.
/// </summary>
public sealed class LiveOpsHost : IAsyncDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("haulage-e2e-service-").FullName;
    private WebApplicationFactory<Program>? _service;
    private int _port;

    public string OperatorToken { get; } = "e2e-operator-" + Guid.NewGuid().ToString("N");
    public EventAnswerHold Hold { get; } = new();
    public Uri Address => new($"http://127.0.0.1:{_port}/");

    public static LiveOpsHost Start()
    {
        var host = new LiveOpsHost();
        host.StartAgain();
        return host;
    }

    /// <summary>Starts the service (again) on its port, over the data it kept.</summary>
    public void StartAgain()
    {
        var service = new WebApplicationFactory<Program>().WithWebHostBuilder(web => web
            .UseSetting("LiveOps:DataDirectory", _dataDirectory)
            .UseSetting("LiveOps:OperatorToken", OperatorToken)
            .ConfigureLogging(logging => logging.SetMinimumLevel(LogLevel.Warning))
            .ConfigureServices(services => services.AddSingleton<IStartupFilter>(Hold)));
        service.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, _port));
        service.StartServer();
        var listening = service.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        _port = new Uri(listening).Port;
        _service = service;
    }

    /// <summary>Stops the service; its data stays for <see cref="StartAgain"/>.</summary>
    public async Task StopAsync()
    {
        if (_service is null) return;
        await _service.DisposeAsync();
        _service = null;
    }

    /// <summary>The admin API with the operator's bearer token, over the socket as any studio tool would call it.</summary>
    public OperatorApi Operator()
    {
        var http = new HttpClient { BaseAddress = Address };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", OperatorToken);
        return new OperatorApi(http);
    }

    public async ValueTask DisposeAsync()
    {
        Hold.Release();
        await StopAsync();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file the stopped service still holds is left to the system's temp cleaning.
        }
    }
}
