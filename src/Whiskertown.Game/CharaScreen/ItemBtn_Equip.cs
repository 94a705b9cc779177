/*
 * Fills one shop row from the save and remembers which of three states it is in. Init reads the
 * selected character's worn item and the ownership once, so a row does not follow later saves by
 * itself. A tap goes to EquipList.OnItemClicked, which chooses between trying, wearing and ending
 * a trial by the stored state.
 */
using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>One hat (or voice) row: its picture and its price, or the sold mark once owned, or a check mark while worn.</summary>
public class ItemBtn_Equip : ListItem
{
    public enum State
    {
        NotHave = 0,
        Have = 1,
        Using = 2,
    }

    public Image? icon;

    /// <summary>A voice row's name; hat rows have none.</summary>
    public Text? label;
    public Text? priceTxt;
    public GameObject? soldTxt;
    public GameObject? checkMark;
    public EquipList? equipList;
    public State state = State.NotHave;

    public void Init(int id, EquipList equipList)
    {
        base.Init(id, equipList);
        this.equipList = equipList;
        int chara = CharaList.selectingChara;
        bool voice = equipList.division == EquipList.Division.Voice;
        gameObject.name = (voice ? "Voice" : "Hat") + id.ToString(CultureInfo.InvariantCulture);
        if (icon != null) icon.sprite = voice ? equipList.voiceIcon : equipList.equipData?.hat_sprites.ElementAtOrDefault(id);
        if (label != null)
        {
            label.gameObject.SetActive(voice);
            label.text = voice ? EquipData.GetVoiceName(id) : "";
        }
        // The price lists are indexed without a bounds check, so id must lie within the page's
        // catalogue; a missing hat picture only gives null.
        price = voice ? EquipData.voice_prices[id] : EquipData.hat_prices[id];
        soldTxt?.SetActive(false);
        checkMark?.SetActive(false);
        bool worn = voice ? SaveMethodChara.GetVoice(chara) == id : SaveMethodChara.GetHat(chara) == id;
        bool owned = voice ? EquipList.OwnsVoice(id) : SaveMethod.HaveThis_Hat(id);
        // Worn is tested before owned, since an owned hat that is also worn would otherwise show
        // the sold mark.
        if (worn) SetState(State.Using);
        else if (owned) SetState(State.Have);
        else if (priceTxt != null)
        {
            priceTxt.gameObject.SetActive(true);
            priceTxt.text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Hides the price whatever s is, so Init shows the price itself for a row not owned instead of
    /// calling this.
    /// </summary>
    public void SetState(State s)
    {
        state = s;
        priceTxt?.gameObject.SetActive(false);
        checkMark?.SetActive(s == State.Using);
        soldTxt?.SetActive(s == State.Have);
    }

    public bool IsHave() => state == State.Have;

    public bool IsUsing() => state == State.Using;

    public override void OnClick() => equipList?.OnItemClicked(this);
}
