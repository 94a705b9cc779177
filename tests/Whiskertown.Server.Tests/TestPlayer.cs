/*
 * Drives one hub connection from a test and turns the server's callbacks into a queue that the
 * test reads in its own order. Handlers registered while connecting push each event into an
 * unbounded channel, and Next takes events out one by one, noting them in a list before testing
 * for a match. Requests go the other way, as hub invocations whose results are awaited directly.
 * The last join or create result is kept in Room, and the actor number and default view ids derive
 * from it, so enter a room before creating objects without an explicit id.
 */
using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

/// <summary>
/// A bare client of the room protocol over a real socket, recording every event the server sends.
/// Waits are bounded; "nothing arrived" is shown by a later message arriving first, never by a pause.
/// </summary>
internal sealed class TestPlayer : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Unbounded, so a SignalR callback can hand over an event without waiting for the test to read
    /// it.
    /// </summary>
    private readonly Channel<object> events = Channel.CreateUnbounded<object>();
    /// <summary>
    /// A plain list that Next appends to without a lock, so run only one Next at a time on a
    /// player.
    /// </summary>
    private readonly List<object> seen = [];

    private TestPlayer(HubConnection connection) => Connection = connection;

    public HubConnection Connection { get; }

    public JoinResult? Room { get; private set; }


    /// <summary>
    /// Zero until a join or create has stored a result, and zero again after a join that returned
    /// null.
    /// </summary>
    public int Actor => Room?.ActorNumber ?? 0;

    /// <param name="silent">Sends no keep-alive of its own, so the server hears nothing the test does not send.</param>
    public static async Task<TestPlayer> ConnectAsync(TestServer server, string nickname = "cat", bool hello = true, bool silent = false, string sessionId = "") =>
        await ConnectAsync(server.Url, nickname, hello, silent, sessionId);

    public static async Task<TestPlayer> ConnectAsync(string url, string nickname = "cat", bool hello = true, bool silent = false, string sessionId = "")
    {
        var connection = new HubConnectionBuilder()
            .WithUrl(url + ProtocolLimits.HubPath)
            .AddMessagePackProtocol()
            .Build();
        if (silent)
        {
            // Set before StartAsync so the connection starts with these values. The client's own
            // pings are pushed out to ten minutes, and it tolerates twenty minutes without hearing
            // from the server.
            connection.KeepAliveInterval = TimeSpan.FromMinutes(10);
            connection.ServerTimeout = TimeSpan.FromMinutes(20);
        }
        var player = new TestPlayer(connection);
        // Handlers are attached before StartAsync, so an event sent right after the connection
        // opens is still recorded.
        connection.On<PlayerInfo>(nameof(IRoomClient.PlayerJoined), player.Push);
        // The bare actor number is wrapped in a record because Next selects by type; Draining has
        // no payload and gets its own record for the same reason.
        connection.On<int>(nameof(IRoomClient.PlayerLeft), actor => player.Push(new Left(actor)));
        connection.On<PropertiesChange>(nameof(IRoomClient.PropertiesChanged), player.Push);
        connection.On<NetObjectInfo>(nameof(IRoomClient.ObjectInstantiated), player.Push);
        connection.On<RpcMessage>(nameof(IRoomClient.RpcReceived), player.Push);
        connection.On<TransformUpdate>(nameof(IRoomClient.TransformReceived), player.Push);
        connection.On(nameof(IRoomClient.Draining), () => player.Push(new Draining()));
        connection.Closed += ex => { player.Push(new Closed(ex)); return Task.CompletedTask; };
        await connection.StartAsync();
        if (hello)
        {
            var result = await player.HelloAsync(nickname, sessionId);
            Assert.True(result.Accepted, $"refused: {result.Cause}");
        }
        return player;
    }

    public Task<HelloResult> HelloAsync(string nickname, string sessionId = "") =>
        Connection.InvokeAsync<HelloResult>(nameof(IRoomHub.Hello), new HelloRequest { ProtocolVersion = ProtocolLimits.ProtocolVersion, Nickname = nickname, SessionId = sessionId });

    public async Task<JoinResult> JoinAsync(int createMaxPlayers = ProtocolLimits.MaxPlayersPerRoom) =>
        await JoinOrNullAsync(createMaxPlayers) ?? throw new InvalidOperationException("The server did not answer the join.");

    public async Task<JoinResult> CreateRoomAsync(string name, int maxPlayers)
    {
        Room = await Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.CreateRoom), new CreateRoomRequest { Name = name, MaxPlayers = maxPlayers });
        return Room;
    }

    /// <summary>Null when the server did not answer (a call before Hello).</summary>
    public async Task<JoinResult?> JoinOrNullAsync(int createMaxPlayers = ProtocolLimits.MaxPlayersPerRoom)
    {
        // Room is overwritten even by a null answer, so JoinAsync has already cleared it when it
        // throws.
        Room = await Connection.InvokeAsync<JoinResult?>(nameof(IRoomHub.JoinRandomRoom), new JoinRandomRequest { CreateMaxPlayers = createMaxPlayers });
        return Room;
    }

    private int objectCount;

    public async Task<NetObjectInfo> InstantiateAsync(float x = 1, float y = 0, float z = 2, int? viewId = null) =>
        await InstantiateOrNullAsync(x, y, z, viewId) ?? throw new InvalidOperationException("The server refused the object.");

    public async Task<NetObjectInfo?> InstantiateOrNullAsync(float x = 1, float y = 0, float z = 2, int? viewId = null) =>
        await Connection.InvokeAsync<NetObjectInfo?>(nameof(IRoomHub.Instantiate), new InstantiateRequest
        {
            ViewId = viewId ?? Actor * ProtocolLimits.ViewIdsPerActor + ++objectCount,
            Template = "PlayerHolder",
            Placement = new Placement { X = x, Y = y, Z = z },
        });

    /// <summary>
    /// Passing a lone null literal makes args itself null, not an array holding one null.
    /// </summary>
    public Task RpcAsync(int viewId, string method, params object?[] args) =>
        Connection.InvokeAsync(nameof(IRoomHub.SendRpc), new RpcRequest { ViewId = viewId, Method = method, Args = args });

    /// <summary>The next event of type <typeparamref name="T"/> that matches, skipping others (kept in <see cref="Seen"/>).</summary>
    public async Task<T> Next<T>(Func<T, bool>? match = null, TimeSpan? patience = null)
    {
        // One timer covers the whole call, so unrelated events arriving in between do not extend
        // the wait.
        using var timeout = new CancellationTokenSource(patience ?? Patience);
        try
        {
            while (true)
            {
                var e = await events.Reader.ReadAsync(timeout.Token);
                // Recorded before the match test, so the timeout message can list skipped events
                // too. A skipped event has left the channel, and a later Next will not return it.
                seen.Add(e);
                if (e is T t && (match == null || match(t))) return t;
            }
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"No {typeof(T).Name} within {patience ?? Patience}; saw {string.Join(", ", seen.Select(s => s.GetType().Name))}");
        }
    }

    /// <summary>Pings the server every <paramref name="every"/> until disposed, as the game's client does, so a long
    /// wait in a test does not make this player a silent one.</summary>
    public IDisposable KeepAlive(TimeSpan every)
    {
        var stop = new CancellationTokenSource();
        _ = Task.Run(async () =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    await Connection.InvokeAsync<long>(nameof(IRoomHub.Ping), 1L, stop.Token);
                    await Task.Delay(every, stop.Token);
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or InvalidOperationException or IOException)
            {
            }
        });
        // Disposing the source does not cancel it. The loop ends when it next reads stop.Token,
        // which then throws ObjectDisposedException, an InvalidOperationException caught above. A
        // delay already running finishes first, but no further ping follows it.
        return stop;
    }

    /// <summary>Every event read so far by <see cref="Next{T}"/>.</summary>
    public IReadOnlyList<object> Seen => seen;

    /// <summary>
    /// Nothing here completes the channel, so the write succeeds even after the connection closes,
    /// and Next ends only by a match or its timeout.
    /// </summary>
    private void Push(object e) => events.Writer.TryWrite(e);

    public async ValueTask DisposeAsync() => await Connection.DisposeAsync();

    public sealed record Left(int Actor);

    /// <summary>
    /// Error is null when the connection closed without a fault.
    /// </summary>
    public sealed record Closed(Exception? Error);

    public sealed record Draining;
}
