using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// A UI rectangle anchored inside its parent's rectangle, in canvas units with the origin at the
/// bottom-left and +Y up. The object's Transform still holds the hierarchy and its local scale and
/// Z rotation apply around the pivot when drawn (see <see cref="GetCanvasMatrix"/>).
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

    /// <summary>The rectangle in canvas units, through the chain of parent rectangles up to the canvas.
    /// Plain objects without a rectangle in between are passed through. Local scale and rotation are not applied.</summary>
    public UiRect GetCanvasRect()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null) return canvas.LayoutRect();
        return RectIn(ParentCanvasRect());
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors, keeping the pivot where it is.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentCanvasRect().size;
        float anchored = (anchorMax - anchorMin)[axis] * parentSize[axis];
        var sd = sizeDelta;
        sd[axis] = size - anchored;
        sizeDelta = sd;
    }

    /// <summary>
    /// Where this rectangle is drawn: maps points of <see cref="GetCanvasRect"/> through the local scale and Z
    /// rotation of this object and of every ancestor rectangle, each about its own pivot. Identity when nothing
    /// is scaled or turned (the usual case); a pop-in animation scales a panel and all it holds.
    /// </summary>
    public Matrix3x2 GetCanvasMatrix()
    {
        if (gameObject.GetComponent<Canvas>() != null) return Matrix3x2.Identity;
        var parent = ParentRect();
        var parentMatrix = parent?.GetCanvasMatrix() ?? Matrix3x2.Identity;
        return LocalMatrix(GetCanvasRect()) * parentMatrix;
    }

    /// <summary>A canvas point (as a pointer reports it) in the unscaled space of <see cref="GetCanvasRect"/>;
    /// NaN when the rectangle is scaled to nothing.</summary>
    public Vector2 CanvasToLayout(Vector2 canvasPoint)
    {
        var m = GetCanvasMatrix();
        if (m.IsIdentity) return canvasPoint;
        return Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(canvasPoint, inv) : new Vector2(float.NaN);
    }

    /// <summary>This object's own scale and Z rotation about its pivot, given its layout rectangle.</summary>
    internal Matrix3x2 LocalMatrix(UiRect rect)
    {
        var s = transform.localScale;
        var q = transform.localRotation;
        bool turned = MathF.Abs(q.X) > 1e-6f || MathF.Abs(q.Y) > 1e-6f || MathF.Abs(q.Z) > 1e-6f;
        if (s.X == 1f && s.Y == 1f && !turned) return Matrix3x2.Identity;
        var p = rect.min + rect.size * pivot;
        var m = Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(s.X, s.Y);
        if (turned)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        return m * Matrix3x2.CreateTranslation(p);
    }

    /// <summary>The nearest ancestor's rectangle, skipping plain objects; null at the canvas (its rectangle never scales).</summary>
    internal RectTransform? ParentRect()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() != null) return null;
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }

    /// <summary>The rectangle this one is anchored in: the nearest ancestor rectangle or canvas. Without either
    /// (a loose template) the rectangle is anchored in its own size.</summary>
    internal UiRect ParentCanvasRect()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.LayoutRect();
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null) return rt.GetCanvasRect();
        }
        return new UiRect(Vector2.Zero, sizeDelta);
    }
}
