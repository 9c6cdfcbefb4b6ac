using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Haulage.Platform.Tests.Backend;

/// <summary>Remote-config values served over http by a local listener.</summary>
public sealed class HttpSourceTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _prefix;
    private readonly Task _serving;

    public HttpSourceTests()
    {
        _prefix = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(_prefix);
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try { _serving.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }

    [Theory]
    [InlineData("config.json", true, null)]
    [InlineData("missing.json", false, "the server answered 404")]
    [InlineData("broken.json", false, "is not valid JSON")]
    public void A_url_source_is_fetched_with_the_http_client(string file, bool succeeds, string? why)
    {
        using var fixture = new BackendFixture();
        fixture.Backend.Server.Source = _prefix + file;

        var fetch = fixture.Client.FetchAsync(TimeSpan.Zero);
        // The answer comes over a socket, so frames run until it has arrived (bounded by wall time).
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!fetch.IsCompleted && DateTime.UtcNow < deadline)
        {
            fixture.Host.RunFrame();
            if (!fetch.IsCompleted) Thread.Sleep(2);
        }
        Assert.True(fetch.IsCompleted);
        Assert.Equal(succeeds, fetch.IsCompletedSuccessfully);
        if (succeeds)
        {
            var activate = fixture.Client.ActivateAsync();
            fixture.Await(activate);
            Assert.Equal("from-http", fixture.Client.GetValue("key").StringValue);
        }
        else
        {
            Assert.True(fixture.Host.Log.Contains(why!));
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var (status, body) = context.Request.Url!.AbsolutePath switch
            {
                "/config.json" => (200, """{ "key": "from-http" }"""),
                "/broken.json" => (200, "{ key"),
                _ => (404, "not here"),
            };
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
