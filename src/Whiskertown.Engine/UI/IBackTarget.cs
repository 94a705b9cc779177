namespace Whiskertown.Engine.UI;

/// <summary>
/// A dialog or panel that the Back action (Esc, gamepad B) reaches while it is open. It joins its scene's
/// <see cref="DialogStack"/> when it is shown and leaves it when it is hidden.
/// </summary>
public interface IBackTarget
{
    GameObject gameObject { get; }

    /// <summary>
    /// Back was pressed while this is the topmost open dialog: close, or stay (a panel that must finish first).
    /// Either way the press is used up, so nothing under it reacts.
    /// </summary>
    void OnBack();
}
