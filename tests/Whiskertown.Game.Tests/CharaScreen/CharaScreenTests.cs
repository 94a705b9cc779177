/*
 * Drives the character screen as a player would, through its rows, buttons and dialogs, and checks
 * the outcome in the saves, the preview and the town's HUD and camera. CharaScreenStage saves
 * characters named "Chara0", "Chara1" and so on, loads the play scene offline and opens the screen
 * from the HUD button. The selected character is the static CharaList.selectingChara, which
 * outlives a stage, so the opening test dirties it on purpose. Effects that need a frame, such as
 * a scene change, are read after Frames.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.CharaScreen;

/// <summary>The character screen's list tab, its preview and renaming, over the running town.</summary>
public sealed class CharaScreenTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Opening_selects_the_played_character_with_use_and_call_hidden_and_lists_every_character_in_index_order(int played)
    {
        using var s = new CharaScreenStage([0, 1, 2, 0], played);
        // A stale selection from an earlier visit; opening must replace it with the played
        // character.
        CharaList.selectingChara = 3;

        s.Open();

        Assert.Equal(CharaDialog.State.CharaSelect, s.Dialog.state);
        Assert.Equal(played, CharaList.selectingChara);
        Assert.Equal([0, 1, 2, 3], s.Rows().Select(r => r.id));
        Assert.Equal(["Chara0", "Chara1", "Chara2", "Chara3"], s.Rows().Select(r => r.nameTxt!.text));
        Assert.Equal(s.Rows().Select(r => r.id == played), s.Rows().Select(r => r.controlledIcon!.activeSelf));
        Assert.Same(s.Row(played), s.List.selectingItem);
        Assert.Equal(s.Row(played).color_selected, s.Row(played).img!.color);
        // Use and Call make no sense for the character already being played, so both stay hidden
        // until another row is chosen.
        Assert.False(s.List.useBtn!.activeSelf);
        Assert.False(s.List.callBtn!.activeSelf);
        Assert.Equal(played, s.Dialog.tempCharaHolder!.charaBody!.charaIndex);
        Assert.False(s.Registry.uiInPlay!.rootUIHolder!.activeSelf);
        Assert.True(s.Dialog.cam_charaScreen!.activeSelf);
        // A mask of zero makes the town's camera draw no layer while the screen's own camera is
        // active.
        Assert.Equal(0, s.Registry.mainCam!.GetComponent<Camera>()!.cullingMask);
    }

    [Fact]
    public void Choosing_the_selected_row_changes_nothing_and_choosing_another_selects_it_with_use_and_call()
    {
        using var s = new CharaScreenStage([0, 1, 2]);
        s.Open();
        var preview = s.Dialog.tempCharaHolder!.body;

        s.Row(0).OnClick();
        s.Frames();
        // The same body object shows that tapping the selected row did not rebuild the preview.
        Assert.Same(preview, s.Dialog.tempCharaHolder.body);
        Assert.False(s.List.useBtn!.activeSelf);

        s.Row(2).OnClick();
        s.Frames();
        Assert.Equal(2, CharaList.selectingChara);
        Assert.True(s.List.useBtn.activeSelf);
        Assert.True(s.List.callBtn!.activeSelf);
        // Character 2 was saved with body 2, the dog.
        Assert.Equal(CharaBody.Type.CuCat2Dog, s.Dialog.tempCharaHolder.charaBody!.type);
        Assert.Equal(Color.white, s.Row(0).img!.color);
        Assert.Equal(s.Row(2).color_selected, s.Row(2).img!.color);
    }

    [Fact]
    public void Use_reloads_the_town_with_the_chosen_character_where_the_old_one_stood()
    {
        using var s = new CharaScreenStage([0, 1, 0]);
        var player = s.Registry.playerHolder!;
        // The height is kept from the spawned player so that the new pose stays at ground level.
        var pose = new Vector3(6f, player.position.Y, 3f);
        player.SetPositionAndRotation(pose, Quat.Euler(0f, 90f, 0f));
        s.Open();
        // The played character is selected on opening and has no Use button, so another row must
        // be chosen first.
        s.Row(1).OnClick();

        s.List.useBtn!.GetComponentInChildren<Button>()!.Click();
        s.Frames(2);

        Assert.Equal(1, SaveMethod.GetCharaIndex_Player());
        var now = s.Registry.playerHolder!;
        // The old transform was kept from before the reload, so a different one proves that the
        // town made a new holder.
        Assert.NotSame(player, now);
        Assert.Equal(1, s.Registry.playerSetter!.charaIndex);
        Assert.True(Vector3.Distance(pose, now.position) < 0.3f, $"{now.position}");
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 199 coins keep the player in town with a
    /// message, 200 open the making scene.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void More_characters_needs_two_hundred_coins_and_opens_making_without_taking_them(int coins, bool opens)
    {
        using var s = new CharaScreenStage([0, 1], coins: coins);
        s.Open();

        s.List.MoreCharaBtn();
        s.Frames(2);

        Assert.Equal(opens ? TransData.makingScene : TransData.playScene, s.Run.Active.name);
        // The toast is read just when the town is still active, since it belongs to the play
        // scene's registry.
        Assert.Equal(opens ? null : "Not enough coins", opens ? null : s.Toast);
        // Opening the making scene neither charges the coins nor adds a character: the last index
        // is still 1 for the two saved ones.
        Assert.Equal(coins, SaveMethod.GetCoin());
        Assert.Equal(1, SaveMethod.GetCharaIndex_Last());
    }

    [Fact]
    public void Renaming_saves_the_text_as_typed_and_shows_it_on_the_profile()
    {
        using var s = new CharaScreenStage([0, 1]);
        // Character 1 is selected while character 0 is played, so the new name must go to the
        // selected one.
        s.OpenOn(1, CharaDialog.State.Profile);
        var rename = s.Dialog.editNameDialog!;

        rename.Open();
        Assert.Equal("Chara1", rename.inputField!.text);
        rename.inputField.text = "Hana ♪";
        rename.OKBtn();

        Assert.False(rename.gameObject.activeSelf);
        Assert.Equal("Hana ♪", SaveMethodChara.GetName(1));
        Assert.Equal("Hana ♪", s.Profile.nameTxt!.text);
    }

    /// <summary>
    /// A cat or dog is shown at 0.3 + 0.14 × level, so level 3 gives 0.72 and level 5 gives 1.0. A
    /// human is 0.14 at both levels tried.
    /// </summary>
    [Theory]
    // body, body level, preview size
    [InlineData(0, 1, 0.44f)]
    [InlineData(0, 3, 0.72f)]
    [InlineData(2, 5, 1.0f)]
    [InlineData(1, 1, 0.14f)]
    [InlineData(1, 4, 0.14f)]
    public void The_preview_is_a_cat_or_dog_by_its_body_level_and_a_human_at_a_fixed_small_size(int body, int level, float size)
    {
        using var s = new CharaScreenStage([0, body]);
        // A new character starts at level 1 and a call raises it by one step, so level - 1 calls
        // reach the wanted level. This must come before the screen opens and sizes the preview.
        for (int l = 1; l < level; l++) SaveMethodChara.IncreaseMaxSizeLevel(1);

        s.OpenOn(1, CharaDialog.State.CharaSelect);

        var preview = s.Dialog.tempCharaHolder!;
        Assert.Equal(size, preview.charaBody!.transform.localScale.X, 4);
        // A human preview also has its own standing place, apart from its scale.
        if (body == 1) Assert.True(Vector3.Distance(preview.pos_human!.position, preview.charaBody.transform.position) < 1e-4f);
    }

    [Theory]
    [InlineData(CharaDialog.State.CharaSelect)]
    [InlineData(CharaDialog.State.Profile)]
    [InlineData(CharaDialog.State.Skill)]
    [InlineData(CharaDialog.State.Equip)]
    public void Back_closes_the_rename_dialog_first_then_the_screen_from_any_tab_and_the_hud_returns(CharaDialog.State tab)
    {
        using var s = new CharaScreenStage([0, 1]);
        // Read before opening, because the screen sets the mask to zero while it is up.
        int townLayers = s.Registry.mainCam!.GetComponent<Camera>()!.cullingMask;
        s.OpenOn(1, tab);
        s.Dialog.editNameDialog!.Open();
        var stack = DialogStack.Of(s.Run.Active);

        // Back takes the topmost dialog off the stack: first the rename dialog, which leaves the
        // screen on top, then the screen itself.
        Assert.True(stack.Back());
        Assert.False(s.Dialog.editNameDialog.gameObject.activeSelf);
        Assert.True(s.Dialog.gameObject.activeSelf);
        Assert.Same(s.Dialog, stack.top);
        Assert.True(stack.Back());

        Assert.False(s.Dialog.gameObject.activeSelf);
        Assert.Equal(CharaDialog.State.None, s.Dialog.state);
        // Closing also drops the preview body, so the next opening starts from an empty holder.
        Assert.Null(s.Dialog.tempCharaHolder!.body);
        Assert.True(s.Registry.uiInPlay!.rootUIHolder!.activeSelf);
        Assert.False(s.Dialog.cam_charaScreen!.activeSelf);
        // The town's camera draws what it drew before the screen opened (the map's marks stay left out).
        Assert.Equal(townLayers, s.Registry.mainCam!.GetComponent<Camera>()!.cullingMask);
    }

    /// <summary>
    /// "Hats" is no state name. "2" is a number, which .NET's enum parsing would accept as a value,
    /// yet it must count as no state too.
    /// </summary>
    [Theory]
    [InlineData("CharaSelect", CharaDialog.State.CharaSelect)]
    [InlineData("Equip", CharaDialog.State.Equip)]
    [InlineData("Hats", CharaDialog.State.None)]
    [InlineData("2", CharaDialog.State.None)]
    public void A_tab_name_that_is_no_state_shows_no_page_and_selects_no_tab(string name, CharaDialog.State state)
    {
        using var s = new CharaScreenStage([0]);
        s.Open();
        // Starting from Profile makes sure that None comes from the button call and is not simply
        // what was there before.
        s.Dialog.ChangeState(CharaDialog.State.Profile);

        s.Dialog.CateBtn(name);

        Assert.Equal(state, s.Dialog.state);
        var pages = new[] { s.Dialog.screen_charaSelect!, s.Dialog.screen_profile!, s.Dialog.screen_skill!, s.Dialog.screen_equip! };
        // Pages and tab buttons are in the order of the states, with None as 0, so index i belongs
        // to state i + 1. For None no index matches, and every page must be hidden and every tab
        // unselected.
        Assert.Equal(pages.Select((_, i) => i + 1 == (int)state), pages.Select(p => p.activeSelf));
        Assert.Equal(s.Dialog.cateBtnImgs.Select((_, i) => i + 1 == (int)state), s.Dialog.cateBtnImgs.Select(img => img.color == s.Dialog.color_cateBtn_selected));
    }
}
