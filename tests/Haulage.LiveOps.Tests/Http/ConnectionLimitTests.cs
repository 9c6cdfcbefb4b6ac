using System.Net;
using System.Net.Sockets;
using System.Text;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.Http;

public sealed class ConnectionLimitTests
{
    [Fact]
    public async Task Idle_connections_from_one_address_beyond_its_limit_are_closed_at_once_while_other_clients_are_served()
    {
        await using var service = await LiveOpsService.StartAsync(new()
        {
            Loopback = true,
            Settings = new Dictionary<string, string?>
            {
                ["LiveOps:Limits:MaxConnectionsPerAddress"] = "5", ["LiveOps:Limits:HeadersTimeoutSeconds"] = "300",
            },
        });
        var flood = new List<Socket>();
        try
        {
            for (var i = 0; i < 20; i++) flood.Add(await ConnectFromAsync(IPAddress.Parse("127.0.0.2"), service.BaseAddress.Port));
            // The refused ones see the end of their stream at once; the five held ones wait for a request.
            var ended = 0;
            var fifteenEnded = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var reads = flood.Select(async socket =>
            {
                var read = await socket.ReceiveAsync(new ArraySegment<byte>(new byte[1]), SocketFlags.None);
                if (read == 0 && Interlocked.Increment(ref ended) == 15) fifteenEnded.SetResult();
                return read;
            }).ToList();
            await fifteenEnded.Task.WaitAsync(TimeSpan.FromSeconds(60));

            using var game = service.CreateGameClient("calm-player");
            Assert.Equal(HttpStatusCode.OK, (await game.GetAsync("/v1/remote-config")).StatusCode);
            var held = flood.Where((_, i) => !reads[i].IsCompleted).ToList();
            Assert.Equal(5, held.Count);
            await held[0].SendAsync(Encoding.ASCII.GetBytes("GET /healthz HTTP/1.1\r\nHost: x\r\n\r\n"));
            Assert.True(await reads[flood.IndexOf(held[0])] > 0, "a held connection is still served");
            Assert.Single(service.Log.Entries, e => e.Text.StartsWith("Connections: 127.0.0.2 holds 5 connections", StringComparison.Ordinal));
        }
        finally
        {
            foreach (var socket in flood) socket.Dispose();
        }
    }

    [Fact]
    public async Task Oversized_forms_and_headers_are_refused_before_they_are_read()
    {
        await using var service = await LiveOpsService.StartAsync(new() { Loopback = true });
        using var client = service.CreateClient();
        var secret = await service.AddOperatorAsync("Dana", Haulage.LiveOps.Operators.OperatorRole.Publisher);
        var csrf = await ConsoleForms.CsrfAsync(client, "/signin");

        using var form = await ConsoleForms.PostAsync(client, "/signin", csrf, ("name", "Dana"), ("secret", secret), ("note", new string('n', 100 * 1024)));
        using var headers = new HttpRequestMessage(HttpMethod.Get, "/healthz");
        headers.Headers.TryAddWithoutValidation("X-Haulage-Client", new string('c', 32 * 1024));
        using var header = await client.SendAsync(headers);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, form.StatusCode);
        Assert.Equal(HttpStatusCode.RequestHeaderFieldsTooLarge, header.StatusCode);
        (await ConsoleForms.PostAsync(client, "/signin", csrf, ("name", "Dana"), ("secret", secret))).EnsureSuccessStatusCode();
        Assert.Contains("Remote config", await client.GetStringAsync("/"));
    }

    private static async Task<Socket> ConnectFromAsync(IPAddress from, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }
}
