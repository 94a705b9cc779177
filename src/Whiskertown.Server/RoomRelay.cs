using MessagePack;
using MessagePack.Resolvers;
using Microsoft.AspNetCore.SignalR;
using StackExchange.Redis;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// Carries a region's room messages between nodes: the sending node delivers to its own players at
/// once and publishes the message on the room's Redis channel, which only the nodes with players in
/// that room listen to; each of them delivers it to its own players. A node listens to a room's channel
/// while it holds at least one of the room's players.
/// </summary>
internal sealed class RoomRelay(RedisConnection redis, NodeIdentity node, IHubContext<RoomHub> hub, ILogger<RoomRelay> logger)
{
    private static readonly MessagePackSerializerOptions Wire = ContractlessStandardResolver.Options.WithSecurity(MessagePackSecurity.UntrustedData);

    private static readonly Dictionary<string, Type> PayloadTypes = new(StringComparer.Ordinal)
    {
        [nameof(IRoomClient.PlayerJoined)] = typeof(PlayerInfo),
        [nameof(IRoomClient.PlayerLeft)] = typeof(int),
        [nameof(IRoomClient.PropertiesChanged)] = typeof(PropertiesChange),
        [nameof(IRoomClient.ObjectInstantiated)] = typeof(NetObjectInfo),
        [nameof(IRoomClient.RpcReceived)] = typeof(RpcMessage),
        [nameof(IRoomClient.TransformReceived)] = typeof(TransformUpdate),
    };

    private readonly Dictionary<string, Listening> rooms = new(StringComparer.Ordinal);

    /// <summary>This node now holds one more player of <paramref name="room"/>: listen to it if it is the first.</summary>
    public async Task EnterAsync(string room)
    {
        Listening listening;
        lock (rooms)
        {
            if (!rooms.TryGetValue(room, out listening!)) rooms[room] = listening = new Listening();
            listening.Players++;
        }
        await listening.Gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (listening.Queue != null || listening.Players == 0) return;
            var queue = await redis.Multiplexer.GetSubscriber().SubscribeAsync(Channel(room)).ConfigureAwait(false);
            queue.OnMessage(m => Deliver(room, m.Message));
            listening.Queue = queue;
        }
        finally
        {
            listening.Gate.Release();
        }
    }

    /// <summary>This node holds one player fewer of <paramref name="room"/>: stop listening after the last.</summary>
    public async Task ExitAsync(string room)
    {
        Listening? listening;
        lock (rooms)
        {
            if (!rooms.TryGetValue(room, out listening) || --listening.Players > 0) return;
            rooms.Remove(room);
        }
        await listening.Gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (listening.Queue is { } queue) await queue.UnsubscribeAsync().ConfigureAwait(false);
            listening.Queue = null;
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
        }
        finally
        {
            listening.Gate.Release();
        }
    }

    /// <summary>Publishes a message this node has delivered to its own players; fire and forget, as a lost
    /// message during a Redis outage is a stall, not a fault.</summary>
    public void Publish(string room, string? exceptConnection, string method, object payload)
    {
        var envelope = new RelayEnvelope(node.Id, exceptConnection ?? "", method, MessagePackSerializer.Serialize(PayloadTypes[method], payload, Wire));
        redis.Multiplexer.GetSubscriber().Publish(Channel(room), MessagePackSerializer.Serialize(envelope, Wire), CommandFlags.FireAndForget);
    }

    private void Deliver(string room, RedisValue message)
    {
        try
        {
            var envelope = MessagePackSerializer.Deserialize<RelayEnvelope>((byte[])message!, Wire);
            if (envelope.Origin == node.Id || !PayloadTypes.TryGetValue(envelope.Method, out var type)) return;
            object? payload = MessagePackSerializer.Deserialize(type, envelope.Payload, Wire);
            string group = RoomRef.GroupOf(room);
            var clients = envelope.Except.Length > 0 ? hub.Clients.GroupExcept(group, envelope.Except) : hub.Clients.Group(group);
            _ = clients.SendAsync(envelope.Method, payload);
        }
        catch (MessagePackSerializationException ex)
        {
            logger.LogWarning("A relayed message for room {Room} could not be read: {Error}", room, ex.Message);
        }
    }

    private static RedisChannel Channel(string room) => RedisChannel.Literal("wt:relay:" + room);

    private sealed class Listening
    {
        public int Players;
        public ChannelMessageQueue? Queue;
        public SemaphoreSlim Gate { get; } = new(1, 1);
    }
}
