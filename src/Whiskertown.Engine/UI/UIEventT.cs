namespace Whiskertown.Engine.UI;

/// <summary>A list of listeners taking one value (a slider's new value, a text field's text); copies like <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T> : IInstanceCopy
{
    private readonly List<Action<T>> listeners = [];

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray()) l(value);
    }

    object IInstanceCopy.CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new UIEvent<T>();
        foreach (var l in listeners) copy.listeners.Add(ListenerCopy.Remap(l, remap));
        return copy;
    }
}
