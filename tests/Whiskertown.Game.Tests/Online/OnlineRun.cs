using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Net;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Server;

namespace Whiskertown.Game.Tests.Online;

/// <summary>
/// The game's play scene with a real networking client, against a real room server on a free
/// loopback port. Frames are stepped by the test; waits are bounded and never depend on how fast
/// the machine is.
/// </summary>
internal sealed class OnlineRun : IAsyncDisposable
{
    private WebApplication? server;

    private OnlineRun(FlowRun run, string url)
    {
        Run = run;
        Url = url;
        Client = new SignalRNetworkClient(run.Runtime, token => token == "us" ? url : null, ["us"])
        {
            // Quick tries, so a test of a server that is gone for good ends soon.
            ResumeBackoff = [TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(200)],
        };
        run.Runtime.Services.Set<INetworkClient>(Client);
    }

    public FlowRun Run { get; }
    public string Url { get; }
    public SignalRNetworkClient Client { get; }

    public AssetContainer_Play Registry => Run.Registry;
    public ChatManager Chat => Registry.chatManager!;
    public string Log => Chat.chatTxt!.text;

    /// <summary>A play scene, offline, with a saved character named <paramref name="name"/> in region 1 ("us").
    /// Not async: the run's scopes are set here and must hold in the calling test.</summary>
    public static OnlineRun Start(string name = "Tama", bool withServer = true)
    {
        string url = FreeAddress();
        var run = new FlowRun();
        run.SaveFirstCharacter();
        SaveMethodChara.SaveName(0, name);
        SaveMethod.SaveRegion(1);
        var online = new OnlineRun(run, url);
        if (withServer) online.StartServerAsync().GetAwaiter().GetResult();
        run.Load(TransData.playScene);
        run.Frames(2);
        return online;
    }

    public async Task StartServerAsync()
    {
        server = ServerApp.Build([$"--urls={Url}", "--Logging:LogLevel:Default=Warning"]);
        await server.StartAsync();
    }

    public async Task StopServerAsync()
    {
        if (server == null) return;
        await server.StopAsync();
        await server.DisposeAsync();
        server = null;
    }

    /// <summary>Presses connect and waits until the own character stands in the online scene.</summary>
    public void GoOnline()
    {
        Run.Find<Connect>().StartConnect();
        Until(() => WholeGenerator.InOnline() && Run.Active.name == TransData.playScene && Registry.playerSetter != null);
    }

    public void Until(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Nothing came over the network in 20 s.");
            Run.Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>The copies of other players' characters in the scene.</summary>
    public List<PlayerSetter> Copies() => Run.Active.FindObjectsOfType<PlayerSetter>().FindAll(s => s.IsOtherPlayer());

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await StopServerAsync();
        Run.Dispose();
    }

    private static string FreeAddress()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
    }
}
