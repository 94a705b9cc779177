using System.Collections.Concurrent;
using System.Numerics;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Protocol;

namespace Whiskertown.Net;

/// <summary>
/// The networking client over SignalR and MessagePack. Socket callbacks and finished requests only
/// queue work; <see cref="DispatchPending"/> runs it on the main thread at the start of each frame,
/// so every piece of state here is touched by the main thread alone and every event is raised there.
/// Each connection attempt has a generation number: whatever an older connection reports is dropped.
/// </summary>
public sealed class SignalRNetworkClient : INetworkClient, IDisposable
{
    /// <summary>Resuming: the connection dropped while in a room and the client is coming back (the room stays as it was).</summary>
    private enum Phase { Disconnected, Connecting, Ready, Joining, InRoom, Resuming }

    /// <summary>The waits before each attempt to come back after a lost connection: together well inside the
    /// server's grace time, after which the place is gone.</summary>
    private static readonly TimeSpan[] DefaultResumeBackoff = [.. new[] { 0.25, 0.5, 1, 2, 4, 8 }.Select(TimeSpan.FromSeconds)];

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    private readonly EngineRuntime runtime;
    private readonly Func<string, string?> regionAddress;
    private readonly IReadOnlyList<string> regionTokens;
    private readonly ILocalServerHost? localServer;
    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly List<NetworkPlayer> players = [];
    private readonly List<NetworkPlayer> others = [];
    private readonly Dictionary<int, NetObjectInfo> objects = [];
    private readonly Dictionary<int, NetworkView> views = [];
    private readonly List<Action> heldWhileJoining = [];
    private readonly List<int> scratchViewIds = [];

    private Phase phase;
    private int generation;
    private HubConnection? connection;
    private Scene? roomScene;
    private SceneLoadOperation? loading;
    private int nextObjectNumber;
    private int sendFailures;
    private int refusedCalls;
    private long lastKeepAlive;
    private string resumeToken = "";

    /// <summary>This client's id for its run: a new connection of it replaces an old one the server still holds.</summary>
    private readonly string sessionId = Guid.NewGuid().ToString("N");

