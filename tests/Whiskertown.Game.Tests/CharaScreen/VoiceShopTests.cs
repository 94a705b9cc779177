/*
 * Checks the voice page of the equip tab from the rows on screen to the sound heard in the town. A
 * test opens the tab on a character, switches page with ShowVoices, picks a row found through
 * Voices and buys with the same BuyBtn that hats use. It then compares the row's state, the saves
 * and the VoiceCtrl on the body. Ownership is shared by the characters, while the voice in use is
 * saved for each one.
 */
using Whiskertown.Game.Chara;
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.CharaScreen;

/// <summary>The hat shop's second page: the twenty voices under the hats' rules, and the voice a character meows with.</summary>
public sealed class VoiceShopTests
{
    /// <summary>
    /// Inactive objects are searched too, because the voice list is switched off while the hats
    /// show. Single fails the test if there is no such list or more than one.
    /// </summary>
    private static EquipList Voices(CharaScreenStage s) =>
        s.Dialog.GetComponentsInChildren<EquipList>(includeInactive: true).Single(l => l.division == EquipList.Division.Voice);

    private static void ShowVoices(CharaScreenStage s)
    {
        s.Dialog.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).Single(b => b.name == "VoicesPageBtn").Click();
        s.Frames();
    }

    /// <summary>
    /// Counts what has been played since the stage began, so a later check must include the earlier
    /// plays.
    /// </summary>
    private static int Played(CharaScreenStage s, string clip) => s.Audio.played.Count(v => v.clip.name == clip);

    [Fact]
    public void Every_character_starts_with_the_free_first_voice_worn_and_the_others_priced()
    {
        using var s = new CharaScreenStage([0, 0]);
        s.OpenOn(1, CharaDialog.State.Equip);
        ShowVoices(s);

        var rows = CharaScreenStage.Items<ItemBtn_Equip>(Voices(s).content!);
        // Row position equals voice id here, which is what lets the checks below index rows by id.
        Assert.Equal(Enumerable.Range(0, 20), rows.Select(r => r.id));
        Assert.Equal(ItemBtn_Equip.State.Using, rows[0].state);
        Assert.All(rows.Skip(1), r => Assert.Equal(ItemBtn_Equip.State.NotHave, r.state));
        Assert.Equal("Dog 3", rows[12].label!.text);
        // The dialog is open on character 1, but this looks at the played character's body, which
        // must have voice 0 as well.
        Assert.Equal(ResData.GetVoiceData(0), s.Registry.playerSetter!.GetComponent<VoiceCtrl>()!.data);
    }

    [Fact]
    public void A_voice_tried_is_heard_and_once_bought_the_character_meows_with_it_in_the_town()
    {
        using var s = new CharaScreenStage([0, 0]);
        s.OpenOn(0, CharaDialog.State.Equip);
        ShowVoices(s);
        var list = Voices(s);

        // Choosing a voice that isn't owned only tries it: it sounds once and the confirm buttons
        // appear, but nothing is paid before BuyBtn.
        CharaScreenStage.Items<ItemBtn_Equip>(list.content!).Single(r => r.id == 7).OnClick();
        s.Frames();
        Assert.Equal(1, Played(s, "Voice7"));
        Assert.True(s.Equip.confirmBtns!.activeSelf);
        s.Equip.BuyBtn();

        Assert.Equal(1000 - 70, SaveMethod.GetCoin());
        Assert.Equal(7, SaveMethodChara.GetVoice(0));
        Assert.True(SaveMethod.HaveThis_Voice(7));
        Assert.Equal(ItemBtn_Equip.State.Using, CharaScreenStage.Items<ItemBtn_Equip>(list.content!).Single(r => r.id == 7).state);
        s.Dialog.Close();
        s.Frames();

        s.Registry.motionCtrl!.PrePreVoice();
        s.Frames(60);
        // One play came from trying the voice and one from the meow in the town, so the purchase
        // itself must not have played it again.
        Assert.Equal(2, Played(s, "Voice7"));
    }

    [Fact]
    public void A_voice_bought_for_a_character_in_town_is_its_npcs_voice_at_once_and_owned_by_every_character()
    {
        using var s = new CharaScreenStage([0, 0, 0]);
        var npc = s.Registry.npcGenerator!.GetNPC(2)!;
        s.OpenOn(2, CharaDialog.State.Equip);
        ShowVoices(s);
        CharaScreenStage.Items<ItemBtn_Equip>(Voices(s).content!).Single(r => r.id == 15).OnClick();
        s.Equip.BuyBtn();

        // Checked with the dialog still open and no frame run since the purchase, so the NPC must
        // be given its voice directly.
        Assert.Equal(ResData.GetVoiceData(15), npc.GetComponent<VoiceCtrl>()!.data);
        s.Dialog.ChangeState(CharaDialog.State.CharaSelect);
        s.Row(1).OnClick();
        s.Dialog.ChangeState(CharaDialog.State.Equip);
        var row = CharaScreenStage.Items<ItemBtn_Equip>(Voices(s).content!).Single(r => r.id == 15);
        // Have, not Using: character 1 may use the voice bought for character 2 but has not put it
        // on yet.
        Assert.Equal(ItemBtn_Equip.State.Have, row.state);
        row.OnClick();
        // Clicking an owned row equips it without BuyBtn, and the balance shows that the 150 coins
        // were taken only once.
        Assert.Equal(15, SaveMethodChara.GetVoice(1));
        Assert.Equal(1000 - 150, SaveMethod.GetCoin());
    }

    [Fact]
    public void A_humans_shop_has_no_voice_page_and_opens_on_its_hats_after_a_cat_left_it_on_the_voices()
    {
        using var s = new CharaScreenStage([0, 1]);
        s.OpenOn(0, CharaDialog.State.Equip);
        ShowVoices(s);
        Assert.Equal(EquipList.Division.Voice, s.Equip.equipList!.division);

        s.Dialog.ChangeState(CharaDialog.State.CharaSelect);
        s.Row(1).OnClick();
        s.Dialog.ChangeState(CharaDialog.State.Equip);

        Assert.False(s.Equip.voicePageBtn!.activeSelf);
        Assert.Equal(EquipList.Division.Hat, s.Equip.equipList!.division);
        // The tab and the dialog each hold a reference to the current list, and both must return
        // to the hats together.
        Assert.Same(s.Equip.equipList, s.Dialog.equipList);
        Assert.Equal(65, s.HatRows().Count);
        Assert.False(Voices(s).gameObject.activeSelf);
    }
}
