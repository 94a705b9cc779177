using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// A touch stick on the object whose graphic is its touch area (only presses that hit that graphic count,
/// so switching its raycast flag off stops new touches). The pointer that goes down on it owns it until
/// released; other pointers are ignored, so two sticks under two thumbs never mix. The handle is moved
/// within <see cref="radius"/> of the background's centre and <see cref="Horizontal"/>/<see cref="Vertical"/>
/// report the offset as −1..1 (clamped to the unit circle). Release, hiding or disabling returns them to 0.
/// The handle should be a child of the background anchored at its centre.
/// </summary>
public sealed class OnScreenStick : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    private int ownerPointer = NoPointer;
    private Vector2 input;
    private Vector2 restPosition;
    private bool restKnown;
    private const int NoPointer = int.MinValue;

    public StickKind kind = StickKind.Fixed;

    /// <summary>The stick's ring; for a floating stick it is moved to the touch and shown only while held.</summary>
    public RectTransform? background;
    public RectTransform? handle;

    /// <summary>Handle travel in canvas units at full deflection.</summary>
    public float radius = 80f;

    /// <summary>Deflections shorter than this (0..1) read as 0.</summary>
    public float deadZone;

    /// <summary>Snap an axis to −1, 0 or 1 (a stick used like a d-pad).</summary>
    public bool snapHorizontal;
    public bool snapVertical;

    public StickDeviceAxis deviceAxis = StickDeviceAxis.None;

    public bool isHeld => ownerPointer != NoPointer;

    /// <summary>The pointer holding the stick, or null.</summary>
    public int? pointerId => isHeld ? ownerPointer : null;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Both axes; the device axis when no pointer holds the stick.</summary>
    public Vector2 Direction => isHeld ? Shape(input) : DeviceValue();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isHeld) return;
        ownerPointer = eventData.pointerId;
        if (kind == StickKind.Floating && background != null)
        {
            RememberRest();
            var center = background.GetCanvasRect().center;
            var press = LayoutPoint(eventData.position);
            if (!float.IsNaN(press.X)) background.anchoredPosition += press - center;
            background.gameObject.SetActive(true);
        }
        Follow(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == ownerPointer) Follow(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == ownerPointer) Release();
    }

    // Both: Awake for copies of a finished template, Start for sticks wired up after being added.
    protected internal override void Awake() => HideFloatingRing();

    protected internal override void Start() => HideFloatingRing();

    protected internal override void OnDisable() => Release();

    private void Follow(Vector2 canvasPoint)
    {
        var p = LayoutPoint(canvasPoint);
        if (float.IsNaN(p.X)) return;
        var center = background?.GetCanvasRect().center ?? (GetComponent<RectTransform>()?.GetCanvasRect().center ?? p);
        var offset = radius > 0f ? (p - center) / radius : Vector2.Zero;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        input = offset;
        if (handle != null) handle.anchoredPosition = offset * radius;
    }

    private void Release()
    {
        ownerPointer = NoPointer;
        input = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
        if (kind == StickKind.Floating && background != null)
        {
            if (restKnown) background.anchoredPosition = restPosition;
            if (background.gameObject.activeSelf && gameObject.scene != null) background.gameObject.SetActive(false);
        }
    }

    private void HideFloatingRing()
    {
        if (kind == StickKind.Floating && !isHeld) background?.gameObject.SetActive(false);
    }

    private void RememberRest()
    {
        if (restKnown || background == null) return;
        restPosition = background.anchoredPosition;
        restKnown = true;
    }

    /// <summary>A pointer's canvas position in the unscaled layout space the background's rectangle is in.</summary>
    private Vector2 LayoutPoint(Vector2 canvasPoint)
    {
        var space = background?.ParentRect() ?? GetComponent<RectTransform>();
        return space != null ? space.CanvasToLayout(canvasPoint) : canvasPoint;
    }

    private Vector2 Shape(Vector2 v)
    {
        if (v.Length() < deadZone) return Vector2.Zero;
        if (snapHorizontal) v.X = MathF.Sign(v.X);
        if (snapVertical) v.Y = MathF.Sign(v.Y);
        return v;
    }

    private Vector2 DeviceValue()
    {
        if (deviceAxis == StickDeviceAxis.None || gameObject.scene is not { } s) return Vector2.Zero;
        // While the UI navigates with the pad's stick (a dialog is open), it moves the focus, not the character.
        if (deviceAxis == StickDeviceAxis.Move && s.GetSystem<EventSystem>()?.focus.ownsKeys == true) return Vector2.Zero;
        var v = deviceAxis == StickDeviceAxis.Move ? s.runtime.Input.moveAxis : s.runtime.Input.lookAxis;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        return Shape(v);
    }
}
