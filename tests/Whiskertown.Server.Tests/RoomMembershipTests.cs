/*
 * Tests how players enter and leave rooms, and the limits and counts that follow from it. Each
 * test starts its own server, so room names, actor numbers and health counts begin afresh and
 * exact values can be asserted. Most checks read the JoinResult, which carries the room name, the
 * caller's actor number, and the players and objects already there. Departures are observed from a
 * player who stays, or through the health address.
 */
using Microsoft.AspNetCore.SignalR.Client;
using System.Net.Http.Json;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

public sealed class RoomMembershipTests
{
    [Fact]
    public async Task Eight_simultaneous_joins_fill_one_room_of_seven_and_open_a_second()
    {
        await using var server = await TestServer.StartAsync();
        // All eight connect before any joins, so the joins below really compete for the same
        // places.
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => TestPlayer.ConnectAsync(server, "p" + i)));
        // The clients are in an array, which `await using` cannot dispose, so the finally block
        // closes them even when an assertion fails.
        try
        {
            var results = await Task.WhenAll(players.Select(p => p.JoinAsync()));
            Assert.All(results, r => Assert.True(r.Joined));
            // Sorted by size because it is not known which room fills first. An overfilled room or
            // a third one would change the counts.
            var rooms = results.GroupBy(r => r.RoomName).Select(g => g.Count()).OrderDescending().ToArray();
            Assert.Equal([7, 1], rooms);
            var full = results.Where(r => r.RoomName == results.GroupBy(x => x.RoomName).First(g => g.Count() == 7).Key);
            // Numbers within the full room must be 1 to 7 without gaps or repeats, even though the
            // joins ran at the same time.
            Assert.Equal(Enumerable.Range(1, 7), full.Select(r => r.ActorNumber).Order());
        }
        finally
        {
            foreach (var p in players) await p.DisposeAsync();
        }
    }

    [Fact]
    public async Task Join_random_without_creating_fails_when_no_room_is_free_and_create_room_refuses_a_taken_name()
    {
        await using var server = await TestServer.StartAsync();
        await using var a = await TestPlayer.ConnectAsync(server);
        await using var b = await TestPlayer.ConnectAsync(server);

        // With 0 for createMaxPlayers the join only looks for an existing room and opens none, and
        // this server has no rooms yet.
        var none = await a.JoinAsync(createMaxPlayers: 0);
        Assert.False(none.Joined);
        Assert.Equal(RefusalCause.NoRoom, none.Cause);

        // The creator takes the only place, so this room is full from the start.
        var created = await a.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.CreateRoom), new CreateRoomRequest { Name = "park", MaxPlayers = 1 });
        Assert.True(created.Joined);
        Assert.Equal("park", created.RoomName);
        // The name alone decides: asking for a different size does not get round Exists. The
        // refusal leaves B free to join elsewhere.
        var taken = await b.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.CreateRoom), new CreateRoomRequest { Name = "park", MaxPlayers = 7 });
        Assert.Equal(RefusalCause.Exists, taken.Cause);
        // The room of one is full, so a random join opens another.
        var other = await b.JoinAsync();
        Assert.True(other.Joined);
        Assert.NotEqual("park", other.RoomName);
    }

    [Fact]
    public async Task A_late_joiner_gets_players_properties_and_objects_but_none_of_the_earlier_calls()
    {
        await using var server = await TestServer.StartAsync();
        await using var a = await TestPlayer.ConnectAsync(server, "Tama");
        await a.JoinAsync();
        int[] look = [1, 3, 1, 2, 5, 12];
        await a.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["P"] = look });
        // The echo confirms that the look has reached the server before B joins and expects to
        // find it.
        var echo = await a.Next<PropertiesChange>();
        Assert.Equal(a.Actor, echo.ActorNumber);
        Assert.Equal(look, echo.Changed["P"]);
        var view = await a.InstantiateAsync(4, 0, 5);
        // Sent before B is in the room. It is the earlier call that must not be replayed to B.
        await a.RpcAsync(view.ViewId, RemoteCallTable.SetSize, 2.4f);

        await using var b = await TestPlayer.ConnectAsync(server, "Kuro");
        var joined = await b.JoinAsync();
        Assert.Equal(a.Room!.RoomName, joined.RoomName);
        var tama = Assert.Single(joined.Players, p => p.ActorNumber == a.Actor);
        Assert.Equal("Tama", tama.Nickname);
        Assert.Equal(look, tama.Properties["P"]);
        // The object comes with the join result itself, with the placement it was created at: 4 on
        // X and 5 on Z.
        var obj = Assert.Single(joined.Objects);
        Assert.Equal((view.ViewId, a.Actor, "PlayerHolder", 4f, 5f), (obj.ViewId, obj.OwnerActorNumber, obj.Template, obj.Placement.X, obj.Placement.Z));

        Assert.Equal(b.Actor, (await a.Next<PlayerInfo>()).ActorNumber);
        await a.RpcAsync(view.ViewId, RemoteCallTable.SetAnim_Sync, "Sit");
        // If SetSize were kept and replayed to late joiners, it would arrive here ahead of
        // SetAnim_Sync.
        var first = await b.Next<RpcMessage>();
        Assert.Equal(RemoteCallTable.SetAnim_Sync, first.Method);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_leaver_or_a_killed_client_is_reported_and_its_objects_go(bool killed)
    {
        // A killed client is reported once its grace time is over, here a short one.
        await using var server = await TestServer.StartAsync(o => o.ResumeGraceSeconds = 0.5);
        await using var a = await TestPlayer.ConnectAsync(server);
        await using var b = await TestPlayer.ConnectAsync(server);
        await a.JoinAsync();
        await b.JoinAsync();
        await b.InstantiateAsync();
        // A has to know of B's object first, so that the empty list further down shows a removal
        // and not an object that was never there.
        await a.Next<NetObjectInfo>();

        // Disposing the connection tells the room nothing, so the server has to notice the loss
        // itself; LeaveRoom is the orderly way out.
        if (killed) await b.Connection.DisposeAsync();
        else await b.Connection.InvokeAsync(nameof(IRoomHub.LeaveRoom));

        Assert.Equal(b.Actor, (await a.Next<TestPlayer.Left>()).Actor);
        await using var c = await TestPlayer.ConnectAsync(server);
        var joined = await c.JoinAsync();
        Assert.Equal(a.Room!.RoomName, joined.RoomName);
        Assert.Empty(joined.Objects);
        // The order matters in this comparison: the player who was there first is listed first.
        Assert.Equal([a.Actor, c.Actor], joined.Players.Select(p => p.ActorNumber));
        // The number of a player who has left is not handed to the next one to join the room.
        Assert.NotEqual(b.Actor, c.Actor);
    }

    [Fact]
    public async Task The_concurrent_user_limit_refuses_the_next_player_as_full_until_a_place_frees()
    {
        await using var server = await TestServer.StartAsync(o => o.MaxConnections = 2);
        await using var a = await TestPlayer.ConnectAsync(server);
        // Disposed midway to free its place, hence no `await using`.
        var b = await TestPlayer.ConnectAsync(server);
        // Places are given out at the hello and not on connecting, so C can connect although A and
        // B already fill both.
        await using var c = await TestPlayer.ConnectAsync(server, hello: false);

        var refused = await c.HelloAsync("late");
        Assert.False(refused.Accepted);
        Assert.Equal(RefusalCause.Full, refused.Cause);
        // Not admitted, so not answered, and closed by the server soon after.
        Assert.Null(await c.JoinOrNullAsync());
        await c.Next<TestPlayer.Closed>();

        await b.DisposeAsync();
        await using var d = await TestPlayer.ConnectAsync(server, hello: false);
        // The server learns of B's departure a little later, so this polls for up to 200 times 25
        // ms, or 5 seconds. If the place is not freed by then, the hello below is refused and the
        // test fails.
        for (int i = 0; i < 200 && server.AdmittedCount > 1; i++) await Task.Delay(25);
        Assert.True((await d.HelloAsync("next")).Accepted);
    }

    [Fact]
    public async Task An_emptied_room_is_dropped_so_its_name_is_free_again_and_the_room_count_falls_back()
    {
        await using var server = await TestServer.StartAsync();
        await using var a = await TestPlayer.ConnectAsync(server);
        await using var b = await TestPlayer.ConnectAsync(server);
        await using var c = await TestPlayer.ConnectAsync(server);
        using var http = new HttpClient();
        // The values are read as JSON elements, so ToString gives the number's text, and the tests
        // compare with "1" and not 1.
        async Task<string> Rooms() => (await http.GetFromJsonAsync<Dictionary<string, object>>(server.Url + ProtocolLimits.HealthPath))!["rooms"].ToString()!;

        Assert.True((await a.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.CreateRoom), new CreateRoomRequest { Name = "park", MaxPlayers = 7 })).Joined);
        // A random join takes a free place in "park" and does not open a second room, so the count
        // stays at 1.
        await b.JoinAsync();
        Assert.Equal("1", await Rooms());
        await a.Connection.InvokeAsync(nameof(IRoomHub.LeaveRoom));
        // One left: the room stays, with its name taken.
        Assert.Equal("1", await Rooms());
        Assert.Equal(RefusalCause.Exists, (await c.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.CreateRoom), new CreateRoomRequest { Name = "park", MaxPlayers = 7 })).Cause);
        await b.Connection.InvokeAsync(nameof(IRoomHub.LeaveRoom));

        // Read straight after LeaveRoom returns, without polling, so the room has to be dropped
        // before that call completes.
        Assert.Equal("0", await Rooms());
        var again = await c.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.CreateRoom), new CreateRoomRequest { Name = "park", MaxPlayers = 7 });
        Assert.True(again.Joined);
        // Numbering starts over at 1, which shows a new room under the old name and not the
        // earlier one brought back.
        Assert.Equal(1, again.ActorNumber);
        Assert.Equal("1", await Rooms());
    }

    [Fact]
    public async Task Nicknames_are_cut_to_25_characters_without_control_characters()
    {
        await using var server = await TestServer.StartAsync();
        // The name is 40 characters long with its newline. Control characters go first, leaving 9
        // letters and 30 x, and the cut to 25 then keeps 16 x. Cutting first would keep only 15.
        await using var a = await TestPlayer.ConnectAsync(server, "Line\nbreak" + new string('x', 30));
        var joined = await a.JoinAsync();
        Assert.Equal("Linebreak" + new string('x', 16), joined.Players.Single().Nickname);
    }

    [Fact]
    public async Task Ping_echoes_its_stamp_and_health_answers_with_the_counts()
    {
        await using var server = await TestServer.StartAsync();
        await using var a = await TestPlayer.ConnectAsync(server);
        // The stamp is too large for 32 bits, so a narrowing anywhere on the way would show. Ping
        // is answered here before the player has joined a room.
        Assert.Equal(123456789012L, await a.Connection.InvokeAsync<long>(nameof(IRoomHub.Ping), 123456789012L));
        await a.JoinAsync();
        using var http = new HttpClient();
        // Fetched after the join, so both counts should be 1.
        var health = await http.GetFromJsonAsync<Dictionary<string, object>>(server.Url + ProtocolLimits.HealthPath);
        Assert.Equal("ok", health!["status"].ToString());
        Assert.Equal("1", health["players"].ToString());
        Assert.Equal("1", health["rooms"].ToString());
    }
}
