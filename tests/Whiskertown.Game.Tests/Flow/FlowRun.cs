using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Scenes;

namespace Whiskertown.Game.Tests.Flow;

/// <summary>
/// A headless run of the game's scenes with its own saves, platform state, kept pose and runtime:
/// <c>using var run = new FlowRun();</c> at the top of a test.
/// </summary>
public sealed class FlowRun : IDisposable
{
    private readonly IsolatedSaves saves;
    private readonly IDisposable poseScope;
    private readonly IDisposable runtimeScope;

    public FlowRun(string deviceLanguage = "en", bool dev = false, INetworkClient? network = null)
    {
        saves = new IsolatedSaves(deviceLanguage);
        PlatformInfo.IsEditor = dev;
        poseScope = KeptPose.Isolate();
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        runtimeScope = GameRuntime.Use(Runtime);
        if (network != null) Runtime.Services.Set(network);
        // As start-up does: the content first, then the scenes and the flow's own resources.
        ContentRegistry.RegisterAll();
        GameScenes.Register(Runtime.SceneManager);
    }

    public EngineRuntime Runtime { get; }

    public IsolatedSaves Saves => saves;

    public Scene Active => Runtime.SceneManager.activeScene ?? throw new InvalidOperationException("No active scene.");

    public AssetContainer_Play Registry =>
        Active.FindObjectOfType<AssetContainer_Play>() ?? throw new InvalidOperationException("No registry in " + Active.name);

    public Scene Load(string sceneName) => Runtime.SceneManager.LoadSceneNow(sceneName);

    public void Frames(int count) => Runtime.Run(count);

    public T Find<T>() where T : class =>
        Active.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Active.name}.");

    /// <summary>Saves characters 0 .. <paramref name="playerChara"/> the way character making
    /// does (file, then index), the last one played, so start-up goes to the town.</summary>
    public void SaveFirstCharacter(int playerChara = 0)
    {
        for (int n = 0; n <= playerChara; n++)
            Kvf.Save(SaveMethodChara.GetCharaFileName(n), new KvfBatch().Set(SaveKey.body, 0).Set(SaveKey.name, "Chara" + n));
        Kvf.Save(SaveKey.general, new KvfBatch().Set(SaveKey.charaIndex_last, playerChara).Set(SaveKey.charaIndex_player, playerChara));
    }

    public void Dispose()
    {
        runtimeScope.Dispose();
        poseScope.Dispose();
        saves.Dispose();
    }
}
