using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> by dragging and by the mouse wheel, with a
/// little glide after a flick. The content never leaves the viewport: it is clamped after every move and
/// every layout change; content smaller than the viewport rests at its top-left. Put a <see cref="RectMask"/>
/// on the viewport so items outside it are neither drawn nor clicked.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousPosition;
    private int dragPointer = int.MinValue;

    public RectTransform? content;

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;

    /// <summary>Fraction of glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity = 40f;

    public Vector2 velocity;
    public UIEvent<Vector2> onValueChanged = new();

    public bool isDragging => dragPointer != int.MinValue;

    /// <summary>0 with the content's bottom in view, 1 with its top in view.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 with the content's left edge in view, 1 with its right edge in view.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || isDragging) return;
        dragPointer = eventData.pointerId;
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        dragStartPointer = View.CanvasToLayout(eventData.pressPosition);
        dragStartContent = content.anchoredPosition;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null || eventData.pointerId != dragPointer) return;
        var p = View.CanvasToLayout(eventData.position);
        if (float.IsNaN(p.X)) return;
        var target = dragStartContent + (p - dragStartPointer);
        if (!horizontal) target.X = content.anchoredPosition.X;
        if (!vertical) target.Y = content.anchoredPosition.Y;
        content.anchoredPosition = target;
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == dragPointer) dragPointer = int.MinValue;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        float amount = eventData.scrollDelta * scrollSensitivity;
        var pos = content.anchoredPosition;
        // Wheel away from the user shows what is above: the content moves down.
        if (vertical) pos.Y -= amount;
        else if (horizontal) pos.X += amount;
        content.anchoredPosition = pos;
        velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>Canvas units kept between a focused item and the viewport's edge when it is scrolled into view.</summary>
    public float focusMargin = 8f;

    /// <summary>Scrolls the least distance that shows <paramref name="item"/> (inside the content) wholly in the viewport.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (content == null || !item.transform.IsChildOf(content.transform)) return;
        var view = View.GetCanvasRect();
        var rect = item.GetCanvasRect();
        var shift = Vector2.Zero;
        for (int a = 0; a < 2; a++)
        {
            if (a == 0 ? !horizontal : !vertical) continue;
            float margin = Math.Min(focusMargin, Math.Max(0f, (view.size[a] - rect.size[a]) * 0.5f));
            float lo = view.min[a] + margin, hi = view.max[a] - margin;
            if (rect.size[a] > hi - lo) shift[a] = a == 0 ? lo - rect.min[a] : hi - rect.max[a]; // too big: show its leading edge
            else if (rect.min[a] < lo) shift[a] = lo - rect.min[a];
            else if (rect.max[a] > hi) shift[a] = hi - rect.max[a];
        }
        if (shift == Vector2.Zero) return;
        content.anchoredPosition += shift;
        velocity = Vector2.Zero;
        Clamp();
    }

    protected internal override void OnEnable()
    {
        if (content != null) previousPosition = content.anchoredPosition;
    }

    protected internal override void OnDisable()
    {
        dragPointer = int.MinValue;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        // Clamp against this frame's layout, not last frame's: a list may have just been refilled.
        LayoutRebuilder.Of(scene).Validate();
        float dt = Time.unscaledDeltaTime;
        if (isDragging)
        {
            if (dt > 0f) velocity = (content.anchoredPosition - previousPosition) / dt;
        }
        else if (inertia && velocity != Vector2.Zero && dt > 0f)
        {
            content.anchoredPosition += velocity * dt;
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.Length() < 1f) velocity = Vector2.Zero;
        }
        Clamp();
        if (content.anchoredPosition != previousPosition) onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
        previousPosition = content.anchoredPosition;
    }

    private RectTransform View => viewport ?? GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Moves the content back so it covers the viewport (or rests at its top-left when smaller).</summary>
    private void Clamp()
    {
        if (content == null) return;
        var view = View.GetCanvasRect();
        var rect = content.GetCanvasRect();
        var shift = Vector2.Zero;
        if (horizontal) shift.X = Shift(view.min.X, view.max.X, rect.min.X, rect.max.X, leadingIsMin: true);
        if (vertical) shift.Y = Shift(view.min.Y, view.max.Y, rect.min.Y, rect.max.Y, leadingIsMin: false);
        if (shift == Vector2.Zero) return;
        content.anchoredPosition += shift;
        if (shift.X != 0f) velocity.X = 0f;
        if (shift.Y != 0f) velocity.Y = 0f;
    }

    private static float Shift(float viewMin, float viewMax, float min, float max, bool leadingIsMin)
    {
        if (max - min <= viewMax - viewMin) return leadingIsMin ? viewMin - min : viewMax - max;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        var view = View.GetCanvasRect();
        var rect = content.GetCanvasRect();
        float range = rect.size[axis] - view.size[axis];
        if (range <= 0f) return axis == 0 ? 0f : 1f;
        return Mathf.Clamp01((view.min[axis] - rect.min[axis]) / range);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        var view = View.GetCanvasRect();
        var rect = content.GetCanvasRect();
        float range = rect.size[axis] - view.size[axis];
        if (range <= 0f) return;
        float wantedMin = view.min[axis] - Mathf.Clamp01(value) * range;
        var pos = content.anchoredPosition;
        pos[axis] += wantedMin - rect.min[axis];
        content.anchoredPosition = pos;
        velocity = Vector2.Zero;
    }
}
