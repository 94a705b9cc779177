using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Online;

/// <summary>One region's button in the region dialog.</summary>
public class RegionBtn : Component
{
    public int id;
    public Image? img;
    public Text? label;
    public RegionDialog? regionDialog;

    public void OnClick() => regionDialog?.RegionBtn_OnClick(id);
}
