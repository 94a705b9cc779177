namespace Whiskertown.Engine.UI;

/// <summary>Overrides the sizes a layout group or size fitter reads for this rectangle; negative values leave a size alone.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The parent's layout group leaves this object where it is and skips it.</summary>
    public bool ignoreLayout;

    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;

    /// <summary>Share of the spare room a group with force-expand or flexible children hands out.</summary>
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;
    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    internal void AddInputs(ref HashCode h)
    {
        h.Add(enabled);
        h.Add(ignoreLayout);
        h.Add(minWidth); h.Add(minHeight);
        h.Add(preferredWidth); h.Add(preferredHeight);
        h.Add(flexibleWidth); h.Add(flexibleHeight);
    }
}
