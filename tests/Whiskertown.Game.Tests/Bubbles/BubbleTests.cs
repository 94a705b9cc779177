/*
 * Checks the speech and emoji bubbles over characters and the dialog that picks them, from a
 * player's choice to the NPCs' answers or the network calls. Each test builds an NpcStage, sets up
 * player and NPCs, then shows a bubble directly or clicks an item by id. Answers, bubble lifetimes
 * and the button cooldown take time, so tests advance the stage with Seconds or Frames and compare
 * states just before and after a limit. Dialog ids 0 to 5 are phrases, and from 6 on they are
 * emojis offset by 6.
 */
using System.Numerics;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Npc;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.Tests.Npc;

namespace Whiskertown.Game.Tests.Bubbles;

public sealed class BubbleTests
{
    /// <summary>
    /// The player's spot; NPCs are placed by offsets from it, so each offset's length is the
    /// distance to the player.
    /// </summary>
    private static readonly Vector3 Open = new(0f, 0f, -18f);

    private static BubbleDialog Dialog(NpcStage s) => s.Run.Find<BubbleDialog>();

    private static BubbleBG SerifOf(NPCSetter npc) => npc.uiInChara!.serifBG!;

    [Fact]
    public void A_bubble_stays_up_four_seconds_and_is_neither_replaced_nor_prolonged_meanwhile()
    {
        using var s = new NpcStage(1);
        var tag = s.Registry.playerSetter!.uiInChara!;
        var serif = tag.serifBG!;

        // Timeline for the phrase: shown at 0 s, a second request refused at 2 s, still "Hi" at
        // 3.9 s, gone at 4.1 s. Had the second request restarted the time, the bubble would still
        // be up at the last check.
        serif.Show(0);
        s.Seconds(2f);
        serif.Show(1);
        tag.emojiBG!.Show(3);
        s.Seconds(1.9f);
        Assert.Equal("Hi", serif.serifTxt!.text);
        Assert.True(serif.gameObject.activeSelf);
        // The emoji bubble is independent of the phrase bubble.
        Assert.True(tag.emojiBG.showing);
        Assert.Same(s.Registry.emojiContainer!.emojis[3], tag.emojiBG.emojiImg!.sprite);
        s.Seconds(0.2f);

        Assert.False(serif.showing);
        Assert.False(serif.gameObject.activeSelf);
        // With the bubble down, the phrase refused earlier is accepted.
        serif.Show(1);
        Assert.Equal("Let's play", serif.serifTxt.text);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_human_players_bubbles_rise_to_245_and_a_cats_stay_where_the_scene_put_them(int body, bool raised)
    {
        // Body 1 is the human and body 0 the cat.
        using var s = new NpcStage(1, bodies: [body]);
        var bubble = s.Registry.playerSetter!.uiInChara!.emojiBG!;
        var rect = bubble.GetComponent<RectTransform>()!;
        // A start height other than 245 is needed to tell a raised bubble from one left alone.
        rect.anchoredPosition = new Vector2(0f, 200f);

        bubble.Show(0);

        Assert.Equal(raised ? new Vector2(0f, 245f) : new Vector2(0f, 200f), rect.anchoredPosition);
    }

    [Fact]
    public void An_emoji_id_no_picture_has_shows_nothing()
    {
        using var s = new NpcStage(1);
        var bubble = s.Registry.playerSetter!.uiInChara!.emojiBG!;

        // Count is the first id past the end of the list and -1 is just before its start.
        bubble.Show(s.Registry.emojiContainer!.emojis.Count);
        bubble.Show(-1);

        Assert.False(bubble.showing);
    }

    [Fact]
    public void The_dialogs_own_list_holds_the_six_phrases_then_every_emoji()
    {
        using var s = new NpcStage(1);
        var dialog = Dialog(s);
        dialog.Open();
        // The items are read only after a frame has run with the dialog open.
        s.Frames(1);

        var items = dialog.content!.gameObject.GetComponentsInChildren<ItemBtn_Bubble>();
        var emojis = s.Registry.emojiContainer!.emojis;
        Assert.True(emojis.Count >= 20);
        Assert.Equal(6 + emojis.Count, items.Count);
        // The order matters as well as the set: an item's id has to equal its place in the list.
        Assert.Equal(Enumerable.Range(0, items.Count), items.Select(i => i.id));
        // Named by id, so a scenario can click one.
        Assert.Equal(Enumerable.Range(0, items.Count).Select(i => "BubbleItem" + i), items.Select(i => i.name));
        for (int i = 0; i < items.Count; i++)
        {
            // Every item carries both a text and a picture, and only the one that suits its id is
            // active; item 10, for example, shows emoji 4.
            bool serif = i < 6;
            Assert.Equal(serif, items[i].serif!.gameObject.activeSelf);
            Assert.Equal(!serif, items[i].picture!.gameObject.activeSelf);
            if (serif) Assert.Equal(TransMethod.GetPresetSerif(i), items[i].serif!.text);
            else Assert.Same(emojis[i - 6], items[i].picture!.sprite);
        }
        // Opening again does not make the list anew.
        dialog.Close();
        dialog.Open();
        s.Frames(1);
        Assert.Equal(items, dialog.content.gameObject.GetComponentsInChildren<ItemBtn_Bubble>());
    }

    [Fact]
    public void Follow_me_makes_roaming_npcs_in_range_answer_and_follow_and_bye_later_sends_all_three_off()
    {
        using var s = new NpcStage(5);
        // Frozen NPCs stay where the test puts them, so the distances below hold: 2 and 2.5 for
        // the roaming ones, 1.8 for the follower and 6 for the far one.
        s.FreezeAll();
        s.PlacePlayer(Open);
        var roaming = new[] { s.Npcs[0], s.Npcs[1] };
        var follower = s.Npcs[2];
        var far = s.Npcs[3];
        s.Stand(roaming[0], Open + new Vector3(2f, 0f, 0f));
        s.Stand(roaming[1], Open + new Vector3(-2.5f, 0f, 0f));
        s.Stand(follower, Open + new Vector3(0f, 0f, -1.8f)).FreeToFollow();
        s.Stand(far, Open + new Vector3(6f, 0f, 0f));
        s.Frames(2);
        // Confirms that this NPC is already following before the phrase is said; otherwise its
        // silence later would prove nothing.
        Assert.Equal(NPCFollow.FollowState.Pause, NpcStage.Ctrl(follower).npcFollow!.followState);

        Dialog(s).OnItemClicked(TransMethod.ID_FOLLOW_ME);
        s.Seconds(1.1f);

        Assert.Equal("Follow me", s.Registry.playerSetter!.uiInChara!.serifBG!.serifTxt!.text);
        foreach (var npc in roaming)
        {
            Assert.Equal(NPCCtrl.State.Follow, NpcStage.Ctrl(npc).state);
            Assert.True(SerifOf(npc).showing);
            Assert.Equal("OK", SerifOf(npc).serifTxt!.text);
        }
        // One already following gives no answer to "Follow me", and one 6 units away neither
        // answers nor changes state.
        Assert.False(SerifOf(follower).showing);
        Assert.False(SerifOf(far).showing);
        Assert.Equal(NPCCtrl.State.Free, NpcStage.Ctrl(far).state);

        // Once the answers and the player's own bubble are down, and the button has cooled down.
        s.Seconds(4.5f);
        Dialog(s).OnItemClicked(BubbleDialog.IdBye);
        // The NPCs are released at once, with no time passed, while their spoken "Bye!" is checked
        // only after a delay.
        foreach (var npc in new[] { roaming[0], roaming[1], follower })
            Assert.Equal(NPCCtrl.State.Free, NpcStage.Ctrl(npc).state);
        s.Seconds(1.1f);
        foreach (var npc in new[] { roaming[0], roaming[1], follower })
            Assert.Equal("Bye!", SerifOf(npc).serifTxt!.text);
        Assert.False(SerifOf(far).showing);
    }

    [Fact]
    public void An_emoji_from_the_dialogs_list_gets_an_answer_but_the_same_one_from_the_emoji_tab_does_not()
    {
        using var s = new NpcStage(2);
        s.FreezeAll();
        s.PlacePlayer(Open);
        var npc = s.Npcs[0];
        s.Stand(npc, Open + new Vector3(2f, 0f, 0f));
        var emoji = npc.uiInChara!.emojiBG!;
        var dialog = Dialog(s);
        dialog.Open();
        dialog.TabBtn_Emoji();
        s.Frames(1);

        // This list numbers emojis from 0, so 4 here is the same picture as dialog item 6 + 4
        // below.
        s.Run.Find<EmojiList>().OnItemClicked(4);
        s.Seconds(1.5f);
        Assert.False(emoji.showing);
        // The player's own bubble did come up, so the missing answer is not due to a choice that
        // was dropped.
        Assert.Same(s.Registry.emojiContainer!.emojis[4], s.Registry.playerSetter!.uiInChara!.emojiBG!.emojiImg!.sprite);

        // 5.5 seconds have now passed since the first emoji, more than the four its bubble lasts,
        // so the player can show another.
        s.Seconds(4f);
        dialog.OnItemClicked(6 + 4);
        // The answer must come between 0.9 and 1.1 seconds after the choice, so both sides of that
        // moment are checked.
        s.Seconds(0.9f);
        Assert.False(emoji.showing);
        s.Seconds(0.2f);
        Assert.True(emoji.showing);
    }

    [Fact]
    public void Online_no_npc_reacts_and_the_choice_goes_to_the_other_players()
    {
        using var s = new NpcStage(2);
        s.FreezeAll();
        s.PlacePlayer(Open);
        var npc = s.Npcs[0];
        s.Stand(npc, Open + new Vector3(2f, 0f, 0f));
        // Takes the place of the network client and keeps each call in sent, in order, with
        // method, target and arguments.
        var client = new RecordingNetworkClient();
        s.Run.Runtime.Services.Set<INetworkClient>(client);
        WholeGenerator.state = WholeGenerator.State.Online;

        Dialog(s).OnItemClicked(TransMethod.ID_FOLLOW_ME);
        s.Run.Find<SerifList>().OnItemClicked(0);
        Dialog(s).OnItemClicked(6 + 2);
        s.Seconds(1.5f);

        Assert.Equal(NPCCtrl.State.Free, NpcStage.Ctrl(npc).state);
        Assert.False(SerifOf(npc).showing);
        Assert.False(npc.uiInChara!.emojiBG!.showing);
        // "Follow me" goes out as 4. Dialog item 8 goes out as emoji 2, with the offset of 6 taken
        // off, so receivers get an index into the emoji list.
        Assert.Equal(
            [("ShowSerif_Others", RpcTarget.Others, 4), ("ShowSerif_Others", RpcTarget.Others, 0), ("ShowEmoji_Others", RpcTarget.Others, 2)],
            client.sent.Select(c => (c.method, c.target, (int)c.args[0]!)));
        // Sent even though the player's own phrase bubble was still up and so dropped the second one.
        Assert.Equal("Follow me", s.Registry.playerSetter!.uiInChara!.serifBG!.serifTxt!.text);
    }

    [Fact]
    public void Choosing_a_bubble_closes_the_dialog_and_cools_the_button_down()
    {
        using var s = new NpcStage(1);
        var dialog = Dialog(s);
        var button = dialog.btnWait!.GetComponent<Button>()!;
        dialog.Open();
        s.Frames(1);

        // One choice does both: the dialog object goes inactive and the button is locked.
        dialog.OnItemClicked(0);
        s.Frames(1);

        Assert.False(dialog.gameObject.activeSelf);
        Assert.False(button.interactable);
        // Nothing reopens the dialog during this wait, so the cooldown has to run out while the
        // dialog is inactive.
        s.Seconds(2.2f);
        Assert.True(button.interactable);
    }
}
