using Whiskertown.Engine;

namespace Whiskertown.Game.Flow;

/// <summary>The running game, for static helpers that act on scenes (reload, copies of resources):
/// the runtime that owns the current run context.</summary>
public static class GameRuntime
{
    public static EngineRuntime? Current => RunContext.Current.Runtime;

    /// <summary>The active scene of the running game, or null before start-up.</summary>
    public static Scene? ActiveScene => Current?.SceneManager.activeScene;

    /// <summary>Makes <paramref name="runtime"/>'s context current for this flow until disposed (null: a context with no game running).</summary>
    public static IDisposable Use(EngineRuntime? runtime) =>
        runtime != null ? runtime.Context.Enter() : RunContext.Scope(c => c.Runtime = null);
}
