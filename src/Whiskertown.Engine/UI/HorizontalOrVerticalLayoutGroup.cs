/*
 * Sizes and places children along one axis per call, using a different rule for the stacking axis
 * than for the axis across it. CalculateLayout gathers minimum, preferred and flexible totals
 * through ChildSizes and stores them with SetTotals. SetLayout reads those totals back to divide
 * the actual size, so CalculateLayout must have run for the same axis first.
 */
namespace Whiskertown.Engine.UI;

/// <summary>
/// Stacks children in a row or a column with <see cref="spacing"/> between them. With child control on an
/// axis the group sets the children's sizes (preferred size, plus a share of spare room for flexible or
/// force-expanded children); without it children keep their own sizes and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    protected abstract bool isVertical { get; }

    protected override void AddSettings(ref HashCode h)
    {
        h.Add(spacing);
        h.Add(childControlWidth); h.Add(childControlHeight);
        h.Add(childForceExpandWidth); h.Add(childForceExpandHeight);
    }

    internal override void CalculateLayout(int axis)
    {
        CollectChildren();
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        // True on the axis perpendicular to the stacking: a column (isVertical) gives true for
        // axis 0 and false for axis 1.
        bool across = isVertical != (axis == 1);
        float min = 0f, pref = 0f, flex = 0f;
        var list = rectChildren;
        for (int i = 0; i < list.Count; i++)
        {
            var (cMin, cPref, cFlex) = ChildSizes(list[i], axis);
            // Across the stack the largest child decides the size; along it sizes add up, with a
            // gap before each child but the first.
            if (across)
            {
                min = Math.Max(min, cMin);
                pref = Math.Max(pref, cPref);
                flex = Math.Max(flex, cFlex);
            }
            else
            {
                float gap = i > 0 ? spacing : 0f;
                min += cMin + gap;
                pref += cPref + gap;
                flex += cFlex;
            }
        }
        SetTotals(axis, min + pad, pref + pad, flex);
    }

    internal override void SetLayout(int axis)
    {
        CollectChildren();
        var list = rectChildren;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float available = size[axis];
        float inner = available - (axis == 0 ? padding.horizontal : padding.vertical);
        float alignment = GetAlignmentOnAxis(axis);

        if (isVertical != (axis == 1))
        {
            foreach (var child in list)
            {
                var (cMin, cPref, cFlex) = ChildSizes(child, axis);
                // With inner room 200, minimum 50 and preferred 120, a child without flex gets
                // 120, and one with flex gets 200.
                float space = Math.Clamp(inner, cMin, cFlex > 0f ? available : cPref);
                float start = GetStartOffset(axis, space);
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - CurrentChildSize(child, axis)) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0f, minToPref = 0f;
        // The totals already include padding, so they are compared with the full size, not the
        // inner one.
        float surplus = available - totalPreferred[axis];
        if (surplus > 0f)
        {
            // With no flexible child to take the surplus, the whole stack is shifted by the
            // group's alignment. Otherwise each unit of flex gets an equal share: surplus 100 over
            // a flexible total of 2 gives 50 per unit.
            if (totalFlexible[axis] == 0f)
                pos = GetStartOffset(axis, totalPreferred[axis] - (axis == 0 ? padding.horizontal : padding.vertical));
            else flexMultiplier = surplus / totalFlexible[axis];
        }
        else if (totalMin[axis] != totalPreferred[axis])
        {
            // Total minimum 100, preferred 200 and 150 available give 0.5. The clamp stops at 0,
            // so children overflow rather than shrink below their minimum; the condition above
            // rules out dividing by zero.
            minToPref = Mathf.Clamp01((available - totalMin[axis]) / (totalPreferred[axis] - totalMin[axis]));
        }

        foreach (var child in list)
        {
            var (cMin, cPref, cFlex) = ChildSizes(child, axis);
            float childSize = Mathf.LerpUnclamped(cMin, cPref, minToPref) + cFlex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - CurrentChildSize(child, axis)) * alignment);
            pos += childSize + spacing;
        }
    }

    private (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float min, pref, flex;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = Math.Max(min, LayoutUtility.GetPreferredSize(child, axis));
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = pref = CurrentChildSize(child, axis);
            flex = 0f;
        }
        // Applies without child control too: the slot grows while the child keeps its size.
        if (expand) flex = Math.Max(flex, 1f);
        return (min, pref, flex);
    }
}
