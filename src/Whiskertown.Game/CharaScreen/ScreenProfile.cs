using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The profile tab: the selected character's name and sex and, for a cat or dog, its body level n/5
/// with a button that buys one more level. A bought level resizes the preview and, at once, the
/// character in the town (the player, with its camera pose, or its NPC).
/// </summary>
public class ScreenProfile : Component
{
    public const int MAX_SIZE_LEVEL = 5;

    public Text? nameTxt;
    public Text? sexTxt;
    public Text? maxSizeTxt;
    public GameObject? buyMaxSizeBtn;

    /// <summary>The body-level text and its button; hidden for a human.</summary>
    public GameObject? sizeUIs;

    public TempCharaHolder? tempCharaHolder;
    public AssetContainer_Play? container;

    public void UpdateScreen()
    {
        int chara = CharaList.selectingChara;
        if (nameTxt != null) nameTxt.text = SaveMethodChara.GetName(chara);
        if (sexTxt != null) sexTxt.text = SaveMethodChara.GetSexTxt(chara);
        bool human = SaveMethodChara.IsHuman(chara);
        sizeUIs?.SetActive(!human);
        if (!human) UpdateMaxSizeUI();
    }

    public void UpdateMaxSizeUI()
    {
        int level = SaveMethodChara.GetMaxSizeLevel(CharaList.selectingChara);
        if (maxSizeTxt != null) maxSizeTxt.text = level.ToString(CultureInfo.InvariantCulture) + "/" + MAX_SIZE_LEVEL.ToString(CultureInfo.InvariantCulture);
        buyMaxSizeBtn?.SetActive(level != MAX_SIZE_LEVEL);
    }

    /// <summary>Bound to the buy button.</summary>
    public void BuyMaxSizeBtn()
    {
        var coins = container?.coinManager_Play;
        int chara = CharaList.selectingChara;
        int level = SaveMethodChara.GetMaxSizeLevel(chara);
        // The button is hidden at the top level; a stale press past it buys nothing.
        if (coins == null || level >= MAX_SIZE_LEVEL || coins.NotEnoughCoins(SkillData.price_increaseBodyLevel)) return;
        coins.ProcessBuy(Purchase.BodyLevel(chara, level + 1), SkillData.price_increaseBodyLevel, GeneralSE.BODY_LEVEL_UP);
        UpdateMaxSizeUI();
        tempCharaHolder?.UpdateBodySize();
        UpdatePresentCharaSize();
    }

    public void UpdatePresentCharaSize()
    {
        int chara = CharaList.selectingChara;
        if (chara == SaveMethod.GetCharaIndex_Player())
        {
            container?.playerSetter?.ResetSize();
            container?.mainCamParentScript?.ResetCamPos();
            return;
        }
        if (container?.npcGenerator?.GetNPC(chara) is not { } npc) return;
        npc.ResetSize();
        if (!SaveMethodChara.IsHuman(chara)) npc.uiInChara?.SetPosY_CuCat2();
    }
}
