/*
 * Exercises the SignalR client against a real room server over loopback, with up to three peers
 * stepped on the test's thread. Each test makes its own server or address, brings peers in one
 * after another, acts on one and waits with NetPeer.Until before asserting, because results arrive
 * over later frames. Peers already in the room are passed to the next peer's EnterRoom so that
 * they keep running. Servers are declared before the peers that use them, so disposal, which runs
 * in reverse, closes the clients first.
 */
using System.Numerics;
using Whiskertown.Engine.Net;
using Whiskertown.Net;

namespace Whiskertown.Engine.Tests.Net;

public sealed class SignalRNetworkClientTests
{
    [Fact]
    public async Task Two_clients_meet_and_see_each_others_objects_calls_and_leaving_on_the_main_thread()
    {
        var (server, address) = await NetPeer.InProcessServer.StartAsync();
        await using var _ = server;
        using var a = new NetPeer(address, nickname: "Tama");
        using var b = new NetPeer(address, nickname: "Kuro");
        // The first peer enters and spawns its object before the second connects, which makes the
        // second a late joiner.
        a.EnterRoom();
        var mine = a.Client.InstantiateOnAllPeers(NetPeer.Template, new Vector3(3, 0, 4), Quaternion.Identity)!;
        Assert.NotNull(mine);
        b.EnterRoom(a);

        // A late joiner gets a copy of what was there, owned by its real owner.
        NetPeer.Until(() => b.Copies().Count == 1 && a.Client.PlayerList.Count == 2, a, b);
        var copy = b.Copies()[0];
        var view = copy.GetComponent<NetworkView>()!;
        Assert.Equal((a.Client.LocalPlayer!.actorNumber, "Tama", false), (view.owner!.actorNumber, view.owner.nickName, view.isMine));
        Assert.Equal(new Vector3(3, 0, 4), copy.transform.position);
        Assert.Equal(["Kuro"], a.Client.PlayerListOthers.Select(p => p.nickName));
        Assert.Contains("entered:" + b.Client.LocalPlayer!.actorNumber, a.Events);

        // Small ints arrive as bytes and floats may arrive as doubles: each reaches the handler as its declared type.
        var sender = mine.GetComponent<NetworkView>()!;
        sender.RPC("ChangeColor", RpcTarget.All, 4);
        sender.RPC("SetSize", RpcTarget.All, 2.4f);
        sender.RPC("SwitchSmr_Sync", RpcTarget.All, false);
        // 300 does not fit in a byte while the 4 above does, so both integer sizes are covered.
        // This is also the one call the sender must not run itself.
        sender.RPC("ShowEmoji_Others", RpcTarget.Others, 300);
        sender.RPC("BroadcastChat", RpcTarget.All, "hi");
        // Listed in sending order, since the receiver's list is compared in order. The chat call
        // passes only "hi"; the handler adds the sender's actor number.
        string[] expected = ["ChangeColor 4", "SetSize 2.4", "SwitchSmr_Sync False", "ShowEmoji_Others 300", $"BroadcastChat hi from {a.Client.LocalPlayer!.actorNumber}"];
        // The sender's own copy ran the calls to all at once, and only those.
        Assert.Equal(expected.Where(c => !c.StartsWith("ShowEmoji", StringComparison.Ordinal)), mine.GetComponent<CallProbe>()!.calls);
        NetPeer.Until(() => copy.calls.Count == expected.Length, a, b);
        Assert.Equal(expected, copy.calls);
        Assert.All(copy.threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));

