namespace Whiskertown.Engine.UI;

/// <summary>
/// A list of parameterless listeners (a button's click). Copying a template copies the list, and listeners
/// that point into the template point into the copy, so every copied list item calls its own handler.
/// </summary>
public sealed class UIEvent : IInstanceCopy
{
    private readonly List<Action> listeners = [];

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of this method on this target.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners in the order they were added; changes made meanwhile count from the next call.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray()) l();
    }

    object IInstanceCopy.CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new UIEvent();
        foreach (var l in listeners) copy.listeners.Add(ListenerCopy.Remap(l, remap));
        return copy;
    }
}
