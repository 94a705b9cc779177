/*
 * Drives the character screen through a CharaScreenStage to check the body level on the profile
 * tab and the purchases in the skill shop, with one hat purchase for comparison. A test builds the
 * stage from a list of body numbers, one per character, sets any starting levels or skills in the
 * saves, and only then opens the dialog, so the tab is filled from that state. It buys through the
 * tab's own handlers and compares three places that must agree: the widgets, the saves and the
 * bodies standing in the town. The balance is expected to start at 1000 coins unless the test
 * passes its own.
 */
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.CharaScreen;

/// <summary>The profile tab's body level and the skill shop, for the selected character.</summary>
public sealed class ProfileAndSkillTests
{
    /// <summary>
    /// The lists are not simple ranges: body 2 lacks skills 2 and 4, while body 1 has only 4 to 7.
    /// A skill's id therefore can't be taken from its row position.
    /// </summary>
    [Theory]
    // body, the skills it can learn, whether the profile has body-level controls
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, true)]
    [InlineData(2, new[] { 0, 1, 3, 5, 6, 7 }, true)]
    [InlineData(1, new[] { 4, 5, 6, 7 }, false)]
    public void A_cat_learns_eight_skills_a_dog_six_and_a_human_four_and_only_a_human_has_no_body_level(int body, int[] skills, bool sizeControls)
    {
        // Character 0 has body 0 in each case and the tested body goes to character 1, so the tab
        // must follow the selected character and not the first one.
        using var s = new CharaScreenStage([0, body]);
        s.OpenOn(1, CharaDialog.State.Profile);
        Assert.Equal(sizeControls, s.Profile.sizeUIs!.activeSelf);
        Assert.Equal("Chara1", s.Profile.nameTxt!.text);

        s.Dialog.ChangeState(CharaDialog.State.Skill);

        // Comparing sequences checks the order too: the rows must come in ascending id.
        Assert.Equal(skills, s.SkillRows().Select(r => r.id));
        // The total is the character's own number of learnable skills, so body 1 reads "0/4" and
        // not "0/8".
        Assert.Equal("0/" + skills.Length, s.Skills.rateTxt!.text);
        Assert.All(s.SkillRows(), r => Assert.Equal(SkillData.prices_skill[r.id].ToString(System.Globalization.CultureInfo.InvariantCulture), r.priceTxt!.text));
    }

    [Theory]
    [InlineData(1, "1/5", true)]
    [InlineData(4, "4/5", true)]
    [InlineData(5, "5/5", false)]
    public void The_body_level_reads_n_of_five_and_at_five_the_buy_button_hides(int level, string text, bool buyShown)
    {
        using var s = new CharaScreenStage([0]);
        // A character starts at level 1, so level 4 takes three increases (l = 1, 2, 3) and level
        // 1 takes none. They go straight to the save, before opening, and cost nothing.
        for (int l = 1; l < level; l++) SaveMethodChara.IncreaseMaxSizeLevel(0);

        s.OpenOn(0, CharaDialog.State.Profile);

        Assert.Equal(text, s.Profile.maxSizeTxt!.text);
        Assert.Equal(buyShown, s.Profile.buyMaxSizeBtn!.activeSelf);
    }

    [Fact]
    public void Buying_a_level_for_the_played_cat_resizes_it_and_moves_the_camera_to_the_pose_of_its_new_level()
    {
        using var s = new CharaScreenStage([0]);
        var rig = s.Registry.mainCamParentScript!;
        var cam = s.Registry.mainCam!;
        // The starting pose is checked first, so that the later pose proves the purchase moved the
        // camera.
        Assert.Equal(rig.camPos_catlv1!.localPosition, cam.localPosition);
        s.OpenOn(0, CharaDialog.State.Profile);

        s.Profile.BuyMaxSizeBtn();

        Assert.Equal(2, SaveMethodChara.GetMaxSizeLevel(0));
        Assert.Equal(1.392f, s.Registry.playerSetter!.bodyObj!.transform.localScale.X, 4);
        // Level 2 is expected at camPos_catlv3: the number in the pose's name is not the saved
        // level.
        Assert.Equal(rig.camPos_catlv3!.localPosition, cam.localPosition);
        // The preview body inside the dialog is separate from the one in the town, and both must
        // take the new size.
        Assert.Equal(TransMethod.GetSizeFactor_Cat(2), s.Dialog.tempCharaHolder!.charaBody!.transform.localScale.X, 4);
        Assert.Equal("2/5", s.Profile.maxSizeTxt!.text);
        Assert.Equal(1000 - SkillData.price_increaseBodyLevel, SaveMethod.GetCoin());
        Assert.Contains(s.Audio.played, v => v.clip.name.Contains("BodyLevelUp", StringComparison.Ordinal));
    }

    [Fact]
    public void Buying_a_level_for_a_character_in_town_resizes_its_npc_and_lifts_its_tag_and_one_not_in_town_changes_only_its_save()
    {
        // Seven characters: five of the six others come into the town at the start, one stays away.
        using var s = new CharaScreenStage([0, 0, 0, 0, 0, 0, 0]);
        var generator = s.Registry.npcGenerator!;
        int inTown = Enumerable.Range(1, 6).First(i => generator.GetNPC(i) != null);
        // Single makes the test fail unless exactly one of the characters 1 to 6 has no NPC, which
        // both halves of the test depend on.
        int away = Enumerable.Range(1, 6).Single(i => generator.GetNPC(i) == null);
        var npc = generator.GetNPC(inTown)!;
        Assert.Equal(1.056f, npc.bodyObj!.transform.localScale.X, 4);

        s.OpenOn(inTown, CharaDialog.State.Profile);
        s.Profile.BuyMaxSizeBtn();
        // Read without running a frame after the purchase, so the NPC must be resized within the
        // BuyMaxSizeBtn call itself.
        Assert.Equal(1.392f, npc.bodyObj.transform.localScale.X, 4);
        Assert.Equal(-90f, npc.uiInChara!.holder!.localPosition.Y, 3);

        s.Row(0);
        s.Dialog.ChangeState(CharaDialog.State.CharaSelect);
        s.Row(away).OnClick();
        s.Dialog.ChangeState(CharaDialog.State.Profile);
        s.Profile.BuyMaxSizeBtn();
        // For the absent character the level is saved, but no NPC may be created for it, and the
        // played cat must keep its level 1 scale of 1.056 instead of taking the growth by mistake.
        Assert.Equal(2, SaveMethodChara.GetMaxSizeLevel(away));
        Assert.Null(generator.GetNPC(away));
        Assert.Equal(1.056f, s.Registry.playerSetter!.bodyObj!.transform.localScale.X, 4);
    }

    [Fact]
    public void A_learned_skill_shows_its_check_mark_and_counts_and_its_buy_button_goes()
    {
        using var s = new CharaScreenStage([0]);
        // Saved directly and not bought, so it costs nothing: the count starts at 1/8 and the
        // final balance lacks only the 40 coins for FLOAT.
        SaveMethodChara.SaveSkill(0, SkillData.BIG);
        s.OpenOn(0, CharaDialog.State.Skill);
        Assert.Equal("1/8", s.Skills.rateTxt!.text);

        var row = s.SkillRows().Single(r => r.id == SkillData.FLOAT);
        // Clicking the button component, and not calling the handler, also covers the wiring
        // between the row and the shop.
        row.buyBtn!.GetComponent<Engine.UI.Button>()!.Click();
        s.Frames();

        Assert.True(SaveMethodChara.GetSkill(0, SkillData.FLOAT));
        Assert.Equal("2/8", s.Skills.rateTxt.text);
        var rows = s.SkillRows();
        // Builds one expected flag per row, so a mark on a wrong row fails as surely as a missing
        // one. The buy buttons below must show the exact opposite pattern.
        Assert.Equal(rows.Select(r => r.id is SkillData.FLOAT or SkillData.BIG), rows.Select(r => r.checkMark!.activeSelf));
        Assert.Equal(rows.Select(r => r.id is not (SkillData.FLOAT or SkillData.BIG)), rows.Select(r => r.buyBtn!.activeSelf));
        Assert.Equal(1000 - 40, SaveMethod.GetCoin());
    }

    public enum Buy
    {
        Level,
        Skill,
        Hat,
    }

    [Theory]
    // what, its price; with exactly the price it is bought and 0 is left, with one coin less nothing changes
    [InlineData(Buy.Level, 50)]
    [InlineData(Buy.Skill, 30)]
    [InlineData(Buy.Hat, 30)]
    public void With_exactly_the_price_a_purchase_leaves_nothing_and_with_a_coin_less_it_only_says_so(Buy what, int price)
    {
        // For a price of 50 this runs with 50 and then 49 coins. The stage is created inside the
        // loop so that the first run's purchase is disposed of before the second begins.
        foreach (int coins in new[] { price, price - 1 })
        {
            using var s = new CharaScreenStage([0], coins: coins);
            bool enough = coins >= price;
            switch (what)
            {
                case Buy.Level:
                    s.OpenOn(0, CharaDialog.State.Profile);
                    s.Profile.BuyMaxSizeBtn();
                    Assert.Equal(enough ? 2 : 1, SaveMethodChara.GetMaxSizeLevel(0));
                    break;
                case Buy.Skill:
                    s.OpenOn(0, CharaDialog.State.Skill);
                    s.Skills.OnItemClicked(SkillData.STANDUP);
                    Assert.Equal(enough, SaveMethodChara.GetSkill(0, SkillData.STANDUP));
                    break;
                case Buy.Hat:
                    s.OpenOn(0, CharaDialog.State.Equip);
                    // A hat takes two steps, choosing the row and then confirming with BuyBtn,
                    // whereas the level and the skill are bought by a single call.
                    s.HatRow(3).OnClick();
                    s.Equip.BuyBtn();
                    Assert.Equal(enough, SaveMethod.HaveThis_Hat(3));
                    // Buying also puts the hat on; -1 means that no hat is worn, which must still
                    // hold after a refusal.
                    Assert.Equal(enough ? 3 : -1, SaveMethodChara.GetHat(0));
                    break;
            }
            // A refusal must leave the balance whole, 49 of 49, and show the message; a successful
            // purchase leaves 0 and no toast.
            Assert.Equal(enough ? 0 : coins, SaveMethod.GetCoin());
            Assert.Equal(enough ? null : "Not enough coins", s.Toast);
        }
    }
}
