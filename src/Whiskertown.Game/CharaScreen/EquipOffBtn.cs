using Whiskertown.Engine;

namespace Whiskertown.Game.CharaScreen;

/// <summary>The first entry of the hat list: takes the worn hat off.</summary>
public class EquipOffBtn : Component
{
    public EquipList? equipList;

    public void OnClick() => equipList?.OffBtn();
}
