using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Arranges the shown children of its rectangle. Arranged children are anchored to the group's top-left
/// corner; their pivots are kept. Children that are hidden, being destroyed or carry an ignoring
/// <see cref="LayoutElement"/> are skipped.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal readonly float[] totalMin = new float[2];
    internal readonly float[] totalPreferred = new float[2];
    internal readonly float[] totalFlexible = new float[2];
    private readonly List<RectTransform> children = [];

    /// <summary>The children arranged in the current pass.</summary>
    protected IReadOnlyList<RectTransform> rectChildren => children;

    internal override void AddInputs(ref HashCode h)
    {
        h.Add(rectTransform.GetCanvasRect().size);
        h.Add(padding.left); h.Add(padding.right); h.Add(padding.top); h.Add(padding.bottom);
        h.Add(childAlignment);
        AddSettings(ref h);
        var list = transform.Children;
        for (int i = 0; i < list.Count; i++)
            if (LayoutUtility.IsLaidOut(list[i], out var rt)) LayoutUtility.AddChildInputs(ref h, rt);
    }

    protected abstract void AddSettings(ref HashCode h);

    internal void CollectChildren()
    {
        children.Clear();
        var list = transform.Children;
        for (int i = 0; i < list.Count; i++)
            if (LayoutUtility.IsLaidOut(list[i], out var rt)) children.Add(rt);
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = Math.Max(preferred, min);
        totalFlexible[axis] = flexible;
    }

    protected Vector2 size => rectTransform.GetCanvasRect().size;

    /// <summary>Where content of <paramref name="requiredSpace"/> (padding excluded) starts along an axis, after alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        float withPadding = requiredSpace + (axis == 0 ? padding.horizontal : padding.vertical);
        float surplus = size[axis] - withPadding;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for left/upper, 0.5 for centre, 1 for right/lower.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Places a child at <paramref name="pos"/> from the group's left (x) or top (y) edge, optionally sizing it.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float? childSize = null)
    {
        var parentSize = size;
        if (child.anchorMin != new Vector2(0f, 1f) || child.anchorMax != new Vector2(0f, 1f))
        {
            var current = child.RectIn(new UiRect(Vector2.Zero, parentSize)).size;
            child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
            child.sizeDelta = current;
        }
        var sd = child.sizeDelta;
        if (childSize is { } s) sd[axis] = s;
        child.sizeDelta = sd;
        var ap = child.anchoredPosition;
        ap[axis] = axis == 0 ? pos + sd.X * child.pivot.X : -pos - sd.Y * (1f - child.pivot.Y);
        child.anchoredPosition = ap;
    }

    /// <summary>A child's current size along an axis, as its own anchors give it inside this group.</summary>
    protected float CurrentChildSize(RectTransform child, int axis) =>
        child.RectIn(new UiRect(Vector2.Zero, size)).size[axis];
}
