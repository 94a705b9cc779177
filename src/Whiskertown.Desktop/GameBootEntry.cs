using Whiskertown.Desktop.Net;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Net;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;

namespace Whiskertown.Desktop;

/// <summary>Starts the game itself: its boot reads settings, configures saves and loads "Load" (or the asked scene).
/// The window plays online through the SignalR client, with a room server of its own on loopback when needed.</summary>
public sealed class GameBootEntry : IGameEntry
{
    public void Start(EngineRuntime runtime, HostOptions options, string? firstScene)
    {
        var server = new EmbeddedRoomServer();
        runtime.Services.Set(server);
        var regions = Enumerable.Range(1, TransMethod.RegionCount).Select(TransMethod.GetRegionToken).ToArray();
        // The settings are read by the boot below; the client looks addresses up only when connecting.
        runtime.Services.Set<INetworkClient>(new SignalRNetworkClient(runtime, token => GameSettings.Current.GetRegionServer(token), regions, server));
        GameBoot.Start(runtime, new BootOptions
        {
            dataFolder = options.dataDirectory,
            language = options.language,
            dev = options.dev,
            startScene = firstScene,
        });
    }

    public bool UsesDataFolder => true;

    public void Stop() => GameBoot.Stop();
}
