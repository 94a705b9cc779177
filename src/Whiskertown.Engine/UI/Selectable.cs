namespace Whiskertown.Engine.UI;

/// <summary>
/// Base of the widgets a player presses: the interactable flag (also switched off by a <see cref="CanvasGroup"/>
/// above) and a colour tint on the target graphic for normal, pressed and disabled. The tint is refreshed in
/// the update pass, so flipping <see cref="interactable"/> from game code shows on the next frame.
/// Every shown selectable can also hold the keyboard and gamepad focus (<see cref="FocusNavigator"/>):
/// it is reached by direction from its neighbours, pressed by <see cref="OnSubmit"/> and may use a direction
/// itself (<see cref="OnNavigate"/>, a slider's steps).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    // A list, not a set: copying a template copies lists, so copies never share their pressed state.
    private readonly List<int> pressingPointers = [];

    public bool interactable = true;

    /// <summary>The graphic that shows the state; the graphic on this object when unset.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public NavigationMode navigation = NavigationMode.Automatic;

    /// <summary>Explicit neighbours, where the nearest one in that direction is not the right one.</summary>
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    /// <summary>Held down by at least one pointer.</summary>
    public bool isPressed => pressingPointers.Count > 0;

    /// <summary>Usable now: flagged interactable, no canvas group above forbids it, and shown.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable() && !pressingPointers.Contains(eventData.pointerId)) pressingPointers.Add(eventData.pointerId);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressingPointers.Remove(eventData.pointerId);
        ApplyTint();
    }

    /// <summary>Whether keys and the gamepad may focus it now: usable and not left out of navigation.</summary>
    public bool IsFocusable() => navigation != NavigationMode.None && !isDestroyed && IsInteractable();

    /// <summary>Enter, Space or gamepad A while it holds focus.</summary>
    public virtual void OnSubmit()
    {
    }

    /// <summary>A direction while it holds focus; true when it used the direction itself (the focus stays).</summary>
    public virtual bool OnNavigate(NavDirection direction) => false;

    /// <summary>The explicit neighbour for a direction, or null.</summary>
    public Selectable? NeighbourOn(NavDirection direction) => direction switch
    {
        NavDirection.Up => selectOnUp,
        NavDirection.Down => selectOnDown,
        NavDirection.Left => selectOnLeft,
        _ => selectOnRight,
    };

    protected internal override void OnEnable()
    {
        EventSystem.Of(scene).focus.Register(this);
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        gameObject.scene?.GetSystem<EventSystem>()?.focus.Unregister(this);
        pressingPointers.Clear();
        if (Target is { } g) g.tint = normalColor;
    }

    protected internal override void Update() => ApplyTint();

    private Graphic? Target => targetGraphic ?? GetComponent<Graphic>();

    protected void ApplyTint()
    {
        var g = Target;
        if (g == null) return;
        bool usable = IsInteractable();
        if (!usable) pressingPointers.Clear();
        g.tint = !usable ? disabledColor : isPressed ? pressedColor : normalColor;
    }
}
