using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

/// <summary>A runtime with one empty active scene, stepped at 60 frames a second.</summary>
internal sealed class TestWorld
{
    public TestWorld()
    {
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        Runtime.SceneManager.Register("Test", _ => { });
        Scene = Runtime.SceneManager.LoadSceneNow("Test");
    }

    public EngineRuntime Runtime { get; }
    public Scene Scene { get; }

    public void Frames(int n = 1) => Runtime.Run(n);
}
