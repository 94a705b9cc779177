/*
 * Checks the Equip tab from the list of hats through trial, purchase and removal to the rendered
 * pictures. Tapping a hat that is not owned starts a trial on the preview, which BuyBtn turns into
 * a purchase and CancelBtn or a tab change undoes; tapping an owned hat wears it at once.
 * Ownership is shared by the characters, while the worn hat is saved per character, with -1 for
 * none. Stages start with 1000 coins, which the tests use to tell free actions from paid ones.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.CharaScreen;

/// <summary>The hat shop: trying, buying, wearing and taking off hats, shared ownership, and the pictures.</summary>
public sealed class HatShopTests
{
    /// <summary>
    /// Gives the name of the hat a body shows, or null when there is no body, no anchor, no child
    /// or the last child is being removed. It looks at the last child because a newly added hat
    /// comes after an older one that may still be waiting for removal.
    /// </summary>
    private static string? HatOn(CharaBody? body) =>
        body?.hatParent is { } anchor && anchor.childCount > 0 && !anchor.GetChild(anchor.childCount - 1).gameObject.isDestroyed
            ? anchor.GetChild(anchor.childCount - 1).name
            : null;

    [Fact]
    public void The_list_is_the_off_button_then_hats_0_to_64_each_with_its_picture_and_price()
    {
        using var s = new CharaScreenStage([0]);
        s.OpenOn(0, CharaDialog.State.Equip);

        var content = s.Hats.content!;
        var entries = Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i)).Where(t => !t.gameObject.isDestroyed).ToList();
        // One off button plus 65 hats. HatRows leaves the off button out, as it has no
        // ItemBtn_Equip.
        Assert.Equal(66, entries.Count);
        Assert.NotNull(entries[0].GetComponent<EquipOffBtn>());
        Assert.Equal(Enumerable.Range(0, 65), s.HatRows().Select(r => r.id));
        Assert.Equal(EquipData.hat_prices, s.HatRows().Select(r => r.price));
        Assert.All(s.HatRows(), r => Assert.Same(HatPictures.Current.sprites[r.id], r.icon!.sprite));
        Assert.All(s.HatRows(), r => Assert.Equal(ItemBtn_Equip.State.NotHave, r.state));
    }

    [Fact]
    public void Trying_a_hat_puts_it_on_the_preview_until_cancel_or_a_tab_change_puts_the_worn_one_back()
    {
        using var s = new CharaScreenStage([0]);
        // Hat 3 is both worn and owned before the screen opens, so the preview starts with it and
        // has something to go back to.
        SaveMethodChara.SaveHat(0, 3);
        SaveMethod.Save_HaveHat(3);
        s.OpenOn(0, CharaDialog.State.Equip);
        var preview = s.Dialog.tempCharaHolder!.charaBody;
        Assert.Equal("Safari", HatOn(preview));

        // The same trial is ended in two ways, by the Cancel button and by leaving the tab, and
        // both must restore the same things.
        foreach (var end in new Action[] { s.Equip.CancelBtn, () => s.Dialog.ChangeState(CharaDialog.State.Profile) })
        {
            s.Dialog.ChangeState(CharaDialog.State.Equip);
            var row = s.HatRow(20);
            row.OnClick();
            Assert.Equal("Jester", HatOn(preview));
            Assert.True(s.Equip.confirmBtns!.activeSelf);
            // The row on trial is tinted; it must be white again once the trial ends.
            Assert.NotEqual(Color.white, row.GetComponent<Engine.UI.Image>()!.color);

            end();

            Assert.Equal("Safari", HatOn(preview));
            Assert.False(s.Equip.confirmBtns.activeSelf);
            Assert.Equal(Color.white, row.GetComponent<Engine.UI.Image>()!.color);
            // A trial touches neither the saved hat nor the coins.
            Assert.Equal(3, SaveMethodChara.GetHat(0));
            Assert.Equal(1000, SaveMethod.GetCoin());
        }
    }

    [Fact]
    public void A_hat_bought_for_one_character_is_worn_by_it_and_its_npc_and_shows_as_sold_for_every_other()
    {
        using var s = new CharaScreenStage([0, 0, 1]);
        // Character 0 is played, so character 1 walks the town as an NPC, whose body must change
        // along with the save.
        var npc = s.Registry.npcGenerator!.GetNPC(1)!;
        s.OpenOn(1, CharaDialog.State.Equip);

        s.HatRow(40).OnClick();
        // The tap put the hat on trial; this call pays for it, saves it and puts it on.
        s.Equip.BuyBtn();
        s.Frames();

        Assert.Equal(1000 - EquipData.hat_prices[40], SaveMethod.GetCoin());
        Assert.Equal(40, SaveMethodChara.GetHat(1));
        Assert.Equal("Diving", HatOn(npc.charaBody));
        Assert.Equal(ItemBtn_Equip.State.Using, s.HatRow(40).state);
        Assert.True(s.HatRow(40).checkMark!.activeSelf);
        Assert.False(s.Equip.confirmBtns!.activeSelf);

        foreach (int other in new[] { 0, 2 })
        {
            // Another character is chosen on the list tab, so the test goes there first and then
            // back to the hats.
            s.Dialog.ChangeState(CharaDialog.State.CharaSelect);
            s.Row(other).OnClick();
            s.Dialog.ChangeState(CharaDialog.State.Equip);
            var row = s.HatRow(40);
            // Bought for character 1, the hat counts as owned here too and shows the sold text in
            // place of a price, but it is not worn: the saved hat is still -1.
            Assert.Equal(ItemBtn_Equip.State.Have, row.state);
            Assert.True(row.soldTxt!.activeSelf);
            Assert.False(row.priceTxt!.gameObject.activeSelf);
            Assert.Equal(-1, SaveMethodChara.GetHat(other));
        }
    }

    [Fact]
    public void Tapping_an_owned_hat_wears_it_free_on_the_player_tapping_the_worn_one_only_ends_a_trial_and_off_takes_it_off()
    {
        using var s = new CharaScreenStage([0]);
        SaveMethod.Save_HaveHat(7);
        s.OpenOn(0, CharaDialog.State.Equip);
        var player = s.Registry.playerSetter!.charaBody;

        // An owned hat needs no confirmation, so this single tap saves it and puts it on the
        // player in the town.
        s.HatRow(7).OnClick();
        s.Frames();
        Assert.Equal(7, SaveMethodChara.GetHat(0));
        Assert.Equal("Cylinder", HatOn(player));
        Assert.Equal(ItemBtn_Equip.State.Using, s.HatRow(7).state);

        // Hat 11 is not owned, so this starts a trial. Tapping the worn hat 7 then ends it and
        // gives the preview its own hat back.
        s.HatRow(11).OnClick();
        Assert.True(s.Equip.confirmBtns!.activeSelf);
        s.HatRow(7).OnClick();
        Assert.False(s.Equip.confirmBtns.activeSelf);
        Assert.Equal("Cylinder", HatOn(s.Dialog.tempCharaHolder!.charaBody));

        // The off button is the first child of the list.
        s.Hats.content!.GetChild(0).GetComponent<EquipOffBtn>()!.OnClick();
        s.Frames();
        Assert.Equal(-1, SaveMethodChara.GetHat(0));
        Assert.Null(HatOn(player));
        // Taking a hat off ends its use but not its ownership: no row is in use, yet hat 7 still
        // counts as owned.
        Assert.DoesNotContain(s.HatRows(), r => r.IsUsing());
        Assert.True(s.HatRow(7).IsHave());
        Assert.Equal(1000, SaveMethod.GetCoin());
    }

    [Fact]
    public void The_hat_pictures_are_one_sheet_rendered_from_the_hat_templates_by_a_studio_that_leaves_once_drawn()
    {
        using var s = new CharaScreenStage([0]);
        s.OpenOn(0, CharaDialog.State.Equip);
        // Single also proves that exactly one hat studio exists while the sheet waits to be drawn.
        var studio = s.Run.Active.FindObjectsOfType<PictureStudio>().Single(p => p.name == "HatStudio");
        var sheet = HatPictures.Current;
        Assert.Same(sheet.sheet, studio.camera!.targetTexture);
        Assert.True(sheet.sheet.isRenderTarget);
        var hats = studio.GetComponentsInChildren<Equipment>();
        Assert.Equal(65, hats.Count);
        Assert.All(hats, h => Assert.Equal(PictureStudio.Layer, h.gameObject.layer));
        // Hats share one texture, so their 65 rectangles must differ or two hats would show the
        // same picture.
        Assert.Equal(65, sheet.sprites.Select(p => p.rect).Distinct().Count());

        // The host draws the picture with the next frame; the studio then goes, and the run keeps the sheet.
        studio.camera.timesRendered = 1;
        s.Frames(2);
        Assert.True(studio.isDestroyed);
        Assert.True(sheet.rendered);
        s.Dialog.ChangeState(CharaDialog.State.Profile);
        s.Dialog.ChangeState(CharaDialog.State.Equip);
        // The sheet is already rendered, so coming back to the tab reuses it and sets up no second
        // studio.
        Assert.DoesNotContain(s.Run.Active.FindObjectsOfType<PictureStudio>(), p => p.name == "HatStudio" && !p.isDestroyed);
    }
}
