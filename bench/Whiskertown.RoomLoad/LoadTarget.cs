using Protocol_ = Whiskertown.Protocol.ProtocolLimits;

namespace Whiskertown.RoomLoad;

/// <summary>What one run measures: a plain broadcast server, one room server, or N room-server nodes on one Redis.
/// Players are dealt to the nodes in turn, so every room of a region spans its nodes and every message crosses Redis.</summary>
internal sealed class LoadTarget : IDisposable
{
    private readonly ServerChild[] nodes;
    private readonly RedisChild? redis;

    private LoadTarget(string kind, ServerChild[] nodes, RedisChild? redis)
    {
        Kind = kind;
        this.nodes = nodes;
        this.redis = redis;
    }

    public string Kind { get; }

    /// <summary>The protocol spoken: "plain" or "room" (a region speaks the room protocol).</summary>
    public string Protocol => Kind == "plain" ? "plain" : "room";

    /// <summary>Players dealt one by one to the nodes (every room spans them), or seven at a time (each room on one node).</summary>
    public bool DealRooms { get; init; }

    public string UrlFor(int player) => nodes[(DealRooms ? player / Protocol_.MaxPlayersPerRoom : player) % nodes.Length].Url;

    /// <summary>The servers' CPU time, nodes and Redis together.</summary>
    public TimeSpan CpuTime => nodes.Aggregate(redis?.CpuTime ?? TimeSpan.Zero, (sum, n) => sum + n.CpuTime);

    public TimeSpan RedisCpuTime => redis?.CpuTime ?? TimeSpan.Zero;

    public long[] NodeMemory => [.. nodes.Select(n => n.Memory)];

    public long[] NodePrivateMemory => [.. nodes.Select(n => n.PrivateMemory)];

    public static async Task<LoadTarget> StartAsync(string kind, int nodeCount, Func<int> freePort, bool dealRooms = false)
    {
        if (kind != "region") return new LoadTarget(kind, [await ServerChild.StartAsync(kind, freePort())], null);
        var redis = await RedisChild.StartAsync(freePort());
        var nodes = await Task.WhenAll(Enumerable.Range(0, nodeCount).Select(_ => ServerChild.StartAsync("room", freePort(), redis.Address)));
        return new LoadTarget(kind, nodes, redis) { DealRooms = dealRooms };
    }

    public void Dispose()
    {
        foreach (var n in nodes) n.Dispose();
        redis?.Dispose();
    }
}
