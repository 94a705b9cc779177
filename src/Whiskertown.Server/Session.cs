using System.Collections.Concurrent;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The server's record of one connection: who it is, which room it is in and what it owns. Room
/// membership, properties and owned objects change only under the directory's lock; the relay path
/// reads <see cref="Room"/>, <see cref="ActorNumber"/> and <see cref="OwnedViews"/> without it, so
/// those are replaced whole, never edited in place.
/// </summary>
internal sealed class Session(string connectionId, RoomServerOptions options)
{
    private readonly ConcurrentDictionary<string, TokenBucket> buckets = new(StringComparer.Ordinal);
    private int refusals;

    public string ConnectionId { get; } = connectionId;

    public string Nickname { get; set; } = "";

    public volatile Room? Room;

    public volatile int ActorNumber;

    public volatile int[] OwnedViews = [];

    public Dictionary<string, int[]> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>Takes one call of <paramref name="call"/> from this connection's allowance. Only names the
    /// server knows reach here, so the table of buckets stays small.</summary>
    public bool Allow(string call) => buckets.GetOrAdd(call, static (c, o) => new TokenBucket(o.LimitFor(c)), options).TryTake();

    /// <summary>Counts a refusal; true when it should be logged (the first few, then one in a hundred),
    /// so a flood cannot fill the log.</summary>
    public bool CountRefusal()
    {
        int n = Interlocked.Increment(ref refusals);
        return n <= 5 || n % 100 == 0;
    }

    public int RefusalCount => Volatile.Read(ref refusals);

    public bool Owns(int viewId) => Array.IndexOf(OwnedViews, viewId) >= 0;

    public PlayerInfo ToInfo() => new()
    {
        ActorNumber = ActorNumber,
        Nickname = Nickname,
        Properties = new Dictionary<string, int[]>(Properties, StringComparer.Ordinal),
    };
}
