using Microsoft.AspNetCore.SignalR;

namespace Whiskertown.Server;

/// <summary>
/// What the server knows of one connection before and after it says Hello: where it comes from,
/// when it last sent anything and how often it broke the rules. Times are <see cref="Environment.TickCount64"/>
/// milliseconds; the watch reads them from another thread, so they are read and written whole.
/// </summary>
internal sealed class ConnectionRecord(HubCallerContext context, string address, RoomServerOptions options)
{
    private long lastSeen = Environment.TickCount64;
    private long admittedAt;
    private long outOfRoomSince;
    private long closeAt;
    private int inRoom;
    private int closing;
    private int refusalLines;

    public HubCallerContext Context { get; } = context;

    public string ConnectionId => Context.ConnectionId;

    public string Address { get; } = address;

    public long ConnectedAt { get; } = Environment.TickCount64;

    public TokenBucket Strikes { get; } = new(options.Strikes);

    /// <summary>The connections and allowance of this record's address.</summary>
    public required ConnectionGuard.AddressUse Use { get; init; }

    public long LastSeen => Volatile.Read(ref lastSeen);

    /// <summary>0 until the connection is admitted.</summary>
    public long AdmittedAt => Volatile.Read(ref admittedAt);

    public bool IsAdmitted => AdmittedAt != 0;

    public bool InRoom => Volatile.Read(ref inRoom) != 0;

    public long OutOfRoomSince => Volatile.Read(ref outOfRoomSince);

    /// <summary>0 unless the server has decided to close the connection at that time.</summary>
    public long CloseAt => Volatile.Read(ref closeAt);

    public bool IsClosing => Volatile.Read(ref closing) != 0;

    public void Touch() => Volatile.Write(ref lastSeen, Environment.TickCount64);

    public void Admitted()
    {
        long now = Environment.TickCount64;
        Volatile.Write(ref outOfRoomSince, now);
        Volatile.Write(ref admittedAt, now);
    }

    public void EnteredRoom() => Volatile.Write(ref inRoom, 1);

    public void LeftRoom()
    {
        Volatile.Write(ref outOfRoomSince, Environment.TickCount64);
        Volatile.Write(ref inRoom, 0);
    }

    public void CloseAfter(TimeSpan delay)
    {
        long at = Environment.TickCount64 + (long)delay.TotalMilliseconds;
        Interlocked.CompareExchange(ref closeAt, Math.Max(1, at), 0);
    }

    /// <summary>True the first time only, so a connection is closed and told of once.</summary>
    public bool BeginClosing() => Interlocked.Exchange(ref closing, 1) == 0;

    /// <summary>Takes one of the connection's own log lines; false once they are spent.</summary>
    public bool TakeLogLine(int perConnection) => Interlocked.Increment(ref refusalLines) <= perConnection;
}
