using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Desktop;

/// <summary>Starts the game itself: its boot reads settings, configures saves and loads "Load" (or the asked scene).</summary>
public sealed class GameBootEntry : IGameEntry
{
    public void Start(EngineRuntime runtime, HostOptions options, string? firstScene) =>
        GameBoot.Start(runtime, new BootOptions
        {
            dataFolder = options.dataDirectory,
            language = options.language,
            dev = options.dev,
            startScene = firstScene,
        });

    public bool UsesDataFolder => true;

    public void Stop() => GameBoot.Stop();
}
