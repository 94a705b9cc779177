using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.RoomLoad;

/// <summary>The baseline: SignalR's own group broadcast with the same payloads and no rules at all.</summary>
internal sealed class PlainHub : Hub
{
    public Task Join(string group) => Groups.AddToGroupAsync(Context.ConnectionId, group);

    public Task Relay(string group, TransformUpdate update) =>
        Clients.OthersInGroup(group).SendAsync(nameof(IRoomClient.TransformReceived), update);

    public Task Chat(string group, RpcMessage message) =>
        Clients.OthersInGroup(group).SendAsync(nameof(IRoomClient.RpcReceived), message);
}
