namespace Whiskertown.Engine.UI;

/// <summary>
/// Clips its object and everything below to its rectangle, for drawing and for pointer hits (a scroll
/// list's viewport). The renderer scissors to <see cref="GetClipRect"/>.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in canvas units: this rectangle as drawn, cut by any masks above it.</summary>
    public UiRect GetClipRect()
    {
        var rt = GetComponent<RectTransform>();
        var clip = rt != null ? rt.GetCanvasRect().Transformed(rt.GetCanvasMatrix()) : CanvasRectOf(transform);
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var outer = t.gameObject.GetComponent<RectMask>();
            if (outer != null && outer.enabled)
            {
                clip = clip.Intersect(outer.GetClipRect());
                break; // the outer mask already includes the ones above it
            }
        }
        return clip;
    }

    private static UiRect CanvasRectOf(Transform t)
    {
        var canvas = t.gameObject.GetComponentInParent<Canvas>();
        return new UiRect(System.Numerics.Vector2.Zero, canvas?.CanvasSize() ?? System.Numerics.Vector2.Zero);
    }
}
