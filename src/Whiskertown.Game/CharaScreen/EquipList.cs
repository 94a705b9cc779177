using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The hat shop's list (and, as its second page, the voice shop's): the off button first, then hats
/// 0..64. A tap on a hat not owned tries it on the preview and offers buy and cancel; a tap on an owned
/// hat wears it at once, free; a tap on the worn hat only ends a trial. Ownership is shared by every
/// character; what each one wears is its own. The voice page keeps the same rules with the twenty
/// voices, where trying one plays it.
/// </summary>
public class EquipList : ListDialog
{
    public enum Division
    {
        Hat = 0,
        Voice = 1,
    }

    /// <summary>A tab of the character screen: Back goes to the screen.</summary>
    protected override bool joinsDialogStack => false;

    public ScreenEquip? screenEquip;
    public TempCharaHolder? tempCharaHolder;

    /// <summary>The catalogue; none until the tab first opens.</summary>
    public EquipData? equipData;

    public Division division;

    /// <summary>The off button's template, outside any scene; the hat page starts with a copy.</summary>
    public GameObject? offBtnTemplate;

    /// <summary>The voice rows' picture.</summary>
    public Sprite? voiceIcon;

    /// <summary>Plays a voice being tried; none where nothing sounds.</summary>
    public VoiceCtrl? samplePlayer;

    public void InstantiateData()
    {
        if (equipData != null) return;
        equipData = TransMethod.Instantiate(EquipData.ResourcePath)?.GetComponent<EquipData>();
    }

    public override void SetItems()
    {
        if (division == Division.Voice)
        {
            for (int i = 0; i < EquipData.VoiceCount; i++) GenerateItem(i);
            return;
        }
        SetOffBtn();
        for (int i = 0; i < EquipData.HatCount; i++) GenerateItem(i);
    }

    public override void GenerateItem(int index)
    {
        if (itemTemplate == null || content == null) return;
        Instantiate(itemTemplate, content).GetComponent<ItemBtn_Equip>()?.Init(index, this);
    }

    public void SetOffBtn()
    {
        if (offBtnTemplate == null || content == null) return;
        if (Instantiate(offBtnTemplate, content).GetComponent<EquipOffBtn>() is { } off) off.equipList = this;
    }

    public void OnItemClicked(ItemBtn_Equip item)
    {
        int chara = CharaList.selectingChara;
        switch (item.state)
        {
            case ItemBtn_Equip.State.Using:
                screenEquip?.ResetScreen();
                // The worn voice is heard again, so the page can be listened through.
                if (division == Division.Voice) TryOn(item.id);
                return;
            case ItemBtn_Equip.State.Have:
                if (division == Division.Voice) SaveMethodChara.SaveVoice(chara, item.id);
                else SaveMethodChara.SaveHat(chara, item.id);
                screenEquip?.ResetRealChara();
                UpdateList();
                screenEquip?.ResetScreen();
                return;
            default:
                TryOn(item.id);
                screenEquip?.SwitchConfirmBtns(true);
                MakeSelectedItemBtnWhite();
                selectingItem = item;
                item.MakeGreen();
                return;
        }
    }

    public void MakeSelectedItemBtnWhite()
    {
        if (selectingItem != null && !selectingItem.isDestroyed) selectingItem.MakeWhite();
    }

    /// <summary>Bound to the off button: the selected character wears no hat.</summary>
    public void OffBtn()
    {
        SaveMethodChara.SaveHat(CharaList.selectingChara, -1);
        UpdateList();
        screenEquip?.ResetScreen();
        screenEquip?.ResetRealChara();
    }

    /// <summary>Voice 0 is every character's from the start, so it counts as owned without a purchase.</summary>
    public static bool OwnsVoice(int id) => id == 0 || SaveMethod.HaveThis_Voice(id);

    private void TryOn(int id)
    {
        if (division == Division.Hat)
        {
            tempCharaHolder?.charaBody?.SetHat(id);
            return;
        }
        if (samplePlayer != null && ResData.GetVoiceData(id) is { } voice) samplePlayer.PlaySample(voice);
    }
}
