namespace Whiskertown.Engine;

/// <summary>
/// A node of the scene tree. An object outside any scene is a template: its components exist but
/// never run. Putting it into a scene (as a root, or under an object of that scene) registers its
/// whole subtree there and runs creation steps for whatever is active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelfValue = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
    }

    /// <summary>Creates an object as a root of <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene) : this(name) => scene.Add(this);

    /// <summary>Creates an object under <paramref name="parent"/>, joining the parent's scene.</summary>
    public GameObject(string name, Transform parent) : this(name) => transform.SetParent(parent, false);

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; internal set; }

    /// <summary>True from the moment <see cref="Destroy"/> asks for it; the object leaves at the end of the frame.</summary>
    public bool isDestroyed { get; internal set; }

    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself and under active parents. A template (no scene) is never active in a hierarchy.</summary>
    public bool activeInHierarchy { get; private set; }

    internal ComponentList Components => new(components);

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        if (component.gameObject != null) throw new InvalidOperationException("That component already belongs to an object.");
        component.AttachTo(this);
        components.Add(component);
        if (scene != null && !isDestroyed)
        {
            scene.Register(component);
            if (scene.isActivated && activeInHierarchy) component.RunActivation();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (transform is T t) return t;
        foreach (var c in components)
            if (c is T match && !c.isRemoved) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.isRemoved) list.Add(match);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => $"GameObject({name})";

    // Templates are searched as if active, so content code can find parts of a template it built.
    private bool IsActiveForSearch() => scene == null ? activeSelfValue : activeInHierarchy;

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return;
        if (transform is T t) list.Add(t);
        foreach (var c in components)
            if (c is T match && !c.isRemoved) list.Add(match);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponentNow(Component component) => components.Remove(component);

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the enable/disable steps that follow.</summary>
    internal void RefreshActive()
    {
        bool now = scene != null && !isDestroyed && activeSelfValue &&
                   (transform.parent == null || transform.parent.gameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            // Children may still differ (a child re-parented under us), so keep walking.
            foreach (var child in transform.Children) child.gameObject.RefreshActive();
            return;
        }
        activeInHierarchy = now;
        bool live = scene is { isActivated: true };
        if (now)
        {
            if (live)
                foreach (var c in components.ToArray())
                {
                    if (!activeInHierarchy) break; // a creation step may hide us again
                    c.RunActivation();
                }
        }
        else
        {
            foreach (var c in components.ToArray()) c.RunDeactivation();
        }
        foreach (var child in transform.Children.ToArray()) child.gameObject.RefreshActive();
    }

    internal void SetActiveInHierarchyQuiet(bool value) => activeInHierarchy = value;
}
