using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The skill tab: the skills the selected character's species can learn, in id order, each with its
/// buy button or check mark, and the count learned/listed.
/// </summary>
public class SkillList : ListDialog
{
    /// <summary>A tab of the character screen: Back goes to the screen.</summary>
    protected override bool joinsDialogStack => false;

    public AssetContainer_Play? container;

    /// <summary>One picture per skill id.</summary>
    public List<Sprite?> icons = [];

    public Text? rateTxt;

    /// <summary>Learned and listed skills while the list is built.</summary>
    public int numerator;
    public int denominator;

    public override void SetItems()
    {
        numerator = 0;
        denominator = 0;
        for (int id = 0; id < SkillData.Count; id++)
        {
            if (!CanLearn(id)) continue;
            GenerateItem(id);
            denominator++;
        }
        if (rateTxt != null) rateTxt.text = numerator.ToString(CultureInfo.InvariantCulture) + "/" + denominator.ToString(CultureInfo.InvariantCulture);
    }

    public override void GenerateItem(int index)
    {
        if (itemTemplate == null || content == null) return;
        Instantiate(itemTemplate, content).GetComponent<ItemBtn_SkillList>()?.Init(index, this);
    }

    /// <summary>A dog cannot learn to scratch or change colour; a human learns none of the four cat motions.</summary>
    public bool CanLearn(int num) => CanLearn(SaveMethodChara.GetBody(CharaList.selectingChara), num);

    public static bool CanLearn(int body, int num) => body switch
    {
        2 => num is not (SkillData.SCRATCH or SkillData.CHANGE_COLOR),
        1 => num is not (>= SkillData.STANDUP and <= SkillData.FLOAT),
        _ => true,
    };

    /// <summary>A row's buy button: learns the skill for its price.</summary>
    public override void OnItemClicked(int id)
    {
        var coins = container?.coinManager_Play;
        // The buy button is hidden on a learned row; a stale press charges nothing.
        if (coins == null || id is < 0 or >= SkillData.Count || SaveMethodChara.GetSkill(CharaList.selectingChara, id)) return;
        int price = SkillData.prices_skill[id];
        if (coins.NotEnoughCoins(price)) return;
        coins.ProcessBuy(Purchase.Skill(CharaList.selectingChara, id), price, GeneralSE.BUY);
        UpdateList();
    }
}
