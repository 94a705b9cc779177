namespace Whiskertown.Engine.UI;

/// <summary>
/// A dialog or a screen as keys and the gamepad see it. When it is shown, focus moves to
/// <see cref="firstSelected"/> (or, when that cannot take focus, the first selectable inside in reading
/// order) at the start of the next frame, once the dialog has filled its lists; when it is hidden, focus
/// goes back to what held it when the scope opened. A <see cref="modal"/> scope keeps navigation inside
/// itself while it is the topmost one open, so a dialog over the HUD never lets focus wander behind it.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The element to focus first (the primary action, or the selected item); it may lie outside the scope.</summary>
    public Selectable? firstSelected;

    /// <summary>Keeps navigation inside while it is the topmost modal scope (dialogs); false for screens of a flow.</summary>
    public bool modal = true;

    /// <summary>What held focus when the scope opened: focus returns there when it closes.</summary>
    [NotCopied] public Selectable? returnTo;

    [NotCopied] internal bool firstFocusPending;

    protected internal override void OnEnable() => EventSystem.Of(scene).focus.Open(this);

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<EventSystem>()?.focus.Close(this);
}
