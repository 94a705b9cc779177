using Microsoft.AspNetCore.SignalR.Client;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

/// <summary>
/// Several nodes sharing one real redis-server: rooms fill across nodes atomically, late joiners see
/// the room whichever node they are on, every call crosses nodes, and the faults of a node or of
/// Redis itself cost only what they must.
/// </summary>
public sealed class RegionTests
{
    private static async Task<TestServer[]> NodesAsync(RedisServer redis, int count, Action<RoomServerOptions>? configure = null) =>
        await Task.WhenAll(Enumerable.Range(0, count).Select(_ => TestServer.StartAsync(o =>
        {
            o.Redis = redis.Address;
            configure?.Invoke(o);
        })));

    private static async Task DisposeAll(IEnumerable<IAsyncDisposable> all)
    {
        foreach (var d in all) await d.DisposeAsync();
    }

    /// <summary>A value of each kind a call can carry.</summary>
    private static object?[] SampleArgs(RemoteCallSpec spec) => [.. spec.Args.Select(kind => kind switch
    {
        ArgKind.Int => (object)3,
        ArgKind.Float => 1.5f,
        ArgKind.Bool => true,
        _ => spec.Name == RemoteCallTable.GenerateWorkProp ? "Cookie" : "hi",
    })];

    [RedisFact]
    public async Task Seven_arriving_on_three_nodes_at_once_fill_one_room_an_eighth_opens_another_and_every_call_crosses_nodes()
    {
        using var redis = await RedisServer.StartAsync();
        var nodes = await NodesAsync(redis, 3);
        var players = new List<TestPlayer>();
        try
        {
            players.AddRange(await Task.WhenAll(Enumerable.Range(0, 7).Select(i => TestPlayer.ConnectAsync(nodes[i % 3], "p" + i))));
            var results = await Task.WhenAll(players.Select(p => p.JoinAsync()));
            Assert.All(results, r => Assert.True(r.Joined));
            Assert.Single(results.Select(r => r.RoomName).Distinct());
            Assert.Equal(Enumerable.Range(1, 7), results.Select(r => r.ActorNumber).Order());

            var eighth = await TestPlayer.ConnectAsync(nodes[1], "p7");
            players.Add(eighth);
            Assert.NotEqual(results[0].RoomName, (await eighth.JoinAsync()).RoomName);

            // Player 0 (node 0) to player 2 (node 2): its object, its look, every remote call, its placement, its chat.
            var sender = players[0];
            var receiver = players[2];
            var view = await sender.InstantiateAsync();
            Assert.Equal(view.ViewId, (await receiver.Next<NetObjectInfo>()).ViewId);
            await sender.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["P"] = [1, 3, 1, 2, 5, 12] });
            var look = await receiver.Next<PropertiesChange>(c => c.ActorNumber == sender.Actor);
            Assert.Equal([1, 3, 1, 2, 5, 12], look.Changed["P"]);
            foreach (var spec in RemoteCallTable.All)
            {
                await sender.RpcAsync(view.ViewId, spec.Name, SampleArgs(spec));
                var got = await receiver.Next<RpcMessage>();
                Assert.Equal((spec.Name, sender.Actor, spec.Args.Length), (got.Method, got.SenderActorNumber, got.Args.Length));
            }
            await sender.Connection.InvokeAsync(nameof(IRoomHub.SyncTransform), new TransformUpdate { ViewId = view.ViewId, Time = 1, Placement = new Placement { X = 4 } });
            Assert.Equal(4f, (await receiver.Next<TransformUpdate>()).Placement.X);

