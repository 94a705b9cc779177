using System.Buffers;
using MessagePack;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using StackExchange.Redis;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// Carries a region's room messages between nodes. The node a message arrives at serialises it once,
/// hands the bytes to its own players at once and adds them to a batch that goes out on the region's
/// one Redis channel every <see cref="RoomServerOptions.RelayBatchMilliseconds"/>; every other node
/// reads the batches in the order they were sent and hands each message to its own players of that
/// room. Batching keeps the region cheap: one Redis message, and one wake-up of each reader, carry
/// about twenty room messages, where a channel per room cost one of each per message.
/// </summary>
internal sealed class RoomRelay : IDisposable
{
    private static readonly RedisChannel RegionChannel = RedisChannel.Literal("wt:relay");

    /// <summary>The client calls a relayed message can make, by their number on the wire, with their argument's type.</summary>
    private static readonly (string Method, Type Payload)[] Calls =
    [
        (nameof(IRoomClient.PlayerJoined), typeof(PlayerInfo)),
        (nameof(IRoomClient.PlayerLeft), typeof(int)),
        (nameof(IRoomClient.PropertiesChanged), typeof(PropertiesChange)),
        (nameof(IRoomClient.ObjectInstantiated), typeof(NetObjectInfo)),
        (nameof(IRoomClient.RpcReceived), typeof(RpcMessage)),
        (nameof(IRoomClient.TransformReceived), typeof(TransformUpdate)),
    ];

    private readonly RedisConnection redis;
    private readonly NodeIdentity node;
    private readonly IHubContext<RoomHub> hub;
    private readonly ILogger<RoomRelay> logger;
    private readonly TimeSpan batchTime;
    private readonly MessagePackSerializerOptions protocol;
    private readonly Dictionary<string, int> playersByRoom = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim listenGate = new(1, 1);
    private readonly SemaphoreSlim batchStarted = new(0, 1);
    private readonly CancellationTokenSource stopping = new();
    private readonly object batchLock = new();
    private readonly ArrayBufferWriter<byte> batch = new(16 * 1024);
    private ChannelMessageQueue? listening;
    private bool toldSendFailure;

    public RoomRelay(RedisConnection redis, NodeIdentity node, IHubContext<RoomHub> hub, RoomServerOptions options,
        IOptions<MessagePackHubProtocolOptions> protocolOptions, ILogger<RoomRelay> logger)
    {
        protocol = protocolOptions.Value.SerializerOptions;
        this.redis = redis;
        this.node = node;
        this.hub = hub;
        this.logger = logger;
        batchTime = TimeSpan.FromMilliseconds(Math.Max(0, options.RelayBatchMilliseconds));
        new Thread(SendBatches) { IsBackground = true, Name = "Room relay batches" }.Start();
    }

