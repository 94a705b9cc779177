using Whiskertown.Engine;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Online;

/// <summary>The panel shown in the online scene until the player's own character exists; closing it
/// shows the disconnect button, which so exists only once there is a character to leave with.</summary>
public class ConnectPanelTo : DialogCommon
{
    public GameObject? disconnectBtn_rootUI;

    // It goes when the character exists; Back meanwhile does nothing (and opens nothing under it).
    public override void OnBack()
    {
    }

    public override void Close()
    {
        base.Close();
        disconnectBtn_rootUI?.SetActive(true);
    }
}
