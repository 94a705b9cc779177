using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Whiskertown.Server;

/// <summary>
/// Keeps the server answering real players whatever other sockets do: it counts connections per
/// client address and those that have not said Hello, shares one call allowance among an address's
/// connections, closes a connection that keeps breaking the rules, and (through <see cref="ConnectionWatch"/>)
/// closes connections that never say Hello, never join a room, or fall silent.
/// </summary>
internal sealed class ConnectionGuard(RoomServerOptions options, RefusalLog refusals, ILogger<ConnectionGuard> logger)
{
    private readonly ConcurrentDictionary<string, ConnectionRecord> connections = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AddressUse> addresses = new(StringComparer.Ordinal);
    private int pending;

    public RoomServerOptions Options => options;

    public int PendingCount => Volatile.Read(ref pending);

    /// <summary>The node is shutting down: Hello is refused from now on.</summary>
    public volatile bool Draining;

    /// <summary>Closes every connection that has not said Hello (while draining).</summary>
    public void CloseAllPending()
    {
        foreach (var record in connections.Values)
            if (!record.IsAdmitted) Close(record, "draining");
    }

    public ConnectionRecord? Find(string connectionId) => connections.TryGetValue(connectionId, out var r) ? r : null;

    /// <summary>Takes a new connection in; null (and the connection closed) when its address or the server
    /// holds too many.</summary>
    public ConnectionRecord? Open(HubCallerContext context)
    {
        string address = context.GetHttpContext()?.Connection.RemoteIpAddress?.ToString() ?? "-";
        string? refused = null;
        AddressUse? use = null;
        lock (addresses)
        {
            if (pending >= options.MaxPendingConnections) refused = "pending_limit";
            else
            {
                if (!addresses.TryGetValue(address, out use)) addresses[address] = use = new AddressUse(options.PerAddress);
                if (use.Connections >= options.MaxConnectionsPerAddress) refused = "address_limit";
                else
                {
                    use.Connections++;
                    pending++;
                }
            }
        }
        if (refused != null)
        {
            refusals.Refuse(null, context.ConnectionId, "connection from " + address + " closed", refused);
            context.Abort();
            return null;
        }
        var record = new ConnectionRecord(context, address, options) { Use = use! };
        connections[context.ConnectionId] = record;
        return record;
    }

    public void Closed(string connectionId)
    {
        if (!connections.TryRemove(connectionId, out var record)) return;
        lock (addresses)
        {
            if (!record.IsAdmitted) pending--;
            if (--record.Use.Connections == 0) addresses.Remove(record.Address);
        }
    }

    /// <summary>The connection said Hello and was admitted: it no longer counts as pending.</summary>
    public void Admitted(ConnectionRecord record)
    {
        if (record.IsAdmitted) return;
        record.Admitted();
        lock (addresses) pending--;
    }

    /// <summary>One call of the connection's address; false when the address has spent its allowance.</summary>
    public static bool AllowCall(ConnectionRecord record) => record.Use.Calls.TryTake();

    /// <summary>Counts a refusal of <paramref name="cause"/> (a metric label: a few fixed words) against the connection,
    /// and closes it once it has earned too many; true when the caller should write the refusal's line
    /// (through <see cref="RefusalLog.Write"/>), which it formats only then.</summary>
    public bool Strike(ConnectionRecord record, string cause)
    {
        bool write = refusals.Count(record, cause);
        if (!record.Strikes.TryTake()) Close(record, "keeps breaking its limits");
        return write;
    }

    /// <summary><see cref="Strike"/> with a line that costs nothing to make.</summary>
    public void Strike(ConnectionRecord record, string what, string cause)
    {
        if (Strike(record, cause)) refusals.Write(record.ConnectionId, what, cause);
    }

    /// <summary>Closes a connection now, saying why in one line.</summary>
    public void Close(ConnectionRecord record, string why)
    {
        if (!record.BeginClosing()) return;
        if (refusals.Count(record, Label(why)))
            logger.LogWarning("[conn:{Connection}] closed from {Address}: {Why}", record.ConnectionId, record.Address, why);
        record.Context.Abort();
    }

    /// <summary>Closes every connection whose time is up. Run by the watch a few times a second.</summary>
    public void Sweep()
    {
        long now = Environment.TickCount64;
        long hello = Milliseconds(options.HelloTimeoutSeconds);
        long join = Milliseconds(options.JoinTimeoutSeconds);
        long silence = Milliseconds(options.SilenceTimeoutSeconds);
        foreach (var record in connections.Values)
        {
            if (record.IsClosing) continue;
            if (record.CloseAt != 0 && now >= record.CloseAt) Close(record, "refused");
            else if (!record.IsAdmitted && now - record.ConnectedAt > hello) Close(record, "no Hello in time");
            else if (record.IsAdmitted && !record.InRoom && now - record.OutOfRoomSince > join) Close(record, "joined no room in time");
            else if (now - record.LastSeen > silence) Close(record, "silent");
        }
    }

    private static string Label(string why) => why switch
    {
        "refused" => "refused",
        "no Hello in time" => "hello_timeout",
        "joined no room in time" => "join_timeout",
        "silent" => "silent",
        "keeps breaking its limits" => "strikes",
        "draining" => "draining",
        _ => "replaced",
    };

    private static long Milliseconds(double seconds) => (long)(seconds * 1000);

    /// <summary>What one client address holds: its connections and their shared call allowance.</summary>
    internal sealed class AddressUse(RateLimit calls)
    {
        public int Connections;

        public TokenBucket Calls { get; } = new(calls);
    }
}
