/*
 * Tests what the server passes on between two players in one room, and what it refuses. Each test
 * gets its own server, joined players and owned view ids from TwoInARoom, which also lets a test
 * change the server options first. Checking that something was not relayed needs a marker: the
 * test sends the bad call, then a good one on the same connection, and looks at what the other
 * player received by the time the good one arrives. This works only while calls from one
 * connection are handled in the order they were sent, so the marker must stay last.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.Logging;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

public sealed class RelayTests
{
    /// <summary>
    /// Owns the server and both clients, so one `await using` in a test ends all three. ViewA and
    /// ViewB are the ids of the objects the two players own.
    /// </summary>
    private sealed record Pair(TestServer Server, TestPlayer A, TestPlayer B, int ViewA, int ViewB) : IAsyncDisposable
    {
        /// <summary>
        /// The clients close before the server, so they disconnect from one that is still running.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            await A.DisposeAsync();
            await B.DisposeAsync();
            await Server.DisposeAsync();
        }
    }

    /// <summary>
    /// The steps run one after another because both players must be in the room before either
    /// creates an object; otherwise the announcement awaited below would not reach the other side.
    /// </summary>
    private static async Task<Pair> TwoInARoom(Action<RoomServerOptions>? configure = null)
    {
        var server = await TestServer.StartAsync(configure);
        var a = await TestPlayer.ConnectAsync(server, "A");
        var b = await TestPlayer.ConnectAsync(server, "B");
        await a.JoinAsync();
        await b.JoinAsync();
        var viewA = await a.InstantiateAsync();
        var viewB = await b.InstantiateAsync();
        // Each side takes an object announcement here, so that setup traffic is over before the
        // test sends its own.
        await a.Next<NetObjectInfo>();
        await b.Next<NetObjectInfo>();
        return new Pair(server, a, b, viewA.ViewId, viewB.ViewId);
    }

    /// <summary>
    /// A row holds a method name and arguments that fit its entry in RemoteCallTable in count, type
    /// and length. The last row repeats a four-character text a quarter of the cap times: with a
    /// cap of 200, say, that is 50 repeats and exactly 200 characters.
    /// </summary>
    public static TheoryData<string, object?[]> EveryCall => new()
    {
        { RemoteCallTable.SetAnim_Sync, ["Sit"] },
        { RemoteCallTable.SetMoveSpeed_Sync, [0.5f] },
        { RemoteCallTable.SetSize, [2.4f] },
        { RemoteCallTable.ChangeColor, [7] },
        { RemoteCallTable.SwitchSmr_Sync, [false] },
        { RemoteCallTable.GenerateWorkProp, ["BowlMilk"] },
        { RemoteCallTable.FinishWorkDrink, [] },
        { RemoteCallTable.DestroyWorkProp, [] },
        { RemoteCallTable.PreVoice, [true] },
        { RemoteCallTable.PrePurr, [] },
        { RemoteCallTable.ShowEmoji_Others, [12] },
        { RemoteCallTable.ShowSerif_Others, [5] },
        { RemoteCallTable.BroadcastChat, ["hello <b>there</b>"] },
        // A line at the cap is legal, however long.
        { RemoteCallTable.BroadcastChat, [string.Concat(Enumerable.Repeat("Hi! ", ProtocolLimits.MaxChatLength / 4))] },
    };

    [Theory]
    [MemberData(nameof(EveryCall))]
    public async Task Every_remote_call_reaches_the_other_player_stamped_with_its_real_sender(string method, object?[] args)
    {
        await using var pair = await TwoInARoom();
        await pair.A.RpcAsync(pair.ViewA, method, args);
        var got = await pair.B.Next<RpcMessage>();
        // RpcAsync is given a view, a method and arguments but no sender, so the actor number B
        // sees has to match the one A got when it joined.
        Assert.Equal((pair.A.Actor, pair.ViewA, method), (got.SenderActorNumber, got.ViewId, got.Method));
        var spec = RemoteCallTable.Find(method)!;
        Assert.Equal(args.Length, got.Args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            // An argument may arrive in another type than it was sent in, so it is converted by
            // the method's own spec before it is compared. The conversion also applies the spec's
            // string limit.
            Assert.True(WireValues.TryConvert(got.Args[i], spec.Args[i], spec.MaxStringLength, out var value));
            Assert.Equal(args[i], value);
        }
    }

    [Fact]
    public async Task Transform_updates_reach_the_others_only()
    {
        await using var pair = await TwoInARoom();
        // X, Y and Z differ from each other, so swapped axes would fail the comparison. Qy and Qw
        // of 0.7071 make a quarter turn about the Y axis.
        var update = new TransformUpdate { ViewId = pair.ViewA, Time = 12.5, Placement = new Placement { X = 3, Y = 0.5f, Z = -4, Qy = 0.7071f, Qw = 0.7071f } };
        await pair.A.Connection.InvokeAsync(nameof(IRoomHub.SyncTransform), update);
        var got = await pair.B.Next<TransformUpdate>();
        Assert.Equal((pair.ViewA, 12.5, 3f, 0.5f, -4f, 0.7071f, 0.7071f),
            (got.ViewId, got.Time, got.Placement.X, got.Placement.Y, got.Placement.Z, got.Placement.Qy, got.Placement.Qw));

        // The sender's next echo proves nothing came back to it before.
        await pair.A.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["G"] = [1] });
        // SetProperties comes back to its caller as well as going to the others, which is what
        // makes it usable as a marker on A's own connection.
        await pair.A.Next<PropertiesChange>();
        Assert.DoesNotContain(pair.A.Seen, e => e is TransformUpdate);
    }

    /// <summary>
    /// The first string is only a label, shown when the assertion fails. Each row breaks one rule:
    /// a known name, the argument count, the type, the number range, or the length. 5,000,000,000
    /// is above the largest 32-bit int, 2,147,483,647, and the two long strings are one character
    /// over their limits.
    /// </summary>
    public static TheoryData<string, string, object?[]> Malformed => new()
    {
        { "unknown name", "Teleport", [1] },
        { "too few arguments", RemoteCallTable.SetSize, [] },
        { "too many arguments", RemoteCallTable.PrePurr, [1] },
        { "string for a float", RemoteCallTable.SetSize, ["big"] },
        { "float for an int", RemoteCallTable.ChangeColor, [1.5f] },
        { "int beyond 32 bits", RemoteCallTable.ShowEmoji_Others, [5_000_000_000L] },
        { "not a finite float", RemoteCallTable.SetMoveSpeed_Sync, [float.NaN] },
        { "null for a bool", RemoteCallTable.SwitchSmr_Sync, [null] },
        { "array for a string", RemoteCallTable.SetAnim_Sync, [new object[] { "Sit" }] },
        { "chat over the cap", RemoteCallTable.BroadcastChat, [new string('a', ProtocolLimits.MaxChatLength + 1)] },
        { "long motion name", RemoteCallTable.SetAnim_Sync, [new string('a', ProtocolLimits.MaxNameArgLength + 1)] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task Malformed_calls_are_refused_logged_and_never_relayed(string why, string method, object?[] args)
    {
        await using var pair = await TwoInARoom();
        await pair.A.RpcAsync(pair.ViewA, method, args);
        // A correct call from the same player follows the bad one. It also shows that a single
        // refusal does not cost the sender its connection.
        await pair.A.RpcAsync(pair.ViewA, RemoteCallTable.PrePurr);

        // Where the row names another method than PrePurr, a relayed bad call would arrive first
        // and fail the check below.
        var first = await pair.B.Next<RpcMessage>();
        Assert.True(first.Method == RemoteCallTable.PrePurr, why);
        // The refusal was handled before the marker was relayed, so its log line can be looked up
        // without waiting. The line has to carry the sender's actor number.
        Assert.Contains(pair.Server.Logs.Lines, l => l.level == LogLevel.Warning && l.line.Contains("refused", StringComparison.Ordinal)
            && l.line.Contains($"[actor:{pair.A.Actor}]", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_call_through_another_players_object_is_refused()
    {
        await using var pair = await TwoInARoom();
        // The arguments are valid here, so ownership of the view is the only thing wrong with this
        // call and with the transform after it.
        await pair.A.RpcAsync(pair.ViewB, RemoteCallTable.BroadcastChat, "I am B");
        await pair.A.Connection.InvokeAsync(nameof(IRoomHub.SyncTransform), new TransformUpdate { ViewId = pair.ViewB, Placement = new Placement() });
        await pair.A.RpcAsync(pair.ViewA, RemoteCallTable.PrePurr);

        var first = await pair.B.Next<RpcMessage>();
        Assert.Equal((RemoteCallTable.PrePurr, pair.A.Actor), (first.Method, first.SenderActorNumber));
        // Looked up only after the marker has arrived; checked earlier, a relayed transform might
        // still be on its way.
        Assert.DoesNotContain(pair.B.Seen, e => e is TransformUpdate);
    }

    [Fact]
    public async Task A_chat_flood_is_cut_to_the_allowance_while_the_server_keeps_serving()
    {
        await using var pair = await TwoInARoom(o =>
        {
            // Limits are keyed by method name. At 0.01 per second a new call is earned only every
            // 100 seconds, so no fourth message can slip through during the test.
            o.RateLimits["BroadcastChat"] = new RateLimit { PerSecond = 0.01, Burst = 3 };
            // Spared the close that a longer flood earns, to show the cut itself.
            o.Strikes = new RateLimit { PerSecond = 1, Burst = 100 };
        });
        // Of the 50 messages 3 pass and 47 are cut, which stays below the strike burst of 100 even
        // if each cut counts as one strike.
        for (int i = 0; i < 50; i++) await pair.A.RpcAsync(pair.ViewA, RemoteCallTable.BroadcastChat, "spam " + i);
        await pair.A.RpcAsync(pair.ViewA, RemoteCallTable.PrePurr);
        // The filter passes over the chat lines that got through. Once PrePurr is here, the chat
        // messages sent before it have been relayed or dropped, so the count below is final.
        await pair.B.Next<RpcMessage>(m => m.Method == RemoteCallTable.PrePurr);

        Assert.Equal(3, pair.B.Seen.OfType<RpcMessage>().Count(m => m.Method == RemoteCallTable.BroadcastChat));
        // A flood logs a handful of lines, not one per message.
        Assert.InRange(pair.Server.Logs.Lines.Count(l => l.line.Contains("too often", StringComparison.Ordinal)), 1, 5);

        // B chats under the same limit after A has used up its allowance, so the allowance is
        // counted per player.
        await pair.B.RpcAsync(pair.ViewB, RemoteCallTable.BroadcastChat, "still here");
        Assert.Equal("still here", (await pair.A.Next<RpcMessage>()).Args[0]);
    }

    [Fact]
    public async Task An_oversize_message_closes_only_its_sender()
    {
        // The 4000 characters sent below are far over this limit of 1024 bytes, while the ordinary
        // calls of the setup fit within it.
        await using var pair = await TwoInARoom(o => o.MaxReceiveMessageSize = 1024);
        await using var c = await TestPlayer.ConnectAsync(pair.Server, "C");
        await c.JoinAsync();
        var view = await c.InstantiateAsync();

        // The hub never sees it: the transport refuses the frame and drops the connection.
        try { await c.RpcAsync(view.ViewId, RemoteCallTable.BroadcastChat, new string('x', 4000)); }
        catch (Exception ex) when (ex is HubException or InvalidOperationException or TaskCanceledException or IOException) { }
        // The call above may throw or return, depending on when the client notices the drop, so
        // the outcome is read from C's Closed event and from the Left event at A.
        await c.Next<TestPlayer.Closed>();
        Assert.Equal(c.Actor, (await pair.A.Next<TestPlayer.Left>()).Actor);

        // Goes from B to A, so it needs both remaining connections and the room itself to be
        // working.
        await pair.B.RpcAsync(pair.ViewB, RemoteCallTable.BroadcastChat, "fine");
        Assert.Equal("fine", (await pair.A.Next<RpcMessage>()).Args[0]);
    }

    [Fact]
    public async Task Unknown_hub_methods_wrong_parameter_types_and_calls_before_hello_fail_without_harm()
    {
        await using var pair = await TwoInARoom();
        // These three fail while the call is being matched to a hub method: no such name, a string
        // where it does not fit, and the wrong parameters for SendRpc. Each gives an error to the
        // caller and leaves the connection open.
        await Assert.ThrowsAsync<HubException>(() => pair.A.Connection.InvokeAsync("DropDatabase", 1));
        await Assert.ThrowsAsync<HubException>(() => pair.A.Connection.InvokeAsync(nameof(IRoomHub.JoinRandomRoom), "seven"));
        await Assert.ThrowsAsync<HubException>(() => pair.A.Connection.InvokeAsync(nameof(IRoomHub.SendRpc), 1, 2, 3));

        // Connected but without a hello, so the server has not admitted it. Its calls get no
        // result: the join gives null instead of a refusal.
        await using var stranger = await TestPlayer.ConnectAsync(pair.Server, hello: false);
        await stranger.RpcAsync(pair.ViewA, RemoteCallTable.BroadcastChat, "sneaky");
        Assert.Null(await stranger.JoinOrNullAsync());

        await pair.A.RpcAsync(pair.ViewA, RemoteCallTable.BroadcastChat, "ok");
        // "ok" has to be the first RpcMessage at B, which shows that "sneaky" was not relayed.
        Assert.Equal("ok", (await pair.B.Next<RpcMessage>()).Args[0]);
    }

    /// <summary>
    /// One row has too many keys with short arrays, the other a single key with an array one int
    /// over the limit, so each limit is tested alone.
    /// </summary>
    [Theory]
    [InlineData("too many keys", 5, 6)]
    [InlineData("array too long", 1, ProtocolLimits.MaxPropertyInts + 1)]
    public async Task Oversize_properties_are_refused(string why, int keys, int length)
    {
        await using var pair = await TwoInARoom();
        // Builds keys K0, K1 and so on. With 5 keys these run to K4, each holding 6 zeros.
        var props = Enumerable.Range(0, keys).ToDictionary(i => "K" + i, _ => new int[length]);
        await pair.A.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), props);
        await pair.A.Connection.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["P"] = [0, 1, 0, 0, 0, -1] });
        // The first change B sees must hold P. If part of the oversize set were applied, a change
        // with K keys would come before it.
        var first = await pair.B.Next<PropertiesChange>();
        Assert.True(first.Changed.ContainsKey("P"), why);
    }

    [Fact]
    public async Task Objects_are_limited_to_known_templates_and_a_few_per_player()
    {
        // Raised so that the nulls below come from the object rules and not from the rate limit.
        await using var pair = await TwoInARoom(o => o.RateLimits["Instantiate"] = new RateLimit { PerSecond = 1, Burst = 20 });
        Assert.Null(await pair.A.Connection.InvokeAsync<NetObjectInfo?>(nameof(IRoomHub.Instantiate),
            new InstantiateRequest { Template = "../../etc/passwd", Placement = new Placement() }));
        // View ids come from the owner's own block, once each.
        Assert.Null(await pair.A.InstantiateOrNullAsync(viewId: pair.ViewB + 1));
        // This id lies in A's own block but is in use already.
        Assert.Null(await pair.A.InstantiateOrNullAsync(viewId: pair.ViewA));
        // The exact multiple of the block size is refused too, even for the actor it is computed
        // from.
        Assert.Null(await pair.A.InstantiateOrNullAsync(viewId: pair.A.Actor * ProtocolLimits.ViewIdsPerActor));
        // Starts at 1 because the setup already gave A one object. With a limit of 4, for example,
        // the loop adds 3 and the call after it is the one too many.
        for (int i = 1; i < ProtocolLimits.MaxObjectsPerPlayer; i++) await pair.A.InstantiateAsync();
        Assert.Null(await pair.A.InstantiateOrNullAsync());
    }
}
