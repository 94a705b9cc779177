using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle. Pressing
/// or dragging along it sets the value where the pointer is, measured over the handle's parent rectangle
/// (the slide area), or the fill's parent, or the slider itself.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float valueStored;

    /// <summary>Its anchors span the filled part (a Filled image gets the fill amount instead).</summary>
    public RectTransform? fillRect;

    /// <summary>Its anchors are put at the value's place along the slide area.</summary>
    public RectTransform? handleRect;

    public SliderDirection direction = SliderDirection.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public UIEvent<float> onValueChanged = new();

    /// <summary>How far one key or D-pad step moves the value; 0 for a tenth of the range (one for whole numbers).</summary>
    public float keyStep;

    public float value
    {
        get => valueStored;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, valueStored);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <summary>Along its own axis a direction steps the value (and the focus stays); across it, focus moves on.</summary>
    public override bool OnNavigate(NavDirection direction)
    {
        bool horizontalAxis = axis == 0;
        bool along = horizontalAxis ? direction is NavDirection.Left or NavDirection.Right : direction is NavDirection.Up or NavDirection.Down;
        if (!along || !IsInteractable()) return false;
        float step = keyStep > 0f ? keyStep : wholeNumbers ? 1f : MathF.Abs(maxValue - minValue) / 10f;
        bool towardsMax = direction is NavDirection.Right or NavDirection.Up;
        if (reversed) towardsMax = !towardsMax;
        float sign = (maxValue >= minValue) == towardsMax ? 1f : -1f;
        value = valueStored + sign * step;
        return true;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private int axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float newValue, bool notify)
    {
        float v = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == valueStored) { UpdateVisuals(); return; }
        valueStored = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var area = handleRect?.ParentRect() ?? fillRect?.ParentRect() ?? GetComponent<RectTransform>();
        if (area == null) return;
        var local = area.CanvasToLayout(canvasPoint);
        var rect = area.GetCanvasRect();
        if (float.IsNaN(local.X) || rect.size[axis] <= 0f) return;
        float t = Mathf.Clamp01((local[axis] - rect.min[axis]) / rect.size[axis]);
        normalizedValue = reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect != null)
        {
            var fillImage = fillRect.GetComponent<Image>();
            if (fillImage is { type: ImageType.Filled })
            {
                fillImage.fillAmount = t;
            }
            else
            {
                var min = fillRect.anchorMin;
                var max = fillRect.anchorMax;
                min[axis] = reversed ? 1f - t : 0f;
                max[axis] = reversed ? 1f : t;
                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
        }
        if (handleRect != null)
        {
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            min[axis] = max[axis] = reversed ? 1f - t : t;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }
}
