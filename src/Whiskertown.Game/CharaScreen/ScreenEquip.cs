using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The hat shop's page: buy and cancel for the item being tried, and the link to the selected
/// character's body in the town (the player's, or its NPC's), which wears what is bought or chosen at once.
/// </summary>
public class ScreenEquip : DialogCommon
{
    public AssetContainer_Play? container;
    public EquipList? equipList;
    public TempCharaHolder? tempCharaHolder;

    /// <summary>A tab of the character screen: Back goes to the screen.</summary>
    protected override bool joinsDialogStack => false;

    /// <summary>The buy and cancel buttons, shown and hidden together.</summary>
    public GameObject? confirmBtns;

    /// <summary>The shop's two pages, hats and voices; <see cref="equipList"/> is the one shown.</summary>
    public EquipList? hatList;
    public EquipList? voiceList;
    public Image? hatPageImg;
    public Image? voicePageImg;
    public Color color_page_selected = Color.white;
    public Color color_page_unselected = Color.white;

    /// <summary>Hidden for a human, who makes no voice.</summary>
    public GameObject? voicePageBtn;

    /// <summary>Opens on the page shown last; a human's shop has its hats only.</summary>
    public override void Open()
    {
        base.Open();
        bool human = SaveMethodChara.IsHuman(CharaList.selectingChara);
        voicePageBtn?.SetActive(!human);
        if (human) ShowPage(EquipList.Division.Hat, rebuild: false);
    }

    /// <summary>Bound to the page buttons: ends any trial and shows the hats or the voices.</summary>
    public void ShowPage(EquipList.Division division) => ShowPage(division, rebuild: true);

    private void ShowPage(EquipList.Division division, bool rebuild)
    {
        var shown = division == EquipList.Division.Voice ? voiceList : hatList;
        var hidden = division == EquipList.Division.Voice ? hatList : voiceList;
        if (shown == null || equipList == shown) return;
        ResetScreen();
        hidden?.gameObject.SetActive(false);
        shown.gameObject.SetActive(true);
        equipList = shown;
        if (hatPageImg != null) hatPageImg.color = division == EquipList.Division.Hat ? color_page_selected : color_page_unselected;
        if (voicePageImg != null) voicePageImg.color = division == EquipList.Division.Voice ? color_page_selected : color_page_unselected;
        if (!rebuild) return;
        shown.InstantiateData();
        shown.UpdateList();
    }

    /// <summary>Ends any trial: the tried row goes white, the confirm buttons hide, the preview wears its saved hat again.</summary>
    public void ResetScreen()
    {
        equipList?.MakeSelectedItemBtnWhite();
        SwitchConfirmBtns(false);
        ResetTempChara();
    }

    public void ResetTempChara()
    {
        if (equipList is not { division: EquipList.Division.Voice }) tempCharaHolder?.charaBody?.ResetHat();
    }

    public void SwitchConfirmBtns(bool on) => confirmBtns?.SetActive(on);

    /// <summary>Bound to the cancel button.</summary>
    public void CancelBtn() => ResetScreen();

    /// <summary>Bound to the buy button: the tried item becomes owned by all and worn by the selected character.</summary>
    public void BuyBtn()
    {
        var coins = container?.coinManager_Play;
        if (coins == null || equipList?.selectingItem is not ItemBtn_Equip { isDestroyed: false } item || item.state != ItemBtn_Equip.State.NotHave) return;
        int price = item.price;
        if (coins.NotEnoughCoins(price)) return;
        int chara = CharaList.selectingChara;
        var purchase = equipList.division == EquipList.Division.Voice ? Purchase.Voice(chara, item.id) : Purchase.Hat(chara, item.id);
        coins.ProcessBuy(purchase, price, GeneralSE.BUY);
        ResetRealChara();
        SwitchConfirmBtns(false);
        equipList.UpdateList();
    }

    /// <summary>The character in the town wears what is saved now.</summary>
    public void ResetRealChara()
    {
        if (equipList is { division: EquipList.Division.Voice })
        {
            RealVoice()?.ResetVoice();
            return;
        }
        GetRealCharaBody()?.ResetHat();
    }

    /// <summary>The selected character's body in the town: the player's, or its NPC's, or none.</summary>
    public CharaBody? GetRealCharaBody() => RealSetter()?.charaBody;

    private VoiceCtrl? RealVoice() => RealSetter()?.GetComponent<VoiceCtrl>();

    private CharaSetter? RealSetter()
    {
        int chara = CharaList.selectingChara;
        if (chara == SaveMethod.GetCharaIndex_Player()) return container?.playerSetter;
        return container?.npcGenerator?.GetNPC(chara);
    }
}
