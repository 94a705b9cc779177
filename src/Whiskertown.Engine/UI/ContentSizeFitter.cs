namespace Whiskertown.Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its content asks for: the totals of its layout group (a scroll list's
/// content growing with its items) or its text. Meant for rectangles whose anchors do not stretch along the fitted axis.
/// </summary>
public sealed class ContentSizeFitter : LayoutController
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal override void AddInputs(ref HashCode h)
    {
        var rt = rectTransform;
        h.Add(horizontalFit); h.Add(verticalFit);
        h.Add(rt.sizeDelta); h.Add(rt.anchorMin); h.Add(rt.anchorMax);
        h.Add(rt.ParentCanvasRect().size);
        LayoutUtility.AddContentInputs(ref h, rt);
    }

    internal override void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float s = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, s);
    }
}
