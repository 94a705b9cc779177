using System.Numerics;
using System.Runtime.CompilerServices;

namespace Whiskertown.Engine.UI;

/// <summary>
/// The sizes a layout reads from a rectangle, axis 0 = width, 1 = height. In order: a <see cref="LayoutElement"/>
/// value, the totals of the rectangle's own layout group, the measured size of its text, else its current size.
/// Minimum equals preferred unless a layout element says otherwise, so a list never squeezes its items.
/// </summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        if (le != null && le.Preferred(axis) >= 0f) return le.Preferred(axis);
        var group = Group(rt);
        if (group != null) return group.totalPreferred[axis];
        var text = rt.GetComponent<Text>();
        if (text is { enabled: true })
            return axis == 0 ? TextMetrics.Measure(text).X : TextMetrics.Measure(text, CurrentSize(rt).X).Y;
        return CurrentSize(rt)[axis];
    }

    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        if (le != null && le.Min(axis) >= 0f) return le.Min(axis);
        var group = Group(rt);
        if (group != null) return group.totalMin[axis];
        return GetPreferredSize(rt, axis);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        if (le != null && le.Flexible(axis) >= 0f) return le.Flexible(axis);
        var group = Group(rt);
        return group != null ? group.totalFlexible[axis] : 0f;
    }

    /// <summary>The rectangle's size as its anchors and size give it now.</summary>
    public static Vector2 CurrentSize(RectTransform rt) => rt.RectIn(rt.ParentCanvasRect()).size;

    /// <summary>Children a layout group arranges: present, shown, with a rectangle, not opted out.</summary>
    internal static bool IsLaidOut(Transform child, out RectTransform rt)
    {
        rt = null!;
        var go = child.gameObject;
        if (!IsLive(go)) return false;
        var r = go.GetComponent<RectTransform>();
        if (r == null) return false;
        var le = go.GetComponent<LayoutElement>();
        if (le is { enabled: true, ignoreLayout: true }) return false;
        rt = r;
        return true;
    }

    /// <summary>Shown in the scene, or, for a template being laid out by hand, switched on itself.</summary>
    internal static bool IsLive(GameObject go) => !go.isDestroyed && (go.scene == null ? go.activeSelf : go.activeInHierarchy);

    /// <summary>What a parent's layout reads from a child, folded into a change signature.</summary>
    internal static void AddChildInputs(ref HashCode h, RectTransform rt)
    {
        h.Add(RuntimeHelpers.GetHashCode(rt));
        h.Add(rt.anchorMin); h.Add(rt.anchorMax); h.Add(rt.pivot);
        h.Add(rt.sizeDelta); h.Add(rt.anchoredPosition);
        AddContentInputs(ref h, rt);
    }

    /// <summary>What decides a rectangle's own preferred size: its element overrides, its text, whether it lays itself out.</summary>
    internal static void AddContentInputs(ref HashCode h, RectTransform rt)
    {
        Element(rt)?.AddInputs(ref h);
        var text = rt.GetComponent<Text>();
        if (text != null)
        {
            h.Add(text.enabled); h.Add(text.text); h.Add(text.fontSize);
            h.Add(text.bold); h.Add(text.wrap); h.Add(text.richText);
        }
        h.Add(Group(rt) != null);
    }

    private static LayoutElement? Element(RectTransform rt)
    {
        var le = rt.GetComponent<LayoutElement>();
        return le is { enabled: true } ? le : null;
    }

    private static LayoutGroup? Group(RectTransform rt)
    {
        var g = rt.GetComponent<LayoutGroup>();
        return g is { enabled: true } ? g : null;
    }
}
