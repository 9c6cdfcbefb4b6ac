using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Haulage.LiveOps.Http;

/// <summary>
/// Refuses a connection from an address that already holds the limit, before a byte of it is read, so that one
/// client cannot take the service's connections (or memory) from everyone else. Trusted proxies are not limited.
/// One warning is logged when an address starts being refused, not one per connection.
/// </summary>
public sealed partial class ConnectionsPerAddress(int limit, IReadOnlySet<IPAddress> exempt, ILogger<ConnectionsPerAddress> logger)
{
    private readonly Dictionary<IPAddress, Holder> _held = [];

    public ConnectionDelegate Wrap(ConnectionDelegate next) => limit <= 0 ? next : async connection =>
    {
        if (connection.RemoteEndPoint is not IPEndPoint { Address: var raw })
        {
            await next(connection);
            return;
        }
        var address = raw.IsIPv4MappedToIPv6 ? raw.MapToIPv4() : raw;
        if (exempt.Contains(address))
        {
            await next(connection);
            return;
        }
        if (!TryTake(address)) return;
        try
        {
            await next(connection);
        }
        finally
        {
            Release(address);
        }
    };

    private bool TryTake(IPAddress address)
    {
        bool firstRefusal;
        lock (_held)
        {
            if (!_held.TryGetValue(address, out var holder)) _held[address] = holder = new Holder();
            if (holder.Count < limit)
            {
                holder.Count++;
                return true;
            }
            firstRefusal = !holder.Refusing;
            holder.Refusing = true;
        }
        if (firstRefusal) LogRefusing(address.ToString(), limit);
        return false;
    }

    private void Release(IPAddress address)
    {
        lock (_held)
        {
            var holder = _held[address];
            // A connection closed leaves room, so the address's next refusal is a new one to log.
            if (--holder.Count == 0) _held.Remove(address);
            else holder.Refusing = false;
        }
    }

    private sealed class Holder
    {
        public int Count;
        public bool Refusing;
    }

    [LoggerMessage(EventId = 300, Level = LogLevel.Warning,
        Message = "Connections: {Address} holds {Limit} connections, the limit per address; its further connections are refused until it closes some")]
    private partial void LogRefusing(string address, int limit);
}
