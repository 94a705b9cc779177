using Whiskertown.Engine;

namespace Whiskertown.Game.UI;

/// <summary>A panel that opens and closes: the base of every dialog. Closing keeps the panel's objects.</summary>
public class DialogCommon : Component
{
    public virtual void Open() => gameObject.SetActive(true);

    public virtual void Close() => gameObject.SetActive(false);
}
