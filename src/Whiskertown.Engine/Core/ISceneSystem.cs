namespace Whiskertown.Engine;

/// <summary>A per-scene service stepped by the frame loop (input dispatch, physics triggers, ...).</summary>
[Shared]
public interface ISceneSystem
{
    /// <summary>Before the start and update passes (input dispatch).</summary>
    void BeforeUpdate(Scene scene) { }

    /// <summary>After updates, routines and invocations, before late updates (trigger events).</summary>
    void AfterUpdate(Scene scene) { }

    /// <summary>After late updates, before the frame is drawn (UI layout is validated here).</summary>
    void AfterLateUpdate(Scene scene) { }

    /// <summary>The scene is being discarded.</summary>
    void SceneEnded(Scene scene) { }
}
