using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>One row of the character list: the character's face, name and sex sign, and a mark on the played one.</summary>
public class ItemBtn_CharaList : ListItem
{
    public Text? nameTxt;
    public Text? sexTxt;

    /// <summary>Shown on the played character's row.</summary>
    public GameObject? controlledIcon;

    /// <summary>The row picture: the character's own face when the list has one, else its species.</summary>
    public Image? speciesIcon;

    /// <summary>Row pictures for a dog and a human; a cat row keeps the template's picture.</summary>
    public Sprite? sprite_dog;
    public Sprite? sprite_human;

    /// <summary>The selected row's tint.</summary>
    public Color color_selected = Color.white;

    public override void Init(int id, ListDialog dialog)
    {
        base.Init(id, dialog);
        gameObject.name = "Chara" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (nameTxt != null) nameTxt.text = SaveMethodChara.GetName(id);
        if (sexTxt != null) sexTxt.text = TransMethod.GetSexTxtFromNum(SaveMethodChara.GetSex(id));
        SetSpeciesIcon(SaveMethodChara.GetBody(id));
        if ((dialog as CharaList)?.faces?.FaceOf(id) is { } face && speciesIcon != null) speciesIcon.sprite = face;
        controlledIcon?.SetActive(id == SaveMethod.GetCharaIndex_Player());
        if (id == CharaList.selectingChara)
        {
            SetColor(color_selected);
            dialog.SetSelectingItem(this);
        }
    }

    public void SetSpeciesIcon(int body)
    {
        if (speciesIcon == null) return;
        if (body == 2 && sprite_dog != null) speciesIcon.sprite = sprite_dog;
        else if (body == 1 && sprite_human != null) speciesIcon.sprite = sprite_human;
    }

    /// <summary>Choosing the selected row again changes nothing.</summary>
    public override void OnClick()
    {
        if (id == CharaList.selectingChara || dialog == null) return;
        dialog.OnItemClicked(this);
        SetColor(color_selected);
    }
}
