/*
 * Clicks and submits share OnSubmit, which checks that the toggle is usable and that its group
 * permits switching off, then assigns isOn. Assigning isOn from code skips both checks. Either way
 * Set stores the state, then updates the graphic, the group and the listeners in that order.
 */
namespace Whiskertown.Engine.UI;

/// <summary>An on/off switch flipped by a click; its <see cref="graphic"/> (the check mark) is drawn only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue = true;
    private ToggleGroup? groupValue;

    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            value?.Register(this);
            // A toggle already on must announce itself when joining, since Set reports only
            // changes.
            if (isOnValue) value?.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData) => OnSubmit();

    public override void OnSubmit()
    {
        if (!IsInteractable()) return;
        if (isOnValue && groupValue != null && !groupValue.MaySwitchOff(this)) return;
        isOn = !isOnValue;
    }

    protected internal override void Awake()
    {
        groupValue?.Register(this);
        // Set returns early on an unchanged value, so the starting state is shown here.
        ShowGraphic();
    }

    protected internal override void OnDestroy() => groupValue?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        ShowGraphic();
        // The group is told even when notify is false, which silences only onValueChanged.
        if (value) groupValue?.NotifyToggleOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = isOnValue;
    }
}
