namespace Whiskertown.Engine;

/// <summary>
/// The enabled components of one kind in a scene, in creation order, kept up to date by the
/// components themselves on enable and disable, so a frame reads them without searching the scene.
/// Enumerating it allocates nothing.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T component)
    {
        // Creation order, like a scene search: an object shown again goes back to its place.
        int i = items.Count;
        while (i > 0 && items[i - 1].order > component.order) i--;
        if (i > 0 && ReferenceEquals(items[i - 1], component)) return;
        items.Insert(i, component);
    }

    internal void Remove(T component) => items.Remove(component);

    internal void Clear() => items.Clear();
}