            await sender.Connection.InvokeAsync(nameof(IRoomHub.LeaveRoom));
            Assert.Equal(sender.Actor, (await receiver.Next<TestPlayer.Left>()).Actor);
        }
        finally
        {
            await DisposeAll(players);
            await DisposeAll(nodes);
        }
    }

    [RedisFact]
    public async Task A_burst_crosses_nodes_whole_and_in_order_and_reaches_no_other_room()
    {
        using var redis = await RedisServer.StartAsync();
        var nodes = await NodesAsync(redis, 2);
        var sender = await TestPlayer.ConnectAsync(nodes[0], "sender");
        var receiver = await TestPlayer.ConnectAsync(nodes[1], "receiver");
        var outsider = await TestPlayer.ConnectAsync(nodes[1], "outsider");
        try
        {
            string room = (await sender.CreateRoomAsync("north", 7)).RoomName;
            Assert.Equal(room, (await receiver.JoinAsync()).RoomName);
            Assert.NotEqual(room, (await outsider.CreateRoomAsync("south", 7)).RoomName);
            var view = await sender.InstantiateAsync();
            await receiver.Next<NetObjectInfo>();

            // Sent without waiting for answers, so many of them share a batch between the nodes.
            const int Burst = 30;
            for (int i = 1; i <= Burst; i++)
            {
                await sender.Connection.SendAsync(nameof(IRoomHub.SyncTransform), new TransformUpdate { ViewId = view.ViewId, Time = i, Placement = new Placement { X = i } });
            }
            var got = new List<double>();
            for (int i = 0; i < Burst; i++) got.Add((await receiver.Next<TransformUpdate>()).Time);
            Assert.Equal(Enumerable.Range(1, Burst).Select(i => (double)i), got);

            await Assert.ThrowsAsync<TimeoutException>(() => outsider.Next<TransformUpdate>(patience: TimeSpan.FromMilliseconds(300)));
        }
        finally
        {
            await DisposeAll([sender, receiver, outsider]);
            await DisposeAll(nodes);
        }
    }

    [RedisFact]
    public async Task A_late_joiner_on_another_node_gets_looks_and_objects_but_none_of_the_earlier_calls()
    {
        using var redis = await RedisServer.StartAsync();
        var nodes = await NodesAsync(redis, 2);
        try
        {
            await using var first = await TestPlayer.ConnectAsync(nodes[0], "Tama");
            await first.CreateRoomAsync("park", 7);
            await first.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["P"] = [0, 2, 0, 0, 4, -1] });
            var view = await first.InstantiateAsync(x: 7);
            await first.RpcAsync(view.ViewId, RemoteCallTable.SetSize, 2.4f);

            await using var late = await TestPlayer.ConnectAsync(nodes[1], "Hana");
            var joined = await late.JoinAsync();
            Assert.Equal("park", joined.RoomName);
            Assert.Equal(["Tama", "Hana"], joined.Players.Select(p => p.Nickname));
            Assert.Equal([0, 2, 0, 0, 4, -1], joined.Players[0].Properties["P"]);
            Assert.Equal((view.ViewId, 7f), (joined.Objects.Single().ViewId, joined.Objects.Single().Placement.X));

            await first.RpcAsync(view.ViewId, RemoteCallTable.SetAnim_Sync, "Sit");
            var firstCall = await late.Next<RpcMessage>();
            Assert.Equal(RemoteCallTable.SetAnim_Sync, firstCall.Method);
        }
        finally
        {
            await DisposeAll(nodes);
        }
    }

    [RedisFact]
    public async Task A_killed_node_loses_only_its_own_players_who_are_seen_leaving_and_rejoin_elsewhere_at_once()
    {
        using var redis = await RedisServer.StartAsync();
        var nodes = await NodesAsync(redis, 1);
        using var doomed = await NodeProcess.StartAsync(redis.Address);
        try
        {
            await using var stays = await TestPlayer.ConnectAsync(nodes[0], "stays");
            await stays.JoinAsync();
            await using var lost = await TestPlayer.ConnectAsync(doomed.Url, "lost");
            var joined = await lost.JoinAsync();
            Assert.Equal(stays.Room!.RoomName, joined.RoomName);
            await lost.InstantiateAsync();
            await stays.Next<NetObjectInfo>();

            doomed.Kill();
            await lost.Next<TestPlayer.Closed>();
            // Told within the node's alive time (4 s) and a sweep (1 s); the wait is bounded by Patience.
            Assert.Equal(lost.Actor, (await stays.Next<TestPlayer.Left>()).Actor);

            await using var back = await TestPlayer.ConnectAsync(nodes[0], "lost");
            var again = await back.JoinAsync();
            Assert.Equal(joined.RoomName, again.RoomName);
            Assert.Equal(["stays", "lost"], again.Players.Select(p => p.Nickname));
            Assert.Empty(again.Objects);
        }
        finally
        {
            await DisposeAll(nodes);
        }
    }

    [RedisFact]
    public async Task A_dropped_player_comes_back_through_another_node_to_its_place()
    {
        using var redis = await RedisServer.StartAsync();
        var nodes = await NodesAsync(redis, 2, o => o.ResumeGraceSeconds = 10);
        try
        {
            await using var other = await TestPlayer.ConnectAsync(nodes[0], "other");
            await other.JoinAsync();
            var dropped = await TestPlayer.ConnectAsync(nodes[0], "tama");
            var place = await dropped.JoinAsync();
            var view = await dropped.InstantiateAsync();
            await other.Next<NetObjectInfo>();
            await dropped.DisposeAsync();

            await using var back = await TestPlayer.ConnectAsync(nodes[1], "tama");
            var again = await back.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.Rejoin), place.ResumeToken);
            Assert.Equal((true, place.RoomName, place.ActorNumber), (again.Joined, again.RoomName, again.ActorNumber));
            await back.RpcAsync(view.ViewId, RemoteCallTable.PrePurr);
            Assert.Equal(place.ActorNumber, (await other.Next<RpcMessage>()).SenderActorNumber);
            Assert.DoesNotContain(other.Seen, e => e is TestPlayer.Left);

            // Its place now belongs to the second node: leaving from there takes it out for everyone.
            await back.Connection.InvokeAsync(nameof(IRoomHub.LeaveRoom));
            Assert.Equal(place.ActorNumber, (await other.Next<TestPlayer.Left>()).Actor);
        }
        finally
        {
            await DisposeAll(nodes);
        }
    }

    [RedisFact]
    public async Task A_redis_restart_is_survived_with_the_rooms_written_back_and_said_in_one_line()
    {
        using var redis = await RedisServer.StartAsync();
        var nodes = await NodesAsync(redis, 2);
        try
        {
            await using var a = await TestPlayer.ConnectAsync(nodes[0], "a");
            await using var b = await TestPlayer.ConnectAsync(nodes[1], "b");
            using var keepA = a.KeepAlive(TimeSpan.FromSeconds(1));
            using var keepB = b.KeepAlive(TimeSpan.FromSeconds(1));
            await a.JoinAsync();
            await b.JoinAsync();
            await a.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["P"] = [1, 1, 1, 1, 1, 1] });
            var view = await a.InstantiateAsync();

            await redis.RestartAsync(TimeSpan.FromMilliseconds(500));

            // Calls cross again once the nodes are back on Redis; a few may be lost in the stall.
            RpcMessage? crossed = null;
            for (int i = 0; i < 40 && crossed == null; i++)
            {
                await a.RpcAsync(view.ViewId, RemoteCallTable.SetAnim_Sync, "after" + i);
                try
                {
                    crossed = await b.Next<RpcMessage>(m => m.Method == RemoteCallTable.SetAnim_Sync, TimeSpan.FromMilliseconds(500));
                }
                catch (TimeoutException)
                {
                }
            }
            Assert.True(crossed != null, string.Join("\n", nodes[0].Logs.Lines.Select(l => l.line)));

            // The store lost everything; the nodes wrote their players back, so a newcomer sees both.
            JoinResult? seen = null;
            for (int i = 0; i < 40; i++)
            {
                await using var c = await TestPlayer.ConnectAsync(nodes[i % 2], "c");
                seen = await c.JoinAsync();
                if (seen.Players.Length == 3) break;
                await Task.Delay(250);
            }
            Assert.Equal(["a", "b", "c"], seen!.Players.Select(p => p.Nickname));
            Assert.Equal([1, 1, 1, 1, 1, 1], seen.Players[0].Properties["P"]);
            Assert.Equal(view.ViewId, seen.Objects.Single().ViewId);
            foreach (var node in nodes)
                Assert.Single(node.Logs.Lines, l => l.line.Contains("Redis connection restored", StringComparison.Ordinal));
            Assert.Equal(HubConnectionState.Connected, a.Connection.State);
        }
        finally
        {
            await DisposeAll(nodes);
        }
    }

    [RedisFact]
    public async Task A_terminated_node_drains_tells_its_players_refuses_newcomers_and_exits()
    {
        using var redis = await RedisServer.StartAsync();
        var nodes = await NodesAsync(redis, 1);
        // Long enough for the steps below to finish on a loaded machine before the node gives up on its stubborn player.
        using var draining = await NodeProcess.StartAsync(redis.Address, "--RoomServer:DrainSeconds=8");
        try
        {
            await using var other = await TestPlayer.ConnectAsync(nodes[0], "other");
            await other.JoinAsync();
            await using var polite = await TestPlayer.ConnectAsync(draining.Url, "polite");
            await using var stubborn = await TestPlayer.ConnectAsync(draining.Url, "stubborn");
            await polite.JoinAsync();
            await stubborn.JoinAsync();

            draining.Terminate();
            await polite.Next<TestPlayer.Draining>();
            await stubborn.Next<TestPlayer.Draining>();
            await polite.Connection.InvokeAsync(nameof(IRoomHub.LeaveRoom));
            await polite.DisposeAsync();
            Assert.Equal(polite.Actor, (await other.Next<TestPlayer.Left>()).Actor);

            await using var newcomer = await TestPlayer.ConnectAsync(draining.Url, hello: false);
            Assert.Equal(RefusalCause.Draining, (await newcomer.HelloAsync("late")).Cause);

            // The one that stayed is closed at the time limit, leaves its room, and the node ends.
            await stubborn.Next<TestPlayer.Closed>();
            Assert.Equal(stubborn.Actor, (await other.Next<TestPlayer.Left>()).Actor);
            Assert.True(await draining.ExitedAsync(TimeSpan.FromSeconds(15)), string.Join(" / ", draining.Output));
        }
        finally
        {
            await DisposeAll(nodes);
        }
    }
}