    /// <summary>This node now holds one more player of <paramref name="room"/>. The first one also starts
    /// this node's reading of the region's channel, so a join returns only once its room's messages arrive.</summary>
    public async Task EnterAsync(string room)
    {
        lock (playersByRoom) playersByRoom[room] = playersByRoom.GetValueOrDefault(room) + 1;
        if (Volatile.Read(ref listening) != null) return;
        await listenGate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (listening != null) return;
            var queue = await redis.Multiplexer.GetSubscriber().SubscribeAsync(RegionChannel).ConfigureAwait(false);
            queue.OnMessage(m => Deliver(m.Message));
            Volatile.Write(ref listening, queue);
        }
        finally
        {
            listenGate.Release();
        }
    }

    /// <summary>This node holds one player fewer of <paramref name="room"/>.</summary>
    public Task ExitAsync(string room)
    {
        lock (playersByRoom)
        {
            if (playersByRoom.TryGetValue(room, out int players) && players > 1) playersByRoom[room] = players - 1;
            else playersByRoom.Remove(room);
        }
        return Task.CompletedTask;
    }

    /// <summary>Serialises a message once, adds it to the next batch and gives back the bytes for this
    /// node's own players. A batch lost during a Redis outage is a stall for the other nodes' players, not a fault.</summary>
    public RelayedPayload Publish(string room, string? exceptConnection, string method, object payload)
    {
        int call = CallNumber(method);
        var serialised = new RelayedPayload(MessagePackSerializer.Serialize(Calls[call].Payload, payload, protocol));
        lock (batchLock)
        {
            bool first = batch.WrittenCount == 0;
            var writer = new MessagePackWriter(batch);
            if (first) writer.Write(node.Id);
            writer.Write(room);
            writer.Write(exceptConnection);
            writer.Write(call);
            writer.WriteRaw(serialised.Bytes.Span);
            writer.Flush();
            if (first) batchStarted.Release();
        }
        return serialised;
    }

    private static int CallNumber(string method)
    {
        for (int i = 0; i < Calls.Length; i++)
        {
            if (string.Equals(Calls[i].Method, method, StringComparison.Ordinal)) return i;
        }
        throw new ArgumentException($"{method} is not a relayed call.", nameof(method));
    }

    /// <summary>One batch at a time, in order: the first message of a batch starts its clock, and every
    /// message added meanwhile goes with it. Nothing here may end the process: a batch that cannot go is
    /// a stall for the other nodes' players.</summary>
    private void SendBatches()
    {
        var token = stopping.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                batchStarted.Wait(token);
                // A thread of its own sleeps to the millisecond; a timer's delay came out at three times the asked length.
                if (batchTime > TimeSpan.Zero) Thread.Sleep(batchTime);
                byte[] bytes;
                lock (batchLock)
                {
                    // Copied out: the multiplexer writes them later, while the buffer is refilled.
                    bytes = batch.WrittenSpan.ToArray();
                    batch.ResetWrittenCount();
                }
                redis.Multiplexer.GetSubscriber().Publish(RegionChannel, bytes, CommandFlags.FireAndForget);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException)
            {
                // The node is stopping.
                return;
            }
            catch (Exception ex) when (ex is RedisException or TimeoutException)
            {
                // Told once by the connection's own loss line.
            }
            catch (Exception ex) when (!toldSendFailure)
            {
                // Once: a fault that repeats would repeat a thousand times a second.
                toldSendFailure = true;
                logger.LogError(ex, "A relay batch could not be sent; later failures are not logged");
            }
            catch (Exception)
            {
            }
        }
    }

    private void Deliver(RedisValue message)
    {
        var bytes = (ReadOnlyMemory<byte>)message;
        var reader = new MessagePackReader(bytes);
        try
        {
            if (reader.End || reader.ReadString() == node.Id) return;
            while (!reader.End)
            {
                string room = reader.ReadString() ?? "";
                string? except = reader.ReadString();
                int call = reader.ReadInt32();
                if ((uint)call >= (uint)Calls.Length) throw new MessagePackSerializationException($"Unknown relayed call {call}.");
                long start = reader.Consumed;
                reader.Skip();
                if (!Holds(room)) continue;
                var payload = new RelayedPayload(bytes[(int)start..(int)reader.Consumed]);
                string group = RoomRef.GroupOf(room);
                var clients = string.IsNullOrEmpty(except) ? hub.Clients.Group(group) : hub.Clients.GroupExcept(group, except);
                _ = clients.SendAsync(Calls[call].Method, payload);
            }
        }
        catch (Exception ex) when (ex is MessagePackSerializationException or EndOfStreamException)
        {
            logger.LogWarning("A relayed batch could not be read: {Error}", ex.Message);
        }
    }

    private bool Holds(string room)
    {
        lock (playersByRoom) return playersByRoom.ContainsKey(room);
    }

    public void Dispose()
    {
        // Not disposed: the batch thread may still be reading its token.
        stopping.Cancel();
    }
}
