using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// A panel that opens and closes. While shown it is on its scene's <see cref="DialogStack"/>, so Esc and
/// gamepad B close the topmost open dialog before anything under it; a subclass that must not be closed that
/// way overrides <see cref="OnBack"/>, and a tab inside another dialog stays off the stack.
/// </summary>
public class DialogCommon : Component, IBackTarget
{
    public virtual void Open() => gameObject.SetActive(true);

    public virtual void Close() => gameObject.SetActive(false);

    /// <summary>Back on the topmost dialog closes it.</summary>
    public virtual void OnBack() => Close();

    /// <summary>False for a tab or pane of another dialog: Back then goes to that dialog.</summary>
    protected virtual bool joinsDialogStack => true;

    // Sealed so that no subclass can show a dialog the stack does not know of.
    protected sealed override void OnEnable()
    {
        if (joinsDialogStack) DialogStack.Of(scene).Opened(this);
    }

    protected sealed override void OnDisable()
    {
        if (gameObject.scene != null) DialogStack.Of(scene).Closed(this);
    }
}
