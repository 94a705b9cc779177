/*
 * Runs a real SignalR client inside its own headless engine, so one test can play several peers in
 * one process. The constructor loads a lobby scene and turns client events into strings in Events.
 * EnterRoom connects, joins a room and switches scene, waiting for each stage through Until, which
 * steps the runtimes it is given; a peer left out of that list gets no frames during the wait. The
 * nested server hosts the room service on a loopback port, started either by the test or by a
 * client that receives it as its host.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Whiskertown.Engine.Net;
using Whiskertown.Net;
using Whiskertown.Server;

namespace Whiskertown.Engine.Tests.Net;

/// <summary>One game's engine with a real networking client, stepped by the test.</summary>
internal sealed class NetPeer : IDisposable
{
    public const string Template = "PlayerHolder";

    /// <summary>
    /// Runs once, before the first peer is created, so the template name is known before a client
    /// instantiates by it.
    /// </summary>
    static NetPeer() => Resources.RegisterIfAbsent(Template, () =>
    {
        var root = new GameObject(Template);
        root.AddComponent<NetworkView>();
        root.AddComponent<NetworkTransform>();
        root.AddComponent<CallProbe>();
        return root;
    });

    public NetPeer(string address, ILocalServerHost? host = null, string nickname = "peer", IReadOnlyList<string>? regions = null, Func<string, string?>? lookup = null)
    {
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        Runtime.SceneManager.Register("Lobby", _ => { });
        Runtime.SceneManager.Register("Room", _ => { });
        Runtime.SceneManager.LoadSceneNow("Lobby");
        // The default lookup answers only "us"; when a test passes its own lookup, address is not
        // consulted here.
        Client = new SignalRNetworkClient(Runtime, lookup ?? (token => token == "us" ? address : null), regions ?? ["us"], host)
        {
            NickName = nickname,
            FixedRegion = "us",
            // Quick tries, so a test of a server that is gone for good ends soon.
            ResumeBackoff = [TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(400)],
        };
        Runtime.Services.Set<INetworkClient>(Client);
        // Subscribed before a test can call connect, so the log starts with the first event. Tests
        // compare these exact strings, such as "left:2".
        Client.ConnectedToMaster += () => Events.Add("connected");
        Client.JoinedRoom += () => Events.Add("joined");
        Client.Disconnected += cause => { Events.Add("disconnected:" + cause); EventThreads.Add(Environment.CurrentManagedThreadId); };
        Client.PlayerEnteredRoom += p => Events.Add("entered:" + p.actorNumber);
        Client.PlayerLeftRoom += p => Events.Add("left:" + p.actorNumber);
        Client.JoinRandomFailed += (code, _) => Events.Add("joinRandomFailed:" + code);
        Client.PlayerPropertiesUpdate += (p, changed) => Events.Add($"props:{p.actorNumber}:{string.Join(",", changed.Keys)}");
    }

    public EngineRuntime Runtime { get; }
    public SignalRNetworkClient Client { get; }
    public List<string> Events { get; } = [];
    public List<int> EventThreads { get; } = [];

    public Scene Scene => Runtime.SceneManager.activeScene!;

    /// <summary>Steps every peer a frame at a time until <paramref name="condition"/> holds; bounded.</summary>
    public static void Until(Func<bool> condition, params NetPeer[] peers)
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        // The limit is wall-clock time, while each frame advances the engine by a fixed 1/60 s.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("The network did not deliver in 20 s.");
            foreach (var p in peers) p.Runtime.Step(1f / 60f);
            // Gives the socket and server threads time to work between frames.
            Thread.Sleep(2);
        }
    }

    /// <summary>Connects, joins a room (creating one when none is free) and loads the room scene.</summary>
    public void EnterRoom(params NetPeer[] alsoStep)
    {
        // This peer is added to the stepped list itself, so callers pass only the others that must
        // keep running.
        Assert.True(Client.ConnectUsingSettings());
        Until(() => Client.IsConnectedAndReady, [this, .. alsoStep]);
        Assert.True(Client.JoinRandomOrCreateRoom(7));
        Until(() => Client.InRoom, [this, .. alsoStep]);
        // Being in the room does not change the scene. Copies searches the active scene, so the
        // method returns only once "Room" is active.
        Client.LoadLevel("Room");
        Until(() => Scene.name == "Room", [this, .. alsoStep]);
    }

    public List<CallProbe> Copies() => Scene.FindObjectsOfType<CallProbe>();

    public void Dispose() => Client.Dispose();

    public static string FreeLoopbackAddress()
    {
        // Port 0 lets the system pick a free port. The listener closes on return, leaving the
        // address for a server to bind, or silent if none is started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
    }

    /// <summary>A room server in this process, as the window starts one.</summary>
    internal sealed class InProcessServer : ILocalServerHost, IAsyncDisposable
    {
        private WebApplication? app;

        public int Starts { get; private set; }

        public Action<RoomServerOptions>? Configure { get; init; }

        public async Task<bool> EnsureRunningAsync(Uri address, CancellationToken cancellationToken)
        {
            // Counted before the build, so an attempt that throws is counted too.
            Starts++;
            app = ServerApp.Build([$"--urls={address.GetLeftPart(UriPartial.Authority)}"], Configure);
            await app.StartAsync(cancellationToken);
            return true;
        }

        public static async Task<(InProcessServer server, string address)> StartAsync(Action<RoomServerOptions>? configure = null)
        {
            var server = new InProcessServer { Configure = configure };
            var address = FreeLoopbackAddress();
            await server.EnsureRunningAsync(new Uri(address), CancellationToken.None);
            // Clears the test's own start, so Starts then counts only those a client asks for.
            server.Starts = 0;
            return (server, address);
        }

        public async Task StopAsync()
        {
            // Makes a second stop harmless: a test may stop the server midway and still dispose it
            // at the end.
            if (app == null) return;
            await app.StopAsync();
            await app.DisposeAsync();
            app = null;
        }

        public async ValueTask DisposeAsync() => await StopAsync();
    }
}
