/*
 * Both tests drop a player's connection and then call Rejoin from a new one, using the token from
 * the first JoinResult. ResumeGraceSeconds decides the outcome: 5 leaves time to reconnect, while
 * 0.5 runs out. A second player stays throughout, which keeps the room alive and shows whether a
 * Left event was sent.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

/// <summary>A dropped connection keeps its place for the grace time: coming back with the resume token
/// restores the same actor with its look and objects, and the others see nothing but a pause.</summary>
public sealed class ResumeTests
{
    [Fact]
    public async Task A_player_back_within_the_grace_time_keeps_its_actor_look_and_objects()
    {
        await using var server = await TestServer.StartAsync(o => o.ResumeGraceSeconds = 5);
        await using var other = await TestPlayer.ConnectAsync(server, "other");
        await other.JoinAsync();
        // Not `await using`, since disposing it midway is how the test loses the connection.
        var dropped = await TestPlayer.ConnectAsync(server, "tama");
        var place = await dropped.JoinAsync();
        Assert.NotEmpty(place.ResumeToken);
        await dropped.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["P"] = [0, 2, 0, 0, 3, -1] });
        var view = await dropped.InstantiateAsync();
        // Makes sure the object has been announced before its owner drops.
        await other.Next<NetObjectInfo>();
        await dropped.DisposeAsync();

        // Says hello like any new client but does not join; Rejoin takes the place of the join.
        await using var back = await TestPlayer.ConnectAsync(server, "tama");
        var again = await back.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.Rejoin), place.ResumeToken);
        Assert.True(again.Joined);
        Assert.Equal((place.RoomName, place.ActorNumber), (again.RoomName, again.ActorNumber));
        Assert.Equal([0, 2, 0, 0, 3, -1], again.Players.Single(p => p.ActorNumber == place.ActorNumber).Properties["P"]);
        Assert.Equal(view.ViewId, again.Objects.Single(o => o.OwnerActorNumber == place.ActorNumber).ViewId);

        // Its object is its own again, and the others never saw it leave.
        await back.RpcAsync(view.ViewId, RemoteCallTable.SetAnim_Sync, "Sit");
        var call = await other.Next<RpcMessage>();
        Assert.Equal((place.ActorNumber, "Sit"), (call.SenderActorNumber, (string)call.Args[0]!));
        // Checked after the call from the returned player has arrived, so a Left sent during the
        // gap would already be in Seen.
        Assert.DoesNotContain(other.Seen, e => e is TestPlayer.Left);
        // The same token on a connection that is already back gives Invalid, not the NoRoom of a
        // place that has lapsed.
        Assert.Equal(RefusalCause.Invalid, (await back.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.Rejoin), place.ResumeToken)).Cause);
    }

    [Fact]
    public async Task A_player_not_back_in_time_leaves_and_its_token_takes_nothing_back()
    {
        await using var server = await TestServer.StartAsync(o => o.ResumeGraceSeconds = 0.5);
        await using var other = await TestPlayer.ConnectAsync(server, "other");
        await other.JoinAsync();
        var dropped = await TestPlayer.ConnectAsync(server, "tama");
        var place = await dropped.JoinAsync();
        await dropped.DisposeAsync();

        // Waiting for Left, not for a fixed delay, ensures the grace time is over before the token
        // is tried.
        Assert.Equal(place.ActorNumber, (await other.Next<TestPlayer.Left>()).Actor);
        await using var late = await TestPlayer.ConnectAsync(server, "tama");
        var refused = await late.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.Rejoin), place.ResumeToken);
        // NoRoom is the answer even though `other` still holds the room open.
        Assert.Equal((false, RefusalCause.NoRoom), (refused.Joined, refused.Cause));
        Assert.Equal(HubConnectionState.Connected, other.Connection.State);
    }
}
