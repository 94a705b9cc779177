namespace Whiskertown.Engine.UI;

/// <summary>Children top to bottom (a scroll list's content).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => true;
}
