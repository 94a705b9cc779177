/*
 * Checks how a character is built from network data and how its skills travel between peers.
 * OnlineStage pairs a stage with a RecordingNetworkClient, and PlayerWith creates players whose
 * look is carried in the INT_PARAMS property. Outgoing calls are made on the local player's setter
 * and read back from client.sent; incoming ones are fed to a copy through networkView.Receive. The
 * last two tests run with online off and expect nothing to be sent.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Chara.Setters;

public sealed class OnlineSetterTests
{
    private static readonly Color Teal = Color.Hex("#20B2AA");

    /// <summary>
    /// Null props leave the property unset, which is a different case from an array of zeros: the
    /// copy must then fall back to its defaults.
    /// </summary>
    private static NetworkPlayer PlayerWith(int actor, string nick, bool local, int[]? props)
    {
        var p = new NetworkPlayer(actor, nick, local);
        if (props != null) p.customProperties[CustomPropMethods.INT_PARAMS] = props;
        return p;
    }

    private static (SetterStage stage, RecordingNetworkClient client) OnlineStage()
    {
        var client = new RecordingNetworkClient { LocalPlayer = PlayerWith(1, "Me", true, [0, 5, 0, 0, 2, -1]) };
        var stage = new SetterStage(client, online: true);
        // With a single entry in the list, whichever colour is picked for another player is Teal,
        // so the tests need not know how the pick is made.
        stage.Registry.playerColor!.color_others = [Teal];
        return (stage, client);
    }

    [Fact]
    public void Another_players_copy_is_built_from_its_property_and_named_in_its_colour()
    {
        var (stage, _) = OnlineStage();
        // A using declaration cannot deconstruct a tuple, so the stage is bound a second time to
        // have it disposed when the test ends.
        using var _stage = stage;
        // This device's save says something else entirely: the property wins.
        SetterStage.Save(0, new SavedChara(0, 5, color: 9, hat: 1, sex: 0, name: "Saved"));
        // The values are, in order, body, level, sex, figure, colour and hat: a human at level 3,
        // sex 1, with figure 2, material 5 and hat 12. Each one is checked separately below.
        var owner = PlayerWith(7, "Hana", false, [1, 3, 1, 2, 5, 12]);

        var copy = stage.Spawn(owner: owner, withRegistry: false);

        Assert.Same(stage.Registry, copy.container);
        Assert.True(copy.IsOtherPlayer());
        var body = Assert.IsType<HumanBody>(copy.charaBody);
        Assert.True(body.humanAppear!.figures[2].activeSelf);
        Assert.Same(body.humanAppear.figures[2].GetComponent<SkinnedMeshRenderer>(), body.smr);
        Assert.Same(body.humanAppear.materials[5], body.smr!.material);
        Assert.Equal(ResData.hats[12], body.hatParent!.GetChild(0).name);
        // A human at level 3 stands at 0.8, whereas a cat at that level is 1.728. The level
        // therefore has to be read back on its own and not inferred from the scale.
        Assert.Equal(0.8f, copy.bodyObj!.transform.localScale.X);
        Assert.Equal(3, copy.GetBodyLevel());

        var tag = copy.uiInChara!;
        Assert.True(tag.namePlate!.activeInHierarchy);
        Assert.Equal("Hana", tag.nameTxt!.text);
        Assert.Equal(Teal.ToHtml(), tag.nameTxt.color.ToHtml());
        Assert.Equal("♀", tag.sexTxt!.text);
        Assert.Equal(Teal.ToHtml(), copy.mapIcon!.material.color.ToHtml());

        var entry = Assert.Single(stage.Registry.playerListDialog!.playerDatas);
        Assert.Same(owner, entry.player);
        Assert.Equal(1, entry.sex);
        Assert.Equal(1, entry.body);
        Assert.Equal(Teal.ToHtml(), entry.nameColor.ToHtml());
    }

    /// <summary>
    /// Cat sizes rise by 0.336 a level from 1.056: level 3 is 1.056 + 2 × 0.336 = 1.728 and level 5
    /// is 1.056 + 4 × 0.336 = 2.4.
    /// </summary>
    [Theory]
    [InlineData(1, 1.056f, -180f)]
    [InlineData(3, 1.728f, -90f)]
    [InlineData(5, 2.4f, 0f)]
    public void Every_peer_sizes_a_player_by_the_level_in_its_property(int level, float size, float holderY)
    {
        var (stage, _) = OnlineStage();
        using var _stage = stage;
        var owner = PlayerWith(4, "Kuro", false, [0, level, 0, 0, 3, -1]);

        var copy = stage.Spawn(owner: owner);

        Assert.IsType<CatBody>(copy.charaBody);
        Assert.Equal(size, copy.bodyObj!.transform.localScale.X);
        Assert.Equal(holderY, copy.uiInChara!.holder!.localPosition.Y);
        Assert.Equal("♂", copy.uiInChara.sexTxt!.text);
    }

    [Fact]
    public void A_player_without_a_property_is_a_plain_level_one_cat()
    {
        var (stage, _) = OnlineStage();
        using var _stage = stage;

        var copy = stage.Spawn(owner: PlayerWith(9, "Nobody", false, null));

        // With no property to read, the copy gets the cat body, the level 1 size of 1.056 and an
        // empty hat anchor.
        Assert.IsType<CatBody>(copy.charaBody);
        Assert.Equal(1.056f, copy.bodyObj!.transform.localScale.X);
        Assert.Equal(0, copy.charaBody!.hatParent!.childCount);
    }

    [Fact]
    public void The_local_player_online_is_built_from_its_own_property_and_sees_no_name_over_itself()
    {
        var (stage, client) = OnlineStage();
        using var _stage = stage;

        var mine = stage.Spawn(owner: client.LocalPlayer);

        Assert.False(mine.IsOtherPlayer());
        // The local player's property holds level 5, hence 2.4. Its plate is hidden, yet it is
        // still entered in the player list.
        Assert.Equal(2.4f, mine.bodyObj!.transform.localScale.X);
        Assert.False(mine.uiInChara!.namePlate!.activeInHierarchy);
        Assert.Single(stage.Registry.playerListDialog!.playerDatas);
    }

    [Fact]
    public void Online_the_skills_go_to_every_copy_and_act_at_once_on_the_senders_own()
    {
        var (stage, client) = OnlineStage();
        using var _stage = stage;
        // The save and the local player's property both hold colour 2, so the drawn index must
        // differ from 2 whichever of them the setter reads.
        SetterStage.Save(0, new SavedChara(0, 5, color: 2));
        var mine = stage.Spawn(owner: client.LocalPlayer);
        GameRandom.InitState(5);

        mine.PreBigSmall(PlayerSetter.BIG);
        mine.PreChangeColor();
        mine.PreSwitchSmr();

        // The calls carry finished results (a size, a colour index, a visibility flag), so peers
        // do not draw a random colour of their own. The index is random, so only that call's
        // method and target are compared here; its value is read from the arguments below.
        Assert.Collection(client.sent,
            c => Assert.Equal(("SetSize", RpcTarget.All, (object?)7.2f), (c.method, c.target, Assert.Single(c.args))),
            c => Assert.Equal(("ChangeColor", RpcTarget.All), (c.method, c.target)),
            c => Assert.Equal(("SwitchSmr_Sync", RpcTarget.All, (object?)false), (c.method, c.target, Assert.Single(c.args))));
        // Receive is not called in this test, so these changes show that sending to All also runs
        // the handler on the sender's copy straight away.
        Assert.Equal(7.2f, mine.bodyObj!.transform.localScale.X);
        Assert.Equal(1, stage.Rig.bigCalls);
        int color = (int)client.sent[1].args[0]!;
        Assert.NotEqual(2, color);
        Assert.Same(ResData.GetMat_Cat(color), mine.charaBody!.smr!.material);
        Assert.True(mine.colorChanged);
        Assert.False(mine.charaBody.smr.enabled);
    }

    [Fact]
    public void A_copy_runs_the_calls_that_arrive_for_it()
    {
        var (stage, _) = OnlineStage();
        using var _stage = stage;
        var copy = stage.Spawn(owner: PlayerWith(3, "Sora", false, [0, 2, 0, 0, 1, -1]));
        var view = copy.networkView!;

        // Receive returns true when the call is accepted. The prop has to be generated before
        // FinishWorkDrink, so the null workProp at the end shows that finishing cleared it.
        Assert.True(view.Receive("SetSize", [7.2f]));
        Assert.True(view.Receive("ChangeColor", [4]));
        Assert.True(view.Receive("SwitchSmr_Sync", [false]));
        Assert.True(view.Receive("ShowEmoji_Others", [2]));
        Assert.True(view.Receive("GenerateWorkProp", [ResData.BOWL_MILK]));
        Assert.True(view.Receive("FinishWorkDrink", []));

        Assert.Equal(7.2f, copy.bodyObj!.transform.localScale.X);
        Assert.Same(ResData.GetMat_Cat(4), copy.charaBody!.smr!.material);
        Assert.False(copy.charaBody.smr.enabled);
        Assert.True(copy.uiInChara!.emojiBG!.showing);
        Assert.Null(copy.workProp);
    }

    /// <summary>
    /// PreBigSmall is called directly on the setter in other tests but is refused as a remote call.
    /// SetSize gets a string and ChangeColor a float, where the accepted calls carry a float and an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("PreBigSmall", "BIG")]
    [InlineData("SetSize", "7.2")]
    [InlineData("ChangeColor", 1.5f)]
    [InlineData("Hide", null)]
    [InlineData("NoSuchCall", 1)]
    public void Calls_that_are_not_remote_handlers_or_carry_the_wrong_arguments_are_dropped(string method, object? arg)
    {
        var (stage, _) = OnlineStage();
        using var _stage = stage;
        var copy = stage.Spawn(owner: PlayerWith(3, "Sora", false, [0, 2, 0, 0, 1, -1]));
        var scale = copy.bodyObj!.transform.localScale;
        var material = copy.charaBody!.smr!.material;

        // A null arg stands for an empty argument list, not for a list holding one null.
        Assert.False(copy.networkView!.Receive(method, arg == null ? [] : [arg]));

        Assert.Equal(scale, copy.bodyObj.transform.localScale);
        Assert.Same(material, copy.charaBody.smr!.material);
    }

    [Fact]
    public void Offline_the_skills_act_locally_and_nothing_is_sent()
    {
        // This local player has no property, so the level 2 and colour 1 given to Spawn can come
        // only from the saved character.
        var client = new RecordingNetworkClient { LocalPlayer = PlayerWith(1, "Me", true, null) };
        using var stage = new SetterStage(client, online: false);
        var mine = stage.Spawn(new SavedChara(0, 2, color: 1));
        GameRandom.InitState(8);

        mine.PreBigSmall(PlayerSetter.SMALL);
        mine.PreChangeColor();
        mine.PreSwitchSmr();

        Assert.Empty(client.sent);
        Assert.Equal(0.4f, mine.bodyObj!.transform.localScale.X);
        Assert.NotSame(ResData.GetMat_Cat(1), mine.charaBody!.smr!.material);
        Assert.False(mine.charaBody.smr.enabled);
    }

    [Fact]
    public void A_client_that_is_not_connected_never_sends_and_runs_nothing()
    {
        var client = new RecordingNetworkClient { IsConnectedAndReady = false };
        using var stage = new SetterStage(client, online: false);
        var mine = stage.Spawn(new SavedChara(0, 2));

        // RPC is called directly, bypassing the skill methods. Even with target All the handler
        // must not run locally, so the cat keeps its level 2 size, 1.056 + 0.336 = 1.392.
        mine.networkView!.RPC("SetSize", RpcTarget.All, 7.2f);

        Assert.Empty(client.sent);
        Assert.Equal(1.392f, mine.bodyObj!.transform.localScale.X);
    }
}
