using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The one place that sends to rooms: it knows "the whole room" from "everyone but the sender", and
/// a relayed call carries the sender the server knows, never one the sender wrote.
/// </summary>
internal sealed class RoomDispatcher(IHubContext<RoomHub> relay)
{
    public Task PlayerJoined(Room room, Session joiner) =>
        relay.Clients.GroupExcept(room.Group, joiner.ConnectionId).SendAsync(nameof(IRoomClient.PlayerJoined), joiner.ToInfo());

    public Task PlayerLeft(Room room, int actorNumber) => relay.Clients.Group(room.Group).SendAsync(nameof(IRoomClient.PlayerLeft), actorNumber);

    /// <summary>To the whole room, the owner included: the owner waits for this echo before it builds its character.</summary>
    public Task PropertiesChanged(Room room, Session owner, Dictionary<string, int[]> changed) =>
        relay.Clients.Group(room.Group).SendAsync(nameof(IRoomClient.PropertiesChanged), new PropertiesChange { ActorNumber = owner.ActorNumber, Changed = changed });

    public Task ObjectInstantiated(Room room, Session owner, NetObjectInfo info) =>
        relay.Clients.GroupExcept(room.Group, owner.ConnectionId).SendAsync(nameof(IRoomClient.ObjectInstantiated), info);

    /// <summary>Calls to all have already run on the sender's copy, so both targets go to the others.</summary>
    public Task Rpc(Room room, Session sender, int viewId, string method, object[] args) =>
        relay.Clients.GroupExcept(room.Group, sender.ConnectionId).SendAsync(nameof(IRoomClient.RpcReceived), new RpcMessage
        {
            SenderActorNumber = sender.ActorNumber,
            ViewId = viewId,
            Method = method,
            Args = args,
        });

    public Task Transform(Room room, Session sender, TransformUpdate update) =>
        relay.Clients.GroupExcept(room.Group, sender.ConnectionId).SendAsync(nameof(IRoomClient.TransformReceived), update);
}
