namespace Whiskertown.Engine.UI;

/// <summary>
/// The scene's lazy layout. Controllers register while enabled; <see cref="Validate"/> (run after late
/// updates, and before pointer hit tests) rebuilds only the layout chains whose inputs changed, each from the
/// topmost rectangle of its chain of nested layout groups. A rebuild does widths first (sizes bottom-up, then
/// placement top-down), then heights, so wrapped text knows its width before its height is asked.
/// </summary>
public sealed class LayoutRebuilder : ISceneSystem
{
    private readonly List<LayoutController> controllers = [];
    private readonly List<RectTransform> roots = [];
    private readonly List<LayoutController> scratch = [];

    public static LayoutRebuilder Of(Scene scene) => scene.GetOrAddSystem<LayoutRebuilder>();

    /// <summary>Lays out <paramref name="rect"/> and everything under it now (a template being built, a list just filled).</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        var rebuilder = rect.gameObject.scene?.GetSystem<LayoutRebuilder>();
        Rebuild(rect, rebuilder?.scratch ?? []);
    }

    /// <summary>Rebuilds whatever changed since the last validation; cheap when nothing did.</summary>
    public void Validate()
    {
        roots.Clear();
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (!c.isActiveAndEnabled || c.isDestroyed) continue;
            if (!c.dirty && c.ComputeSignature() == c.signature) continue;
            var root = FindRoot(c.rectTransform);
            if (!roots.Contains(root)) roots.Add(root);
        }
        foreach (var root in roots)
        {
            if (IsUnderAnotherRoot(root)) continue;
            Rebuild(root, scratch);
        }
    }

    void ISceneSystem.AfterLateUpdate(Scene scene) => Validate();

    void ISceneSystem.SceneEnded(Scene scene) => controllers.Clear();

    internal void Register(LayoutController c)
    {
        if (!controllers.Contains(c)) controllers.Add(c);
    }

    internal void Unregister(LayoutController c) => controllers.Remove(c);

    private bool IsUnderAnotherRoot(RectTransform root)
    {
        foreach (var other in roots)
            if (other != root && root.transform.IsChildOf(other.transform)) return true;
        return false;
    }

    /// <summary>Walks up through parents that arrange their children: their layout depends on this one's size.</summary>
    private static RectTransform FindRoot(RectTransform rt)
    {
        var root = rt;
        for (var t = rt.transform.parent; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<LayoutGroup>();
            var parentRt = t.gameObject.GetComponent<RectTransform>();
            if (group is not { enabled: true } || parentRt == null) break;
            root = parentRt;
        }
        return root;
    }

    private static void Rebuild(RectTransform root, List<LayoutController> found)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            CalculateUp(root.transform, axis);
            PlaceDown(root.transform, axis);
        }
        found.Clear();
        Collect(root.transform, found);
        foreach (var c in found)
        {
            c.signature = c.ComputeSignature();
            c.dirty = false;
        }
    }

    // Children first: a group's totals need its children's sizes; a fitter sizes itself from those totals
    // right away, so the group above places it at its new size.
    private static void CalculateUp(Transform node, int axis)
    {
        if (!LayoutUtility.IsLive(node.gameObject)) return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CalculateUp(children[i], axis);
        foreach (var c in node.gameObject.Components)
            if (c is LayoutGroup g && g.enabled && !c.isRemoved) g.CalculateLayout(axis);
        foreach (var c in node.gameObject.Components)
            if (c is ContentSizeFitter f && f.enabled && !c.isRemoved) f.SetLayout(axis);
    }

    private static void PlaceDown(Transform node, int axis)
    {
        if (!LayoutUtility.IsLive(node.gameObject)) return;
        foreach (var c in node.gameObject.Components)
            if (c is LayoutGroup g && g.enabled && !c.isRemoved) g.SetLayout(axis);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) PlaceDown(children[i], axis);
    }

    private static void Collect(Transform node, List<LayoutController> into)
    {
        foreach (var c in node.gameObject.Components)
            if (c is LayoutController lc && !c.isRemoved) into.Add(lc);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
