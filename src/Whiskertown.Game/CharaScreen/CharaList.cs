using Whiskertown.Engine;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The character screen's list tab: one row per saved character in index order. The selected row is
/// the character every tab acts on; "use" makes it the played one (the town reloads with it where
/// the old one stood), "call" brings it into the town, and "more characters" opens making once the
/// balance holds a character's price.
/// </summary>
public class CharaList : ListDialog
{
    /// <summary>The character every tab of the character screen acts on; set on every opening, kept across scene loads.</summary>
    public static int selectingChara
    {
        get => KeptPose.Current.selectingChara;
        set => KeptPose.Current.selectingChara = value;
    }

    /// <summary>A tab of the character screen: Back goes to the screen.</summary>
    protected override bool joinsDialogStack => false;

    public AssetContainer_Play? container;
    public TempCharaHolder? tempCharaHolder;
    public RestoreStage? restoreStage;

    /// <summary>Shown only while the selected character is not the played one.</summary>
    public GameObject? useBtn;
    public GameObject? callBtn;

    /// <summary>Draws the rows' faces; none in a scene without pictures.</summary>
    public CharaFaces? faces;

    public void SelectChara(int index)
    {
        selectingChara = index;
        tempCharaHolder?.GenerateChara(index);
        bool other = index != SaveMethod.GetCharaIndex_Player();
        useBtn?.SetActive(other);
        callBtn?.SetActive(other);
    }

    public override void SetItems()
    {
        faces?.Prepare(SaveMethod.GetCharaIndex_Last() + 1);
        for (int i = 0; i <= SaveMethod.GetCharaIndex_Last(); i++) GenerateItem(i);
    }

    public override void OnItemClicked(ListItem item)
    {
        if (selectingItem != null && !selectingItem.isDestroyed) selectingItem.SetColor(Color.white);
        SetSelectingItem(item);
        SelectChara(item.id);
    }

    /// <summary>Bound to the use button.</summary>
    public void UseBtn()
    {
        SaveMethod.SaveCharaIndex_Player(selectingChara);
        restoreStage?.SetTempPlayerPos();
        TransMethod.ReloadScene();
    }

    /// <summary>Bound to the more-characters button: the price is only checked here; making takes it.</summary>
    public void MoreCharaBtn()
    {
        var coins = container?.coinManager_Play;
        if (coins == null || coins.NotEnoughCoins(BuyItemData.PRICE_CHARA)) return;
        restoreStage?.SetTempPlayerPos();
        container?.transitScene?.Transit(TransData.makingScene);
    }
}
