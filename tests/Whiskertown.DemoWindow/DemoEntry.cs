using Whiskertown.Desktop;
using Whiskertown.Engine;

namespace Whiskertown.DemoWindow;

/// <summary>Starts the host's demonstration scene ("Demo"), or a crowd of renderers ("DemoCrowd") for measuring.</summary>
public sealed class DemoEntry : IGameEntry
{
    public void Start(EngineRuntime runtime, HostOptions options, string? firstScene)
    {
        runtime.SceneManager.Register("Demo", scene =>
        {
            DemoHud.Build(scene, DemoWorld.Build(scene));
        });
        runtime.SceneManager.Register("DemoCrowd", scene =>
        {
            var cat = DemoWorld.Build(scene);
            DemoCrowd.Build(scene, 400);
            DemoHud.Build(scene, cat);
        });
        runtime.SceneManager.LoadSceneNow(firstScene ?? "Demo");
    }
}
