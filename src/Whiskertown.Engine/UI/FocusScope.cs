namespace Whiskertown.Engine.UI;

/// <summary>
/// Where keys and the gamepad start on a dialog or a screen. On a dialog (an <see cref="IBackTarget"/> on the
/// same object) it only names <see cref="firstSelected"/>; the dialog stack opens and closes it. On a screen
/// that is no dialog (a step of a flow), showing it moves focus to <see cref="firstSelected"/> (or, when that
/// cannot take focus, the first selectable inside in reading order) at the start of the next frame, once the
/// screen has filled its lists, and hiding it gives focus back to what held it when it was shown.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The element to focus first (the primary action, or the selected item); it may lie outside the scope.</summary>
    public Selectable? firstSelected;

    /// <summary>What held focus when the scope opened: focus returns there when it closes.</summary>
    [NotCopied] public Selectable? returnTo;

    [NotCopied] internal bool firstFocusPending;

    /// <summary>Moves the focus to <see cref="firstSelected"/> again at the next frame, as on showing: a screen
    /// that rebuilt its items while shown calls this.</summary>
    public void FocusFirst()
    {
        if (gameObject.scene?.GetSystem<EventSystem>() is { } events) events.focus.FocusFirst(this);
        else firstFocusPending = true;
    }

    protected internal override void OnEnable() => EventSystem.Of(scene).focus.Open(this);

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<EventSystem>()?.focus.Close(this);
}
