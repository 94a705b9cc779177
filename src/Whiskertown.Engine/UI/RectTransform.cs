using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// A UI rectangle anchored inside its parent's rectangle, in canvas units with the origin at the
/// bottom-left and +Y up. The object's Transform still holds the hierarchy and its local scale and
/// Z rotation apply around the pivot when drawn.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Stretch to fill the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>Anchor at one point of the parent (0..1 each), with a size and an offset from it.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>The rectangle in the parent's space given the parent's rectangle.</summary>
    public UiRect RectIn(UiRect parentRect)
    {
        var min = parentRect.min + parentRect.size * anchorMin;
        var max = parentRect.min + parentRect.size * anchorMax;
        var size = max - min + sizeDelta;
        var pivotPos = min + (max - min) * pivot + anchoredPosition;
        var rmin = pivotPos - size * pivot;
        return new UiRect(rmin, size);
    }

    /// <summary>The rectangle in canvas units, through the chain of parent rectangles up to the canvas.</summary>
    public UiRect GetCanvasRect()
    {
        var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
        UiRect parentRect;
        if (parentRt == null || gameObject.GetComponent<Canvas>() != null)
        {
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas != null) return new UiRect(Vector2.Zero, canvas.CanvasSize());
            parentRect = new UiRect(Vector2.Zero, sizeDelta);
        }
        else parentRect = parentRt.GetCanvasRect();
        return RectIn(parentRect);
    }
}
