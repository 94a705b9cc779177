using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Hud;

/// <summary>How the controls work. It opens by itself on the first play until it has been closed once.</summary>
public sealed class ControlsDialog : DialogCommon
{
    public override void Close()
    {
        base.Close();
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
    }
}
