namespace Whiskertown.Engine;

/// <summary>
/// Named scenes made by registered builders. Loading replaces the active scene at the end of the
/// frame; objects kept alive move to a persistent scene that is stepped before the active one.
/// </summary>
[Shared]
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = [];
    private readonly EngineRuntime runtime;
    private readonly List<SceneLoadOperation> pendingAsync = [];
    private string? pendingImmediate;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        persistentScene = new Scene("DontDestroyOnLoad", runtime);
        persistentScene.Activate();
    }

    /// <summary>The scene in which objects marked to survive scene loads live.</summary>
    public Scene persistentScene { get; }
    public Scene? activeScene { get; private set; }

    /// <summary>Raised after a new scene became active (the old one is already gone).</summary>
    public event Action<Scene>? sceneActivated;

    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Replaces the active scene with <paramref name="sceneName"/> at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        RequireBuilder(sceneName);
        pendingImmediate = sceneName;
    }

    /// <summary>Builds and activates a scene right away; for start-up and tests, outside a frame.</summary>
    public Scene LoadSceneNow(string sceneName)
    {
        var scene = Build(sceneName);
        SwitchTo(scene);
        return scene;
    }

    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        RequireBuilder(sceneName);
        var op = new SceneLoadOperation(sceneName) { BuildAfterFrame = runtime.Time.frameCount };
        pendingAsync.Add(op);
        return op;
    }

    internal void KeepAlive(GameObject target)
    {
        var root = target.transform.root.gameObject;
        if (root.scene == persistentScene) return;
        persistentScene.Add(root);
    }

    internal void RunFrame()
    {
        persistentScene.RunFrame();
        if (activeScene is { isUnloaded: false }) activeScene.RunFrame();
    }

    internal void EndFrame()
    {
        persistentScene.EndFrame();
        activeScene?.EndFrame();

        if (pendingImmediate != null)
        {
            var name = pendingImmediate;
            pendingImmediate = null;
            SwitchTo(Build(name));
            return;
        }

        for (int i = 0; i < pendingAsync.Count; i++)
        {
            var op = pendingAsync[i];
            // Build in the frame after the request, so the caller sees progress below 1 at least once.
            if (op.Built == null && runtime.Time.frameCount > op.BuildAfterFrame)
            {
                op.Built = Build(op.sceneName);
                op.progress = 0.9f;
            }
            if (op.Built != null && op.allowSceneActivation)
            {
                pendingAsync.RemoveAt(i);
                SwitchTo(op.Built);
                op.Complete();
                return; // one switch per frame
            }
        }
    }

    private Scene Build(string sceneName)
    {
        RequireBuilder(sceneName);
        var scene = new Scene(sceneName, runtime);
        builders[sceneName](scene);
        return scene;
    }

    private void SwitchTo(Scene next)
    {
        var old = activeScene;
        old?.Unload();
        // Other background loads belonged to the old scene's flow; a held one stays pending.
        activeScene = next;
        next.Activate();
        sceneActivated?.Invoke(next);
    }

    private void RequireBuilder(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
            throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
    }
}
