using System.Collections;

namespace Whiskertown.Engine;

/// <summary>An object's components, read-only, indexed and enumerated without boxing (a frame walks these a lot).</summary>
internal readonly struct ComponentList(List<Component> list) : IReadOnlyList<Component>
{
    public int Count => list.Count;

    public Component this[int index] => list[index];

    public List<Component>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
