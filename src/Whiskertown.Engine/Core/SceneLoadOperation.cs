namespace Whiskertown.Engine;

/// <summary>
/// A background scene load. Progress rises to 0.9 while the scene is built; with activation held it
/// stays there until <see cref="allowSceneActivation"/> is set, then the switch happens at the end
/// of that frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    internal Scene? Built { get; set; }
    internal int BuildAfterFrame { get; set; }

    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