        // A leaver's copy goes with it.
        a.Client.Disconnect();
        NetPeer.Until(() => b.Client.PlayerList.Count == 1, a, b);
        // The wait ends as soon as the player list shrinks; one more frame lets the removal of the
        // copy finish before the scene is searched.
        b.Runtime.Step(1f / 60f);
        Assert.Empty(b.Copies());
        Assert.Contains("left:" + view.owner.actorNumber, b.Events);
        Assert.Contains("disconnected:DisconnectByClientLogic", a.Events);
    }

    [Fact]
    public async Task Properties_are_echoed_to_their_owner_and_the_others()
    {
        var (server, address) = await NetPeer.InProcessServer.StartAsync();
        await using var _ = server;
        using var a = new NetPeer(address);
        using var b = new NetPeer(address);
        a.EnterRoom();
        b.EnterRoom(a);
        // The second peer may be in the room before the first has heard of it, so wait until the
        // first lists both.
        NetPeer.Until(() => a.Client.PlayerList.Count == 2, a, b);

        // The repeated 1 and the unsorted order show that the array arrives as a sequence, with
        // nothing merged or sorted.
        a.Client.SetPlayerCustomProperties(a.Client.LocalPlayer!, new Dictionary<string, object> { ["P"] = new[] { 1, 3, 1, 2, 5, 12 } });
        int actor = a.Client.LocalPlayer!.actorNumber;
        // Both logs are awaited because the owner's own value is checked too. Actor numbers are
        // the same on both peers, so one string serves for both.
        NetPeer.Until(() => a.Events.Contains($"props:{actor}:P") && b.Events.Contains($"props:{actor}:P"), a, b);
        Assert.Equal(new[] { 1, 3, 1, 2, 5, 12 }, b.Client.PlayerListOthers[0].customProperties["P"]);
        Assert.Equal(new[] { 1, 3, 1, 2, 5, 12 }, a.Client.LocalPlayer.customProperties["P"]);
    }

    [Fact]
    public async Task The_owners_movement_reaches_the_other_copy()
    {
        var (server, address) = await NetPeer.InProcessServer.StartAsync();
        await using var _ = server;
        using var a = new NetPeer(address);
        using var b = new NetPeer(address);
        a.EnterRoom();
        var mine = a.Client.InstantiateOnAllPeers(NetPeer.Template, Vector3.Zero, Quaternion.Identity)!;
        b.EnterRoom(a);
        NetPeer.Until(() => b.Copies().Count == 1, a, b);
        var copy = b.Copies()[0].transform;

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        mine.transform.SetPositionAndRotation(new Vector3(2, 0, 3), turned);
        // Waits for the copy to arrive within 0.1 mm instead of checking after a set number of
        // frames.
        NetPeer.Until(() => Vector3.Distance(copy.position, new Vector3(2, 0, 3)) < 1e-4f, a, b);
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees. Rotation has no wait of its own and must have arrived
        // along with the position.
        Assert.True(Quaternion.Dot(copy.rotation, turned) > 0.9999f);
    }

    [Fact]
    public async Task A_dropped_connection_comes_back_to_its_place_and_the_others_see_only_a_pause()
    {
        // The client's retry delays add up to 0.7 s, well inside the 10 s set here.
        var (server, address) = await NetPeer.InProcessServer.StartAsync(o => o.ResumeGraceSeconds = 10);
        await using var _ = server;
        using var a = new NetPeer(address, nickname: "Tama");
        using var b = new NetPeer(address, nickname: "Kuro");
        a.EnterRoom();
        var mine = a.Client.InstantiateOnAllPeers(NetPeer.Template, Vector3.Zero, Quaternion.Identity)!;
        b.EnterRoom(a);
        NetPeer.Until(() => b.Copies().Count == 1, a, b);
        int actor = a.Client.LocalPlayer!.actorNumber;

        await a.Client.DropConnectionAsync();
        // Wait for resuming to begin before waiting for it to end; otherwise the second wait could
        // pass at once, before the drop was noticed.
        NetPeer.Until(() => a.Client.IsResuming, a, b);
        Assert.True(a.Client.InRoom);
        NetPeer.Until(() => !a.Client.IsResuming, a, b);

        Assert.Equal(actor, a.Client.LocalPlayer!.actorNumber);
        // A call sent after the resume must still reach the other copy. Waiting for it also gives
        // a wrong "left" or "disconnected" event time to show up before the checks below.
        mine.GetComponent<NetworkView>()!.RPC("ChangeColor", RpcTarget.All, 5);
        NetPeer.Until(() => b.Copies()[0].calls.Contains("ChangeColor 5"), a, b);
        Assert.DoesNotContain(a.Events, e => e.StartsWith("disconnected", StringComparison.Ordinal));
        Assert.DoesNotContain(b.Events, e => e.StartsWith("left", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Disconnect_causes_no_server_full_and_lost()
    {
        using (var nobody = new NetPeer(NetPeer.FreeLoopbackAddress()))
        {
            // True means only that the attempt has begun, even with nothing listening; the failure
            // comes later as an event.
            Assert.True(nobody.Client.ConnectUsingSettings());
            NetPeer.Until(() => nobody.Events.Count > 0, nobody);
            Assert.Equal(["disconnected:ExceptionOnConnect"], nobody.Events);
            // The handler must run on the thread that steps the engine, not on a network thread.
            Assert.Equal([Environment.CurrentManagedThreadId], nobody.EventThreads);
        }

        var (server, address) = await NetPeer.InProcessServer.StartAsync(o => o.MaxConnections = 1);
        await using var _ = server;
        using var a = new NetPeer(address);
        using var b = new NetPeer(address);
        // Takes the only connection the server allows, so it must come before the second peer's
        // attempt.
        a.EnterRoom();
        // Connects directly, because EnterRoom would wait for a ready state that a refused peer
        // does not reach, until it timed out.
        Assert.True(b.Client.ConnectUsingSettings());
        NetPeer.Until(() => b.Events.Count > 0, a, b);
        Assert.Equal(["disconnected:MaxCcuReached"], b.Events);

        await server.StopAsync();
        // Arrives only after the client gives up resuming, and by then its room and player list
        // must be empty.
        NetPeer.Until(() => a.Events.Contains("disconnected:ConnectionLost"), a);
        Assert.False(a.Client.InRoom);
        Assert.Empty(a.Client.PlayerList);
    }

    [Fact]
    public async Task A_loopback_region_with_no_server_gets_one_started_in_process_and_automatic_picks_an_answering_region()
    {
        // Built directly, not through StartAsync, so nothing is running yet and the client has to
        // start it while connecting.
        var host = new NetPeer.InProcessServer();
        await using var _ = host;
        string address = NetPeer.FreeLoopbackAddress();
        using var a = new NetPeer(address, host);
        a.EnterRoom();
        Assert.Equal(1, host.Starts);

        // A second window finds the server the first one started.
        var unused = new NetPeer.InProcessServer();
        using var b = new NetPeer(address, unused);
        b.EnterRoom(a);
        Assert.Equal(0, unused.Starts);
        Assert.Equal(a.Client.RoomName, b.Client.RoomName);

        // Automatic: of a silent region and a live one, the live one.
        string silent = NetPeer.FreeLoopbackAddress();
        using var c = new NetPeer(address, regions: ["eu", "us"], lookup: t => t == "us" ? address : t == "eu" ? silent : null);
        // The peer's constructor pins "us"; clearing that leaves the choice to the client. "eu" is
        // listed first but its address is silent, so taking the first entry would fail the check
        // below.
        c.Client.FixedRegion = "";
        Assert.True(c.Client.ConnectUsingSettings());
        NetPeer.Until(() => c.Client.IsConnectedAndReady, c);
        Assert.Equal(new Uri(address), c.Client.ServerAddress);
    }

    [Fact]
    public async Task Join_random_fails_when_no_room_is_free_and_creating_one_then_works()
    {
        var (server, address) = await NetPeer.InProcessServer.StartAsync();
        await using var _ = server;
        using var a = new NetPeer(address);
        Assert.True(a.Client.ConnectUsingSettings());
        NetPeer.Until(() => a.Client.IsConnectedAndReady, a);
        // A new server has no rooms. The call still returns true, because the refusal comes later
        // through the event.
        Assert.True(a.Client.JoinRandomRoom());
        NetPeer.Until(() => a.Events.Any(e => e.StartsWith("joinRandomFailed", StringComparison.Ordinal)), a);
        Assert.False(a.Client.InRoom);
        // Sent on the same connection, so a failed random join must leave the client able to
        // create a room.
        Assert.True(a.Client.CreateRoom("", 7));
        NetPeer.Until(() => a.Client.InRoom, a);
        Assert.Equal(a.Client.LocalPlayer, Assert.Single(a.Client.PlayerList));
    }
}
