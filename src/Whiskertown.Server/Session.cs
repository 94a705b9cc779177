using System.Collections.Concurrent;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The server's record of one admitted connection: who it is, which room it is in and what it owns.
/// Membership changes run one at a time under <see cref="LockAsync"/>; the relay path reads
/// <see cref="Room"/>, <see cref="ActorNumber"/> and <see cref="OwnedViews"/> without it, so those
/// are replaced whole, never edited in place.
/// </summary>
internal sealed class Session(ConnectionRecord connection, string sessionId, string nickname, RoomServerOptions options)
{
    private readonly ConcurrentDictionary<string, TokenBucket> buckets = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim gate = new(1, 1);

    public ConnectionRecord Connection { get; } = connection;

    public string ConnectionId => Connection.ConnectionId;

    /// <summary>The client's own id for its run; empty when it gave none.</summary>
    public string SessionId { get; } = sessionId;

    public string Nickname { get; } = nickname;

    public volatile RoomRef? Room;

    public volatile int ActorNumber;

    public volatile int[] OwnedViews = [];

    /// <summary>The player's properties and objects in its room, kept here as well so that this node can write
    /// them back if the region's store loses them. Changed under <see cref="LockAsync"/>.</summary>
    public Dictionary<string, int[]> Properties { get; } = new(StringComparer.Ordinal);

    public List<NetObjectInfo> Objects { get; } = [];

    /// <summary>The token of the current room's place, for a later connection to take it back.</summary>
    public string ResumeToken { get; set; } = "";

    /// <summary>Takes one call of <paramref name="call"/> from this connection's allowance. Only names the
    /// server knows reach here, so the table of buckets stays small.</summary>
    public bool Allow(string call) => buckets.GetOrAdd(call, static (c, o) => new TokenBucket(o.LimitFor(c)), options).TryTake();

    public bool Owns(int viewId) => Array.IndexOf(OwnedViews, viewId) >= 0;

    /// <summary>Serialises this session's joins, leaves and its disconnection.</summary>
    public async Task<IDisposable> LockAsync()
    {
        await gate.WaitAsync().ConfigureAwait(false);
        return new Release(gate);
    }

    public PlayerInfo ToInfo() => new()
    {
        ActorNumber = ActorNumber,
        Nickname = Nickname,
        Properties = new Dictionary<string, int[]>(Properties, StringComparer.Ordinal),
    };

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) gate.Release();
        }
    }
}
