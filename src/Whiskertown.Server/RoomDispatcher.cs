using System.Diagnostics;
using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The one place that sends to rooms: it knows "the whole room" from "everyone but the sender", and
/// a relayed call carries the sender the server knows, never one the sender wrote. In a region each
/// message goes to this node's players at once and through <see cref="RoomRelay"/> to the other nodes
/// holding players of the room.
/// </summary>
internal sealed class RoomDispatcher(IHubContext<RoomHub> hub, ServerMetrics metrics, IServiceProvider services)
{
    private readonly RoomRelay? relay = services.GetService<RoomRelay>();

    public Task PlayerJoined(RoomRef room, string joinerConnection, PlayerInfo joiner) =>
        Counted(Send(room.Name, joinerConnection, nameof(IRoomClient.PlayerJoined), joiner));

    public Task PlayerLeft(string room, int actorNumber) =>
        Counted(Send(room, null, nameof(IRoomClient.PlayerLeft), actorNumber));

    /// <summary>To the whole room, the owner included: the owner waits for this echo before it builds its character.</summary>
    public Task PropertiesChanged(RoomRef room, int actorNumber, Dictionary<string, int[]> changed) =>
        Counted(Send(room.Name, null, nameof(IRoomClient.PropertiesChanged), new PropertiesChange { ActorNumber = actorNumber, Changed = changed }));

    public Task ObjectInstantiated(RoomRef room, string ownerConnection, NetObjectInfo info) =>
        Counted(Send(room.Name, ownerConnection, nameof(IRoomClient.ObjectInstantiated), info));

    /// <summary>Calls to all have already run on the sender's copy, so both targets go to the others.</summary>
    public Task Rpc(RoomRef room, Session sender, int viewId, string method, object[] args, long arrived) =>
        Timed(Send(room.Name, sender.ConnectionId, nameof(IRoomClient.RpcReceived), new RpcMessage
        {
            SenderActorNumber = sender.ActorNumber,
            ViewId = viewId,
            Method = method,
            Args = args,
        }), arrived);

    public Task Transform(RoomRef room, Session sender, TransformUpdate update, long arrived) =>
        Timed(Send(room.Name, sender.ConnectionId, nameof(IRoomClient.TransformReceived), update), arrived);

    private Task Send(string room, string? exceptConnection, string method, object payload)
    {
        string group = RoomRef.GroupOf(room);
        var local = exceptConnection == null ? hub.Clients.Group(group) : hub.Clients.GroupExcept(group, exceptConnection);
        return local.SendAsync(method, relay?.Publish(room, exceptConnection, method, payload) ?? payload);
    }

    private Task Counted(Task send)
    {
        metrics.MessagesOut(1);
        return send;
    }

    /// <summary>Records the relay latency once the send is handed over; most sends finish at once and cost no continuation.</summary>
    private Task Timed(Task send, long arrived)
    {
        metrics.MessagesOut(1);
        if (send.IsCompletedSuccessfully)
        {
            metrics.Relayed(Stopwatch.GetElapsedTime(arrived).TotalMilliseconds);
            return send;
        }
        return AwaitTimed(send, arrived);
    }

    private async Task AwaitTimed(Task send, long arrived)
    {
        await send.ConfigureAwait(false);
        metrics.Relayed(Stopwatch.GetElapsedTime(arrived).TotalMilliseconds);
    }
}