    /// <param name="regionAddress">The server address of a region token; null when the token has none.</param>
    /// <param name="regionTokens">The regions "automatic" chooses from.</param>
    /// <param name="localServer">Starts a server on this machine when a loopback address does not answer; null never does.</param>
    public SignalRNetworkClient(EngineRuntime runtime, Func<string, string?> regionAddress, IReadOnlyList<string> regionTokens, ILocalServerHost? localServer = null)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.regionAddress = regionAddress ?? throw new ArgumentNullException(nameof(regionAddress));
        this.regionTokens = regionTokens ?? throw new ArgumentNullException(nameof(regionTokens));
        this.localServer = localServer;
        runtime.SceneManager.sceneActivated += OnSceneActivated;
        var pump = runtime.SceneManager.persistentScene.CreateObject("NetworkClient");
        pump.AddComponent<NetworkClientPump>().client = this;
    }

    /// <summary>The waits between attempts to come back; tests shorten them.</summary>
    internal TimeSpan[] ResumeBackoff { get; set; } = DefaultResumeBackoff;

    /// <summary>Coming back after a lost connection, still counted as in the room.</summary>
    internal bool IsResuming => phase == Phase.Resuming;

    /// <summary>Ends the connection as a network fault would, for tests of coming back.</summary>
    internal Task DropConnectionAsync() => connection?.StopAsync() ?? Task.CompletedTask;

    public bool IsConnected => phase is Phase.Ready or Phase.Joining or Phase.InRoom or Phase.Resuming;
    public bool IsConnectedAndReady => IsConnected;
    public bool InRoom => phase is Phase.InRoom or Phase.Resuming;
    public NetworkPlayer? LocalPlayer { get; private set; }
    public IReadOnlyList<NetworkPlayer> PlayerList => players;
    public IReadOnlyList<NetworkPlayer> PlayerListOthers => others;
    public string NickName { get; set; } = "";
    public string FixedRegion { get; set; } = "";

    /// <summary>The address of the last connection attempt, once chosen.</summary>
    public Uri? ServerAddress { get; private set; }

    public string RoomName { get; private set; } = "";

    public float LevelLoadingProgress => loading?.progress ?? 0f;

    public bool IsInternetReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable() || HasLoopbackRegion();

    public event Action? ConnectedToMaster;
    public event Action<short, string>? JoinRandomFailed;
    public event Action<short, string>? CreateRoomFailed;
    public event Action? JoinedRoom;
    public event Action<DisconnectCause>? Disconnected;
    public event Action<NetworkPlayer>? PlayerEnteredRoom;
    public event Action<NetworkPlayer>? PlayerLeftRoom;
    public event Action<NetworkPlayer, IReadOnlyDictionary<string, object>>? PlayerPropertiesUpdate;

    /// <summary>Runs what the network delivered since the last frame. Called by the pump each frame; tests may call it directly.</summary>
    public void DispatchPending()
    {
        KeepAlive();
        // Only what was queued before this call: work queued while dispatching waits for the next frame.
        for (int n = inbox.Count; n > 0 && inbox.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception ex) when (!runtime.RethrowExceptions)
            {
                Log.Error($"Network event failed: {ex}");
            }
        }
    }

    public bool ConnectUsingSettings()
    {
        if (phase != Phase.Disconnected) return false;
        phase = Phase.Connecting;
        int gen = ++generation;
        _ = ConnectAsync(gen, FixedRegion, NickName);
        return true;
    }

    public void Disconnect()
    {
        if (phase == Phase.Disconnected) return;
        generation++;
        var old = connection;
        connection = null;
        bool inRoom = phase == Phase.InRoom;
        LeaveRoomState();
        phase = Phase.Disconnected;
        if (old != null) _ = LeaveAndCloseAsync(old, inRoom);
        // Like a lost connection, the event comes on a later frame.
        inbox.Enqueue(() => Disconnected?.Invoke(DisconnectCause.DisconnectByClientLogic));
    }

    public bool JoinRandomRoom() =>
        Join(c => c.InvokeAsync<JoinResult>(nameof(IRoomHub.JoinRandomRoom), new JoinRandomRequest { CreateMaxPlayers = 0 }), random: true);

    public bool JoinRandomOrCreateRoom(int maxPlayers) =>
        Join(c => c.InvokeAsync<JoinResult>(nameof(IRoomHub.JoinRandomRoom), new JoinRandomRequest { CreateMaxPlayers = Math.Clamp(maxPlayers, 1, ProtocolLimits.MaxPlayersPerRoom) }), random: true);

    public bool CreateRoom(string? roomName, int maxPlayers) =>
        Join(c => c.InvokeAsync<JoinResult>(nameof(IRoomHub.CreateRoom), new CreateRoomRequest
        {
            Name = roomName ?? "",
            MaxPlayers = Math.Clamp(maxPlayers, 1, ProtocolLimits.MaxPlayersPerRoom),
        }), random: false);

    public void LoadLevel(string sceneName)
    {
        loading = runtime.SceneManager.LoadSceneAsync(sceneName);
    }

    public void SetPlayerCustomProperties(NetworkPlayer player, IReadOnlyDictionary<string, object> properties)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(properties);
        if (phase != Phase.InRoom || connection is not { } c || !player.isLocal)
        {
            Log.Warn("Player properties can only be set for the local player in a room.");
            return;
        }
        var wire = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var (key, value) in properties)
        {
            if (value is int[] ints) wire[key] = (int[])ints.Clone();
            else Log.Warn($"Property '{key}' is not an int array; not sent.");
        }
        if (wire.Count > 0) Observe(c.InvokeAsync(nameof(IRoomHub.SetProperties), wire), "SetProperties");
    }

    public GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation)
    {
        if (phase != Phase.InRoom || connection is not { } c || LocalPlayer is not { } local)
        {
            Log.Error($"Cannot create '{resourcePath}' on other players: not in a room.");
            return null;
        }
        var scene = runtime.SceneManager.activeScene;
        var template = Resources.Load(resourcePath);
        if (scene == null || template == null || template.GetComponent<NetworkView>() == null)
        {
            Log.Error($"'{resourcePath}' is no networked template.");
            return null;
        }
        roomScene ??= scene;
        int viewId = local.actorNumber * ProtocolLimits.ViewIdsPerActor + ++nextObjectNumber;
        var info = new NetObjectInfo { ViewId = viewId, OwnerActorNumber = local.actorNumber, Template = resourcePath, Placement = ToPlacement(position, rotation) };
        objects[viewId] = info;
        var copy = CreateCopy(info, local, scene);
        // Sent before any call of the new object, and the server handles one connection's messages in order.
        Observe(c.InvokeAsync<NetObjectInfo?>(nameof(IRoomHub.Instantiate), new InstantiateRequest { ViewId = viewId, Template = resourcePath, Placement = info.Placement }), "Instantiate");
        return copy;
    }

    public void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (phase != Phase.InRoom || connection is not { } c || !view.isMine || view.viewId == 0) return;
        // A call to all has already run here; the server passes both kinds to the others.
        Observe(c.SendAsync(nameof(IRoomHub.SendRpc), new RpcRequest { ViewId = view.viewId, Method = method, Args = args }), method);
    }

    public void SendTransform(NetworkView view, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (phase != Phase.InRoom || connection is not { } c || !view.isMine || view.viewId == 0) return;
        var update = new TransformUpdate { ViewId = view.viewId, Time = runtime.Time.unscaledTime, Placement = ToPlacement(position, rotation) };
        Observe(c.SendAsync(nameof(IRoomHub.SyncTransform), update), "SyncTransform");
    }

    public void Dispose()
    {
        runtime.SceneManager.sceneActivated -= OnSceneActivated;
        generation++;
        var old = connection;
        connection = null;
        bool inRoom = phase == Phase.InRoom;
        phase = Phase.Disconnected;
        if (old != null) LeaveAndCloseAsync(old, inRoom).Wait(TimeSpan.FromSeconds(5));
    }

    // ----- connecting (off the main thread until the result is queued) -----

    private async Task ConnectAsync(int gen, string token, string nickname)
    {
        HubConnection? c = null;
        try
        {
            var address = token.Length > 0 ? AddressFor(token) : await FastestRegionAsync().ConfigureAwait(false);
            if (address == null)
            {
                Post(gen, () => Fail(DisconnectCause.ExceptionOnConnect, $"no server address for region '{token}'"));
                return;
            }
            Post(gen, () => ServerAddress = address);
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            if (localServer != null && RegionProbe.IsLoopback(address)
                && await RegionProbe.RoundTripAsync(address, timeout.Token).ConfigureAwait(false) == null)
            {
                Log.Info($"No server answers at {address}; starting one in this process.");
                await localServer.EnsureRunningAsync(address, timeout.Token).ConfigureAwait(false);
            }

            c = BuildConnection(gen, address);
            await c.StartAsync(timeout.Token).ConfigureAwait(false);
            var hello = await c.InvokeAsync<HelloResult>(nameof(IRoomHub.Hello),
                new HelloRequest { ProtocolVersion = ProtocolLimits.ProtocolVersion, Nickname = nickname, SessionId = sessionId }, timeout.Token).ConfigureAwait(false);
            if (!hello.Accepted)
            {
                await c.DisposeAsync().ConfigureAwait(false);
                var cause = hello.Cause == RefusalCause.Full ? DisconnectCause.MaxCcuReached : DisconnectCause.ServerRefused;
                Post(gen, () => Fail(cause, $"the server refused: {hello.Cause}"));
                return;
            }
            var connected = c;
            c = null;
            Post(gen, () => Connected(connected), orElse: () => _ = connected.DisposeAsync().AsTask());
        }
        catch (Exception ex)
        {
            if (c != null) await c.DisposeAsync().ConfigureAwait(false);
            Post(gen, () => Fail(DisconnectCause.ExceptionOnConnect, ex.Message));
        }
    }

    private async Task<Uri?> FastestRegionAsync()
    {
        var addresses = new List<Uri>();
        foreach (var token in regionTokens)
            if (AddressFor(token) is { } a && !addresses.Contains(a)) addresses.Add(a);
        if (addresses.Count == 0) return null;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        // With no region answering, the first one on this machine is where a server can be started.
        return await RegionProbe.FastestAsync(addresses, timeout.Token).ConfigureAwait(false)
            ?? addresses.Find(RegionProbe.IsLoopback) ?? addresses[0];
    }

    private bool HasLoopbackRegion()
    {
        foreach (var token in regionTokens)
            if (AddressFor(token) is { } a && RegionProbe.IsLoopback(a)) return true;
        return false;
    }

    private Uri? AddressFor(string token) =>
        regionAddress(token) is { Length: > 0 } text && Uri.TryCreate(text, UriKind.Absolute, out var uri) ? uri : null;

    private HubConnection BuildConnection(int gen, Uri address)
    {
        var c = new HubConnectionBuilder()
            .WithUrl(new Uri(address, ProtocolLimits.HubPath))
            .AddMessagePackProtocol()
            .Build();
        c.On<PlayerInfo>(nameof(IRoomClient.PlayerJoined), p => Post(gen, () => Room(() => OnPlayerJoined(p))));
        c.On<int>(nameof(IRoomClient.PlayerLeft), a => Post(gen, () => Room(() => OnPlayerLeft(a))));
        c.On<PropertiesChange>(nameof(IRoomClient.PropertiesChanged), p => Post(gen, () => Room(() => OnPropertiesChanged(p))));
        c.On<NetObjectInfo>(nameof(IRoomClient.ObjectInstantiated), o => Post(gen, () => Room(() => OnObjectInstantiated(o))));
        c.On<RpcMessage>(nameof(IRoomClient.RpcReceived), m => Post(gen, () => Room(() => OnRpc(m))));
        c.On<TransformUpdate>(nameof(IRoomClient.TransformReceived), u => Post(gen, () => Room(() => OnTransform(u))));
        // The server is shutting down: this connection ends now, like a lost one.
        c.On(nameof(IRoomClient.Draining), () => Post(gen, () =>
        {
            Log.Info("The server is shutting down.");
            _ = c.StopAsync();
        }));
        c.Closed += ex =>
        {
            Post(gen, () => Lost(ex));
            return Task.CompletedTask;
        };
        return c;
    }

    // ----- on the main thread -----

    private void Post(int gen, Action work, Action? orElse = null) => inbox.Enqueue(() =>
    {
        if (gen == generation) work();
        else orElse?.Invoke();
    });

    private void Connected(HubConnection c)
    {
        // Closed before this reached the main thread: the close was dropped while connecting.
        if (c.State != HubConnectionState.Connected)
        {
            Fail(DisconnectCause.ConnectionLost, "the server closed the connection at once");
            return;
        }
        connection = c;
        phase = Phase.Ready;
        lastKeepAlive = Environment.TickCount64;
        Log.Info($"Connected to {ServerAddress}.");
        ConnectedToMaster?.Invoke();
    }

    private void Fail(DisconnectCause cause, string why)
    {
        Log.Warn($"Could not connect ({cause}): {why}");
        connection = null;
        phase = Phase.Disconnected;
        Disconnected?.Invoke(cause);
    }

    private void Lost(Exception? error)
    {
        // While connecting, the attempt itself reports how it ended (a refused client's connection closes too).
        if (!IsConnected) return;
        if (phase == Phase.InRoom && resumeToken.Length > 0 && ServerAddress is { } address)
        {
            // The room keeps this player's place for a while: come back to it, retrying with backoff.
            Log.Warn($"Connection lost ({error?.Message ?? "closed by the server"}); coming back.");
            int gen = ++generation;
            connection = null;
            phase = Phase.Resuming;
            _ = ResumeAsync(gen, address, NickName, resumeToken, ResumeBackoff);
            return;
        }
        Log.Warn($"Connection lost: {error?.Message ?? "closed by the server"}");
        generation++;
        connection = null;
        LeaveRoomState();
        phase = Phase.Disconnected;
        Disconnected?.Invoke(DisconnectCause.ConnectionLost);
    }

    private bool Join(Func<HubConnection, Task<JoinResult>> request, bool random)
    {
        if (phase != Phase.Ready || connection is not { } c) return false;
        phase = Phase.Joining;
        int gen = generation;
        request(c).ContinueWith(t => Post(gen, () => Joined(t, random)), TaskScheduler.Default);
        return true;
    }

    private void Joined(Task<JoinResult> task, bool random)
    {
        if (phase != Phase.Joining) return;
        var result = task.IsCompletedSuccessfully ? task.Result : null;
        if (result is not { Joined: true })
        {
            heldWhileJoining.Clear();
            phase = Phase.Ready;
            short code = (short)(result?.Cause ?? RefusalCause.Invalid);
            string message = task.Exception?.GetBaseException().Message ?? (result?.Cause ?? RefusalCause.Invalid).ToString();
            if (random) JoinRandomFailed?.Invoke(code, message);
            else CreateRoomFailed?.Invoke(code, message);
            return;
        }

        RoomName = result.RoomName;
        resumeToken = result.ResumeToken ?? "";
        nextObjectNumber = 0;
        foreach (var info in result.Players)
        {
            var player = ToPlayer(info, info.ActorNumber == result.ActorNumber);
            players.Add(player);
            if (player.isLocal) LocalPlayer = player;
            else others.Add(player);
        }
        foreach (var info in result.Objects) objects[info.ViewId] = info;
        phase = Phase.InRoom;
        Log.Info($"Joined room {RoomName} as actor {result.ActorNumber} with {players.Count - 1} other player(s).");

        // Events that overtook the room's copy are replayed now; those already in the copy are skipped.
        var held = heldWhileJoining.ToArray();
        heldWhileJoining.Clear();
        foreach (var work in held) work();
        JoinedRoom?.Invoke();
    }

    private void Room(Action work)
    {
        if (phase == Phase.InRoom) work();
        else if (phase is Phase.Joining or Phase.Resuming) heldWhileJoining.Add(work);
    }

    /// <summary>Off the main thread: new connections to the same server until one takes the place back.</summary>
    private async Task ResumeAsync(int gen, Uri address, string nickname, string token, TimeSpan[] backoff)
    {
        foreach (var wait in backoff)
        {
            await Task.Delay(wait).ConfigureAwait(false);
            HubConnection? c = null;
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
                c = BuildConnection(gen, address);
                await c.StartAsync(timeout.Token).ConfigureAwait(false);
                var hello = await c.InvokeAsync<HelloResult>(nameof(IRoomHub.Hello),
                    new HelloRequest { ProtocolVersion = ProtocolLimits.ProtocolVersion, Nickname = nickname, SessionId = sessionId }, timeout.Token).ConfigureAwait(false);
                if (hello.Accepted)
                {
                    var back = await c.InvokeAsync<JoinResult?>(nameof(IRoomHub.Rejoin), token, timeout.Token).ConfigureAwait(false);
                    if (back is { Joined: true })
                    {
                        var resumed = c;
                        c = null;
                        Post(gen, () => Resumed(resumed, back), orElse: () => _ = resumed.DisposeAsync().AsTask());
                        return;
                    }
                    // Answered but the place is gone: no use trying again.
                    await c.DisposeAsync().ConfigureAwait(false);
                    Post(gen, () => ResumeFailed("the place in the room is gone"));
                    return;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Not answering yet: the next attempt waits longer.
            }
            if (c != null) await c.DisposeAsync().ConfigureAwait(false);
        }
        Post(gen, () => ResumeFailed("the server did not answer"));
    }

    private void Resumed(HubConnection c, JoinResult result)
    {
        if (phase != Phase.Resuming) return;
        if (c.State != HubConnectionState.Connected)
        {
            ResumeFailed("the new connection closed at once");
            return;
        }
        connection = c;
        phase = Phase.InRoom;
        lastKeepAlive = Environment.TickCount64;
        Log.Info($"Back in room {RoomName} as actor {result.ActorNumber}.");
        // What changed while away: players who left or came, objects made, looks set.
        scratchViewIds.Clear();
        foreach (var p in players)
            if (!p.isLocal && Array.FindIndex(result.Players, i => i.ActorNumber == p.actorNumber) < 0) scratchViewIds.Add(p.actorNumber);
        foreach (int gone in scratchViewIds.ToArray()) OnPlayerLeft(gone);
        foreach (var info in result.Players)
        {
            if (FindPlayer(info.ActorNumber) is not { } known) OnPlayerJoined(info);
            else if (!known.isLocal && info.Properties is { Count: > 0 } props) OnPropertiesChanged(new PropertiesChange { ActorNumber = info.ActorNumber, Changed = props });
        }
        foreach (var info in result.Objects) OnObjectInstantiated(info);
        var held = heldWhileJoining.ToArray();
        heldWhileJoining.Clear();
        foreach (var work in held) work();
    }

    private void ResumeFailed(string why)
    {
        if (phase != Phase.Resuming) return;
        Log.Warn($"Could not come back to the room: {why}.");
        connection = null;
        LeaveRoomState();
        phase = Phase.Disconnected;
        Disconnected?.Invoke(DisconnectCause.ConnectionLost);
    }

    /// <summary>Leaving on purpose: the server is told first, so the others see this player go at once
    /// rather than stand still for the grace time kept for lost connections.</summary>
    private static async Task LeaveAndCloseAsync(HubConnection c, bool inRoom)
    {
        try
        {
            if (inRoom && c.State == HubConnectionState.Connected)
                await c.InvokeAsync(nameof(IRoomHub.LeaveRoom)).WaitAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
        }
        await c.DisposeAsync().ConfigureAwait(false);
    }

    private void OnPlayerJoined(PlayerInfo info)
    {
        if (FindPlayer(info.ActorNumber) != null) return;
        var player = ToPlayer(info, false);
        players.Add(player);
        others.Add(player);
        PlayerEnteredRoom?.Invoke(player);
    }

    private void OnPlayerLeft(int actorNumber)
    {
        if (FindPlayer(actorNumber) is not { } player) return;
        scratchViewIds.Clear();
        foreach (var (id, info) in objects)
            if (info.OwnerActorNumber == actorNumber) scratchViewIds.Add(id);
        foreach (var id in scratchViewIds)
        {
            objects.Remove(id);
            if (views.Remove(id, out var view) && !view.isDestroyed) Component.Destroy(view.gameObject);
        }
        players.Remove(player);
        others.Remove(player);
        PlayerLeftRoom?.Invoke(player);
    }

    private void OnPropertiesChanged(PropertiesChange change)
    {
        if (FindPlayer(change.ActorNumber) is not { } player || change.Changed == null) return;
        var changed = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in change.Changed)
        {
            if (key == null || value == null) continue;
            player.customProperties[key] = value;
            changed[key] = value;
        }
        PlayerPropertiesUpdate?.Invoke(player, changed);
    }

    private void OnObjectInstantiated(NetObjectInfo info)
    {
        if (objects.ContainsKey(info.ViewId)) return;
        objects[info.ViewId] = info;
        if (roomScene is { isUnloaded: false } scene && FindPlayer(info.OwnerActorNumber) is { } owner)
            CreateCopy(info, owner, scene);
    }

    private void OnRpc(RpcMessage message)
    {
        if (!views.TryGetValue(message.ViewId, out var view) || view.isDestroyed) return;
        var sender = FindPlayer(message.SenderActorNumber);
        // The server only relays calls of the sender's own objects; a copy that disagrees is not run.
        if (sender == null || view.owner != sender) return;
        // Off the wire a small int is a byte and a float may be a double: the contract gives each its exact
        // type, and a call outside it is dropped here, whatever the server let through.
        if (RemoteCallTable.Normalise(message.Method, message.Args, out string? error) is not { } args)
        {
            if (Interlocked.Increment(ref refusedCalls) <= 3) Log.Warn($"Dropped a remote call from actor {sender.actorNumber}: {error}");
            return;
        }
        view.Receive(message.Method!, args, new NetworkMessageInfo(sender, view));
    }

    private void OnTransform(TransformUpdate update)
    {
        if (update.Placement == null || !views.TryGetValue(update.ViewId, out var view) || view.isDestroyed) return;
        view.GetComponent<NetworkTransform>()?.Receive(update.Time, ToVector(update.Placement), ToRotation(update.Placement));
    }

    private void OnSceneActivated(Scene scene)
    {
        if (loading is { isDone: true }) loading = null;
        if (phase != Phase.InRoom || scene == roomScene) return;
        // The room's scene: copies of everything the others own appear in it.
        roomScene = scene;
        views.Clear();
        foreach (var info in objects.Values)
            if (FindPlayer(info.OwnerActorNumber) is { isLocal: false } owner) CreateCopy(info, owner, scene);
    }

    private GameObject? CreateCopy(NetObjectInfo info, NetworkPlayer owner, Scene scene)
    {
        if (!ProtocolLimits.NetworkedTemplates.Contains(info.Template) || Resources.Load(info.Template) is not { } template) return null;
        var copy = Cloner.CopyDetached(template);
        if (copy.GetComponent<NetworkView>() is not { } view) return null;
        // The holder's set-up reads its owner, so the view is filled in before the copy joins the scene.
        view.viewId = info.ViewId;
        view.owner = owner;
        copy.transform.SetPositionAndRotation(ToVector(info.Placement), ToRotation(info.Placement));
        views[info.ViewId] = view;
        scene.Add(copy);
        return copy;
    }

    private void LeaveRoomState()
    {
        players.Clear();
        others.Clear();
        objects.Clear();
        views.Clear();
        heldWhileJoining.Clear();
        LocalPlayer = null;
        roomScene = null;
        RoomName = "";
        resumeToken = "";
    }

    private NetworkPlayer? FindPlayer(int actorNumber)
    {
        foreach (var p in players)
            if (p.actorNumber == actorNumber) return p;
        return null;
    }

    private static NetworkPlayer ToPlayer(PlayerInfo info, bool isLocal)
    {
        var player = new NetworkPlayer(info.ActorNumber, info.Nickname ?? "", isLocal);
        if (info.Properties != null)
            foreach (var (key, value) in info.Properties)
                if (key != null && value != null) player.customProperties[key] = value;
        return player;
    }

    /// <summary>A call the server sees now and then, so it never takes a quiet player for a silent socket.</summary>
    private void KeepAlive()
    {
        if (connection is not { } c || !IsConnected) return;
        long now = Environment.TickCount64;
        if (now - lastKeepAlive < ProtocolLimits.KeepAliveSeconds * 1000L) return;
        lastKeepAlive = now;
        Observe(c.InvokeAsync<long>(nameof(IRoomHub.Ping), now), "Ping");
    }

    private void Observe(Task task, string what) =>
        task.ContinueWith(t =>
        {
            // One line for the first failures, not one per frame of a broken connection.
            if (Interlocked.Increment(ref sendFailures) <= 3) Log.Warn($"Sending {what} failed: {t.Exception?.GetBaseException().Message}");
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private static Placement ToPlacement(Vector3 p, Quaternion q) => new() { X = p.X, Y = p.Y, Z = p.Z, Qx = q.X, Qy = q.Y, Qz = q.Z, Qw = q.W };

    private static Vector3 ToVector(Placement p) => new(p.X, p.Y, p.Z);

    private static Quaternion ToRotation(Placement p)
    {
        var q = new Quaternion(p.Qx, p.Qy, p.Qz, p.Qw);
        return q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}
