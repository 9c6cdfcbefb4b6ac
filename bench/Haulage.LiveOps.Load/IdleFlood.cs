using System.Net;
using System.Net.Sockets;

namespace Haulage.LiveOps.Load;

/// <summary>
/// One unauthenticated client holding as many idle connections to the service as it can: it opens the set number
/// from its own loopback address, sends nothing, and opens a connection again a second after the service drops one,
/// until the run ends. Counts what the service did with them.
/// </summary>
public sealed class IdleFlood(IPAddress from, IPEndPoint target, int connections)
{
    private long _opened;
    private long _dropped;
    private int _open;

    public long Opened => Interlocked.Read(ref _opened);
    public long Dropped => Interlocked.Read(ref _dropped);
    public int Open => Volatile.Read(ref _open);

    /// <summary>Starts every connection's loop; the returned task ends once <paramref name="stop"/> is cancelled and
    /// every connection is closed.</summary>
    public Task RunAsync(CancellationToken stop) => Task.WhenAll(Enumerable.Range(0, connections).Select(_ => Task.Run(() => HoldAsync(stop))));

    private async Task HoldAsync(CancellationToken stop)
    {
        var buffer = new byte[1];
        while (!stop.IsCancellationRequested)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(target, stop);
                Interlocked.Increment(ref _opened);
                Interlocked.Increment(ref _open);
                try
                {
                    // Nothing is sent; the read ends when the service closes the connection.
                    await socket.ReceiveAsync(buffer, SocketFlags.None, stop);
                    Interlocked.Increment(ref _dropped);
                }
                finally
                {
                    Interlocked.Decrement(ref _open);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException)
            {
                Interlocked.Increment(ref _dropped);
            }
            try
            {
                await Task.Delay(TimeSpan.FromSeconds(1), stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
