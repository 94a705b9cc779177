using Whiskertown.Engine;

namespace Whiskertown.Game.Flow;

/// <summary>The running game, for static helpers that act on scenes (reload, copies of resources).
/// Start-up sets it; a test uses its own with <see cref="Use"/>.</summary>
public static class GameRuntime
{
    private static readonly AmbientValue<EngineRuntime> current = new();

    public static EngineRuntime? Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>The active scene of the running game, or null before start-up.</summary>
    public static Scene? ActiveScene => Current?.SceneManager.activeScene;

    public static IDisposable Use(EngineRuntime? runtime) => current.Use(runtime);
}
