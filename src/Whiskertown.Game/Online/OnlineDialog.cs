using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Online;

/// <summary>The dialog with the connect button and the button that opens the region choice.</summary>
public class OnlineDialog : DialogCommon
{
    public Text? dispRegionBtnTxt;

    protected override void Awake()
    {
        if (dispRegionBtnTxt != null) dispRegionBtnTxt.text = TransMethod.GetRegionName(SaveMethod.GetRegion());
    }
}
