/*
 * Fills one skill row from SkillData and the selected character's save, and adds each learned
 * skill to the list's running count.
 */
using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>One skill row: picture, name and price, and a buy button or a check mark once learned.</summary>
public class ItemBtn_SkillList : ListItem
{
    public Image? icon;
    public Text? label;
    public Text? priceTxt;
    public GameObject? buyBtn;
    public GameObject? checkMark;

    public void Init(int id, SkillList list)
    {
        base.Init(id, list);
        gameObject.name = "Skill" + id.ToString(CultureInfo.InvariantCulture);
        // An id past the last icon keeps the picture the row already has; the price lookup below
        // has no such check.
        if (icon != null && id < list.icons.Count) icon.sprite = list.icons[id];
        if (label != null) label.text = SkillData.GetName(id);
        price = SkillData.prices_skill[id];
        if (priceTxt != null) priceTxt.text = price.ToString(CultureInfo.InvariantCulture);
        bool learned = SaveMethodChara.GetSkill(CharaList.selectingChara, id);
        buyBtn?.SetActive(!learned);
        checkMark?.SetActive(learned);
        // Runs once per Init, so initialising the same learned row twice would count its skill
        // twice.
        if (learned) list.numerator++;
    }
}
