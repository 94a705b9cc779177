/*
 * Plays a second person in the room over a bare SignalR connection. JoinAsync greets the server,
 * joins a room and, when given a look, publishes it and creates a player holder; Call then
 * addresses that holder through ViewId, while relayed calls gather in Calls. Without a look the
 * peer is in the room with no object, and ViewId stays 0.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Whiskertown.Protocol;

namespace Whiskertown.Game.Tests.Online;

/// <summary>Another player of the room, speaking the protocol directly, so a test scripts exactly what it sends.</summary>
internal sealed class RoomPeer : IAsyncDisposable
{
    private readonly HubConnection hub;
    /// <summary>
    /// Objects created so far, which numbers their view ids.
    /// </summary>
    private int objects;

    private RoomPeer(HubConnection hub) => this.hub = hub;

    public int Actor { get; private set; }
    public int ViewId { get; private set; }

    /// <summary>Every call relayed to this peer, in arrival order.</summary>
    public ConcurrentQueue<RpcMessage> Calls { get; } = new();

    public static async Task<RoomPeer> JoinAsync(string url, string nickname, int[]? look = null, int? voice = null)
    {
        var hub = new HubConnectionBuilder().WithUrl(url + ProtocolLimits.HubPath).AddMessagePackProtocol().Build();
        var peer = new RoomPeer(hub);
        // Registered before the connection starts, so that no early call is missed. Calls arrive
        // outside the test's own thread, hence the concurrent queue.
        hub.On<RpcMessage>(nameof(IRoomClient.RpcReceived), peer.Calls.Enqueue);
        await hub.StartAsync();
        var hello = await hub.InvokeAsync<HelloResult>(nameof(IRoomHub.Hello), new HelloRequest { ProtocolVersion = ProtocolLimits.ProtocolVersion, Nickname = nickname });
        Assert.True(hello.Accepted);
        var room = await hub.InvokeAsync<JoinResult>(nameof(IRoomHub.JoinRandomRoom), new JoinRandomRequest { CreateMaxPlayers = ProtocolLimits.MaxPlayersPerRoom });
        Assert.True(room.Joined);
        peer.Actor = room.ActorNumber;
        // The voice is sent only together with a look; given alone it is ignored.
        if (look != null)
        {
            var properties = new Dictionary<string, int[]> { ["P"] = look };
            if (voice is int v) properties["V"] = [v];
            await hub.InvokeAsync(nameof(IRoomHub.SetProperties), properties);
            // The id is the actor number times ViewIdsPerActor plus a running count from 1, which
            // keeps the ranges of different actors apart. The first object of actor 2 gets 2 *
            // ViewIdsPerActor + 1.
            var made = await hub.InvokeAsync<NetObjectInfo>(nameof(IRoomHub.Instantiate), new InstantiateRequest
            {
                ViewId = peer.Actor * ProtocolLimits.ViewIdsPerActor + ++peer.objects,
                Template = "PlayerHolder",
                Placement = new Placement { X = 2, Z = -6 },
            });
            peer.ViewId = made.ViewId;
        }
        return peer;
    }

    public Task Call(string method, params object?[] args) =>
        hub.InvokeAsync(nameof(IRoomHub.SendRpc), new RpcRequest { ViewId = ViewId, Method = method, Args = args });

    /// <summary>
    /// Leaves the room but keeps the connection open; only DisposeAsync closes that.
    /// </summary>
    public Task LeaveAsync() => hub.InvokeAsync(nameof(IRoomHub.LeaveRoom));

    public async ValueTask DisposeAsync() => await hub.DisposeAsync();
}
