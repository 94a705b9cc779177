namespace Whiskertown.Engine.UI;

/// <summary>
/// The dialogs open in a scene, in the order they were shown: the last one shown is on top. Every dialog
/// joins when it is shown and leaves when it is hidden (also when a parent is hidden or it is destroyed), so the
/// stack always holds exactly the open ones. <see cref="Back"/> is the one call for "back": it hands the press
/// to the topmost dialog; with none open it returns false and the caller does its own fallback (the town opens
/// its menu). Focus navigation keeps keyboard and gamepad focus inside <see cref="top"/> (<see cref="IsInsideTop"/>).
/// </summary>
public sealed class DialogStack : ISceneSystem
{
    private readonly List<IBackTarget> open = [];

    public static DialogStack Of(Scene scene) => scene.GetOrAddSystem<DialogStack>();

    /// <summary>Raised after a dialog joined or left.</summary>
    public event Action? changed;

    public int count => open.Count;

    /// <summary>The open dialogs from the first shown (0) to the topmost.</summary>
    public IBackTarget this[int index] => open[index];

    /// <summary>The dialog shown last and still open, or null.</summary>
    public IBackTarget? top => open.Count > 0 ? open[^1] : null;

    /// <summary>A dialog was shown; shown again while open, it moves to the top.</summary>
    public void Opened(IBackTarget dialog)
    {
        open.Remove(dialog);
        open.Add(dialog);
        changed?.Invoke();
    }

    /// <summary>A dialog was hidden or destroyed.</summary>
    public void Closed(IBackTarget dialog)
    {
        if (open.Remove(dialog)) changed?.Invoke();
    }

    /// <summary>Gives the Back press to the topmost open dialog; false when none is open.</summary>
    public bool Back()
    {
        if (top is not { } dialog) return false;
        dialog.OnBack();
        return true;
    }

    /// <summary>Whether the object lies in the topmost dialog, or no dialog is open (then everything is reachable).</summary>
    public bool IsInsideTop(GameObject go)
    {
        if (top is not { } dialog) return true;
        for (var t = go.transform; t != null; t = t.parent)
            if (t == dialog.gameObject.transform) return true;
        return false;
    }

    void ISceneSystem.SceneEnded(Scene scene) => open.Clear();
}
