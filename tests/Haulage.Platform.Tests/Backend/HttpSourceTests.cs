/*
 * Checks remote-config fetches from URL sources against a real HttpListener on the loopback
 * address. The constructor starts the listener and a background Serve loop, a test points the
 * back-end's source at one of its paths and fetches, and Dispose ends the loop. Serve picks a
 * redirect or a body by path, so every name in the first theory needs a matching case there or
 * falls through to the 404. The second theory uses sources that must be rejected for their form
 * and asserts the logged reason.
 */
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
        // HttpListener requires a prefix to end in a slash, and the tests append a bare file name
        // to it.
        _prefix = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(_prefix);
        _listener.Start();
        // The listener must already be started, because Serve checks IsListening before its first
        // wait and would otherwise return at once.
        _serving = Task.Run(Serve);
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending GetContextAsync fail, which is how Serve ends.
        // Waiting before this would only use up the two-second limit.
        _listener.Stop();
        _listener.Close();
        try { _serving.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }

    /// <summary>
    /// "moved" takes one redirect to config.json and succeeds, while "round-and-round" redirects to
    /// itself until the client's limit of five is passed.
    /// </summary>
    [Theory]
    [InlineData("config.json", true, null)]
    [InlineData("missing.json", false, "the server answered 404")]
    [InlineData("broken.json", false, "is not valid JSON")]
    [InlineData("moved", true, null)]
    [InlineData("to-file", false, "the server redirected to 'file:///etc/passwd', which is not an http or https URL")]
    [InlineData("round-and-round", false, "the server redirected more than 5 times")]
    public void A_url_source_is_fetched_with_the_http_client(string file, bool succeeds, string? why)
    {
        using var fixture = new BackendFixture();
        fixture.Backend.Server.Source = _prefix + file;
        // The answer comes over a socket: the frame at which it is due waits for it, as in the headless game.
        fixture.Backend.WaitForNetwork = true;

        var fetch = fixture.Client.FetchAsync(TimeSpan.Zero);
        fixture.Await(fetch);

        Assert.Equal(succeeds, fetch.IsCompletedSuccessfully);
        if (succeeds)
        {
            var activate = fixture.Client.ActivateAsync();
            fixture.Await(activate);
            // Fetched values become readable through activation, so the value is checked only
            // after ActivateAsync has completed.
            Assert.Equal("from-http", fixture.Client.GetValue("key").StringValue);
        }
        else
        {
            // Each failing row supplies a reason, so the null-forgiving operator holds here.
            Assert.True(fixture.Host.Log.Contains(why!));
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd", "'file:' links are not read; give a file path or an http or https URL")]
    [InlineData("http://", "it is not a valid http or https URL with a host name")]
    [InlineData("https:///rc.json", "it is not a valid http or https URL with a host name")]
    [InlineData("gopher://example.test/rc", "'gopher:' links are not read")]
    public void A_source_that_is_neither_a_path_nor_a_web_url_is_named_for_what_it_is(string source, string why)
    {
        using var fixture = new BackendFixture();
        fixture.Backend.Server.Source = source;

        var fetch = fixture.Client.FetchAsync(TimeSpan.Zero);
        fixture.Await(fetch);

        Assert.True(fetch.IsFaulted);
        Assert.True(fixture.Host.Log.Contains($"Remote config source '{source}' cannot be used: {why}"), string.Join("\n", fixture.Host.Log.Entries));
        // A link must not fall back to being treated as a file path, which would give a misleading
        // message about a missing file.
        Assert.False(fixture.Host.Log.Contains("does not exist"));
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // These exceptions are how a stopped or closed listener shows up in the pending wait,
            // so they end the loop quietly.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // The Location values are sent as they stand: two are relative to this server, and one
            // is an absolute file link that the client must refuse.
            var redirect = context.Request.Url!.AbsolutePath switch
            {
                "/moved" => "/config.json",
                "/to-file" => "file:///etc/passwd",
                "/round-and-round" => "/round-and-round",
                _ => null,
            };
            if (redirect is not null)
            {
                context.Response.StatusCode = 302;
                context.Response.Headers["Location"] = redirect;
                context.Response.Close();
                // The response is already closed, so the loop must not go on to write a body to
                // it.
                continue;
            }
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
        // Port 0 lets the system choose an unused port. The socket is released on return so that
        // the HTTP listener can bind to that number.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
