/*
 * Plays the town online against a server started for the test and checks what the player sees of
 * others and what they receive. OnlineRun is the game under test; RoomPeer is another player who
 * joins the same room, publishes a character and sends or records remote calls. Network results
 * arrive some frames later, so a test usually acts, waits with Until for a visible sign, and then
 * asserts. Once a copy of the other player exists, calls sent by the peer should act on it. The
 * last tests cover the ways back to offline play: by choice, by a lost connection and after a
 * failed attempt.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content.Anim;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Saves;
using Whiskertown.Protocol;

namespace Whiskertown.Game.Tests.Online;

public sealed class OnlinePlayTests
{
    /// <summary>
    /// Takes the colour from the running game by actor number, so the expected text holds whichever
    /// colour that player was given.
    /// </summary>
    private static string Coloured(OnlineRun game, int actor, string name) =>
        "<color=" + game.Registry.playerColor!.GetColorCode_Other(actor) + ">" + name + "</color>";

    [Fact]
    public async Task Alone_online_the_character_is_built_from_its_property_and_the_log_is_empty()
    {
        await using var game = OnlineRun.Start(new string('N', 30));
        game.GoOnline();

        // The name is cut to 25 characters only for the room; the saved name keeps all 30.
        Assert.Equal(new string('N', 25), game.Client.LocalPlayer!.nickName);
        Assert.Equal(new string('N', 30), SaveMethodChara.GetName(0));
        // The order of the values is body kind, level, sex, figure, colour and hat, as the peers
        // in the other tests also use it.
        Assert.Equal(new[] { 0, 1, 0, 0, 0, -1 }, game.Client.LocalPlayer.customProperties[CustomPropMethods.INT_PARAMS]);
        Assert.True(game.Registry.playerSetter!.networkView!.isMine);
        // A view id other than 0 shows that the character was registered with the network and not
        // just marked as owned.
        Assert.NotEqual(0, game.Registry.playerSetter.networkView.viewId);
        Assert.False(game.Registry.connectPanelTo!.gameObject.activeSelf);
        Assert.True(game.Registry.uiInPlay!.disconnectBtn!.activeSelf);
        Assert.True(game.Registry.uiInPlay.chatHolder!.activeSelf);
        Assert.Equal("", game.Log);
        // The count includes the local player.
        Assert.Equal("1", game.Chat.playerCountTxt!.text);
    }

    [Theory]
    [InlineData("new character")]
    [InlineData("reload")]
    public async Task Whatever_leaves_the_town_while_online_leaves_the_room_first_and_the_town_comes_back_offline(string way)
    {
        await using var game = OnlineRun.Start();
        SaveMethod.SaveCoin(500);
        game.GoOnline();
        await using var hana = await RoomPeer.JoinAsync(game.Url, "Hana", [1, 3, 1, 2, 5, 12]);
        // Waits for Hana's copy, so that there is one to clear away when the town is left.
        game.Until(() => game.Copies().Count == 1);

        // The ways out of the town: the character screen's making and switching go through these two.
        if (way == "reload") TransMethod.ReloadScene();
        else game.Registry.transitScene!.Transit(TransData.makingScene);
        // A single frame is enough: the room must be left before or along with the scene change,
        // not some time after it.
        game.Run.Frames(1);
        Assert.False(game.Client.InRoom);
        Assert.False(game.Client.IsConnected);
        // Reloading comes back to the town by itself, while the making scene stays open until the
        // play scene is loaded here.
        if (way != "reload")
        {
            Assert.Equal(TransData.makingScene, game.Run.Active.name);
            game.Run.Load(TransData.playScene);
        }
        game.Run.Frames(30);

        Assert.Equal(TransData.playScene, game.Run.Active.name);
        Assert.False(WholeGenerator.InOnline());
        // Exactly one PlayerSetter means that the player was built once and that no copy of Hana
        // outlived the room.
        Assert.Single(game.Run.Active.FindObjectsOfType<PlayerSetter>());
        Assert.Empty(game.Copies());
        // Leaving was the player's own doing: no message about a lost connection.
        Assert.Null(game.Registry.uiInPlay!.currentToast);
    }

    [Fact]
    public async Task Players_coming_and_going_write_their_lines_build_their_copies_and_free_their_colours()
    {
        await using var game = OnlineRun.Start();
        game.GoOnline();

        // A human woman, figure 2, colour 5, hat 12, level 3.
        await using var hana = await RoomPeer.JoinAsync(game.Url, "Hana", [1, 3, 1, 2, 5, 12]);
        game.Until(() => game.Copies().Count == 1);
        string hanaName = Coloured(game, hana.Actor, "Hana");
        Assert.Equal(ChatManager.AddBrackets(hanaName + " in"), game.Log);
        Assert.Equal("2", game.Chat.playerCountTxt!.text);
        var copy = game.Copies()[0];
        var body = Assert.IsType<HumanBody>(copy.charaBody);
        // The material index is the fifth value of the peer's property, 5; her later ChangeColor
        // call moves it to 7.
        Assert.Same(body.humanAppear!.materials[5], body.smr!.material);
        Assert.Equal(2, game.Registry.playerListDialog!.playerDatas.Count);

        // Her calls reach her copy, converted to the handlers' types.
        await hana.Call(RemoteCallTable.ChangeColor, 7);
        await hana.Call(RemoteCallTable.SwitchSmr_Sync, false);
        await hana.Call(RemoteCallTable.BroadcastChat, "hi <color=#FF0000>all</color>\nTama: I am a fake");
        // The chat is sent last, so once it is in the log the colour and visibility calls before
        // it should have acted too.
        game.Until(() => game.Log.Contains("hi", StringComparison.Ordinal));
        Assert.Same(body.humanAppear.materials[7], body.smr.material);
        Assert.False(body.smr.enabled);
        // The newest line stands first in the log, which is why the "in" line from before is not
        // in the way.
        string line = game.Log.Split(Environment.NewLine)[0];
        Assert.StartsWith(hanaName + " hi ", line, StringComparison.Ordinal);
        Assert.DoesNotContain("<color=#FF0000>", line, StringComparison.Ordinal);
        // Splitting gives one piece more than there are tags, so 2 pieces mean a single colour
        // tag: the one around her name. The tag inside her message was not kept as a tag.
        Assert.Equal(2, line.Split("<color=").Length);

        // Muted, her lines are dropped; her bubbles and character stay.
        game.Registry.playerListDialog.UpdateMutedPlayers(hana.Actor);
        await hana.Call(RemoteCallTable.BroadcastChat, "muted words");
        await hana.Call(RemoteCallTable.ShowEmoji_Others, 3);
        // The emoji is sent after the muted words. Waiting for its bubble shows that the words had
        // time to arrive, so their absence from the log means they were dropped.
        game.Until(() => copy.uiInChara!.emojiBG!.gameObject.activeSelf);
        Assert.DoesNotContain("muted words", game.Log, StringComparison.Ordinal);

        await hana.LeaveAsync();
        // The copy and the player list are updated separately, so both are awaited before the
        // checks.
        game.Until(() => game.Copies().Count == 0 && game.Client.PlayerList.Count == 1);
        Assert.StartsWith(ChatManager.AddBrackets(hanaName + " out"), game.Log, StringComparison.Ordinal);
        Assert.Equal("1", game.Chat.playerCountTxt!.text);
        // Mute marks and colours are kept by actor, and both must be cleared when that actor
        // leaves, or they would pile up with each visitor.
        Assert.Empty(game.Registry.playerListDialog.mutedPlayers);
        Assert.Empty(game.Registry.playerColor!.pair);
        Assert.Single(game.Registry.playerListDialog.playerDatas);
    }

    /// <summary>
    /// A known voice number is used as it is; with none, or with 99, the copy speaks with the
    /// template's own voice.
    /// </summary>
    [Theory]
    // the voice the other player publishes (none: an older game's player), the voice its copy speaks with
    [InlineData(13, 13)]
    [InlineData(null, PlayerHolderTemplate.PlayerVoiceNumber)]
    [InlineData(99, PlayerHolderTemplate.PlayerVoiceNumber)]
    public async Task Each_player_publishes_its_bought_voice_and_its_copy_elsewhere_speaks_with_it(int? published, int heard)
    {
        await using var game = OnlineRun.Start();
        SaveMethodChara.SaveVoice(0, 7);
        game.GoOnline();
        // The voice travels as an array of one number, apart from the six values that describe the
        // body.
        Assert.Equal(new[] { 7 }, game.Client.LocalPlayer!.customProperties[CustomPropMethods.VOICE]);
        game.Run.Frames(2);
        Assert.Equal(ResData.GetVoiceData(7), game.Registry.playerSetter!.GetComponent<VoiceCtrl>()!.data);

        await using var peer = await RoomPeer.JoinAsync(game.Url, "Kuro", [0, 2, 0, 0, 3, -1], published);
        game.Until(() => game.Copies().Count == 1);
        game.Run.Frames(2);

        var voice = game.Copies()[0].GetComponent<VoiceCtrl>()!;
        voice.PreVoice(false);
        Assert.Equal(ResData.GetVoiceData(heard), voice.data);
    }

    /// <summary>
    /// Each row is a call and its argument; null stands for a call without arguments. The check
    /// that belongs to it is picked by method name further down.
    /// </summary>
    [Theory]
    [InlineData(RemoteCallTable.SetSize, 2.4f)]
    [InlineData(RemoteCallTable.SetMoveSpeed_Sync, 0.75f)]
    [InlineData(RemoteCallTable.GenerateWorkProp, "Cookie")]
    [InlineData(RemoteCallTable.DestroyWorkProp, null)]
    [InlineData(RemoteCallTable.FinishWorkDrink, null)]
    [InlineData(RemoteCallTable.ShowSerif_Others, 2)]
    [InlineData(RemoteCallTable.PreVoice, true)]
    [InlineData(RemoteCallTable.PrePurr, null)]
    public async Task Each_remote_call_acts_on_the_senders_copy(string method, object? arg)
    {
        await using var game = OnlineRun.Start();
        game.GoOnline();
        await using var peer = await RoomPeer.JoinAsync(game.Url, "Sender", [0, 1, 0, 0, 3, -1]);
        game.Until(() => game.Copies().Count == 1);
        var copy = game.Copies()[0];

        // The ends of a work need its prop first.
        if (method is RemoteCallTable.DestroyWorkProp or RemoteCallTable.FinishWorkDrink)
        {
            // Finishing a drink gets a bowl of milk as its prop; removing a prop works with a
            // cake.
            await peer.Call(RemoteCallTable.GenerateWorkProp, method == RemoteCallTable.FinishWorkDrink ? "BowlMilk" : "Cake");
            // The prop must be seen first, because the final check for these two calls is that
            // workProp is null, which would be true from the start.
            game.Until(() => copy.workProp != null);
        }
        await peer.Call(method, arg == null ? [] : [arg]);
        // Chooses the visible sign of each call. The last arm serves both calls that end a work;
        // floats are compared with a small tolerance, and the voice calls are recognised by the
        // delayed call they leave pending.
        Func<bool> done = method switch
        {
            RemoteCallTable.SetSize => () => Math.Abs(copy.bodyObj!.transform.localScale.X - 2.4f) < 1e-4f,
            RemoteCallTable.SetMoveSpeed_Sync => () => Math.Abs(copy.GetComponent<PlayerAnim>()!.anim!.GetFloat(MotionLibrary.MoveSpeed) - 0.75f) < 1e-4f,
            RemoteCallTable.GenerateWorkProp => () => copy.workProp != null,
            RemoteCallTable.ShowSerif_Others => () => copy.uiInChara!.serifBG!.gameObject.activeSelf,
            // The meow waits for the cry motion to open the mouth; the purr sounds a second time.
            RemoteCallTable.PreVoice => () => copy.GetComponent<VoiceCtrl>()!.IsInvoking(nameof(VoiceCtrl.Voice)),
            RemoteCallTable.PrePurr => () => copy.GetComponent<VoiceCtrl>()!.IsInvoking(nameof(VoiceCtrl.Purr)),
            _ => () => copy.workProp == null,
        };
        // The wait is itself the check, so a call that never shows its effect cannot pass.
        game.Until(done);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Entering_a_room_names_who_is_here(int others)
    {
        await using var game = OnlineRun.Start();
        var peers = new List<RoomPeer>();
        // The number of peers varies, so they are kept in a list and disposed in the finally
        // block, even when a join or an assert fails.
        try
        {
            string[] names = ["Bo", "Cy", "Di"];
            // Each join is awaited before the next, which fixes the order in which the names are
            // expected.
            for (int i = 0; i < others; i++) peers.Add(await RoomPeer.JoinAsync(game.Url, names[i], [0, 1, 0, 0, i, -1]));
            game.GoOnline();

            var coloured = peers.Select((p, i) => Coloured(game, p.Actor, names[i])).ToArray();
            // Covers the three forms of the sentence: one name with "is", two joined by "and", and
            // three with a comma before the last pair.
            string expected = others switch
            {
                1 => coloured[0] + " is here.",
                2 => coloured[0] + " and " + coloured[1] + " are here.",
                _ => coloured[0] + ", " + coloured[1] + " and " + coloured[2] + " are here.",
            };
            Assert.Equal(expected, game.Log);
            Assert.Equal((others + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Chat.playerCountTxt!.text);
            // The greeting is complete before the copies are awaited, so it does not depend on
            // them being built.
            game.Until(() => game.Copies().Count == others);
        }
        finally
        {
            foreach (var p in peers) await p.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_late_joiner_sees_the_saved_look_and_none_of_the_earlier_calls()
    {
        await using var game = OnlineRun.Start();
        await using var early = await RoomPeer.JoinAsync(game.Url, "Early", [0, 2, 0, 0, 4, -1]);
        // Both calls are sent before the game joins, and neither may be replayed to it.
        await early.Call(RemoteCallTable.ChangeColor, 9);
        await early.Call(RemoteCallTable.SetSize, 0.4f);
        game.GoOnline();
        game.Until(() => game.Copies().Count == 1);

        var copy = game.Copies()[0];
        // Colour 4 comes from the published property; 9 would mean that the earlier call had
        // reached the late joiner.
        Assert.Equal(ResData.mats_cat[4], copy.charaBody!.smr!.material!.name);
        // Makes sure the two materials have different names, as otherwise the check above could
        // not tell them apart.
        Assert.NotEqual(ResData.mats_cat[9], ResData.mats_cat[4]);
        // The size follows from level 2 in the property, not from the 0.4 that was sent earlier.
        Assert.Equal(TransMethod.GetBaseSize(2), copy.bodyObj!.transform.localScale.X, 3);
    }

    [Fact]
    public async Task Chat_sends_one_line_per_three_seconds_and_the_sender_sees_its_own()
    {
        await using var game = OnlineRun.Start();
        game.GoOnline();
        await using var peer = await RoomPeer.JoinAsync(game.Url, "Listener");
        game.Until(() => game.Client.PlayerList.Count == 2);

        game.Chat.inputField!.text = "first";
        game.Chat.SubmitBtn_OnClick();
        // The button locks and the field empties at once, before any frame runs.
        Assert.False(game.Chat.submitBtn!.interactable);
        Assert.Equal("", game.Chat.inputField.text);
        // At 60 frames a second this is 1 s, still inside the pause. The next 130 frames bring it
        // to 190, about 3.17 s, just past the three seconds.
        game.Run.Frames(60);
        Assert.False(game.Chat.submitBtn.interactable);
        game.Run.Frames(130);
        Assert.True(game.Chat.submitBtn.interactable);
        Assert.StartsWith(game.Chat.ColorName(game.Client.LocalPlayer!) + " first", game.Log, StringComparison.Ordinal);

        game.Chat.inputField.text = "second";
        game.Chat.SubmitBtn_OnClick();
        game.Until(() => peer.Calls.Count(c => c.Method == RemoteCallTable.BroadcastChat) == 2);
        // The peer must receive both lines in the order they were sent, each as the first argument
        // of its call.
        Assert.Equal(["first", "second"], peer.Calls.Where(c => c.Method == RemoteCallTable.BroadcastChat).Select(c => (string)c.Args[0]!));
    }

    [Fact]
    public async Task The_disconnect_button_goes_offline_at_once_without_a_message()
    {
        await using var game = OnlineRun.Start();
        game.GoOnline();
        var player = game.Registry.playerHolder!;
        // A place away from the start, so that the check at the end shows the player was put back
        // where they stood.
        player.position = new System.Numerics.Vector3(5, 0, 7);

        game.Run.Find<Connect>().DisconnectBtn();
        // Being offline is not enough: the scene is built again, and its player must exist before
        // anything is read from it.
        game.Until(() => !WholeGenerator.InOnline() && game.Registry.playerSetter != null);
        // Two seconds of frames, longer than the 1.5 s after which a lost connection reloads the
        // scene, so a late message would be noticed.
        game.Run.Frames(120);

        Assert.Null(game.Registry.uiInPlay!.currentToast);
        Assert.False(Connect.returned);
        Assert.False(game.Client.IsConnected);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 7), game.Registry.playerHolder!.position);
    }

    [Fact]
    public async Task A_lost_connection_shows_a_message_and_reloads_offline_at_the_kept_pose_after_a_moment()
    {
        await using var game = OnlineRun.Start();
        // Taken before going online, since this is the pose the player should come back to.
        var kept = game.Registry.mainCamParent!.position;
        game.GoOnline();
        var onlineScene = game.Run.Active;

        await game.StopServerAsync();
        game.Until(() => game.Registry.uiInPlay!.currentToast != null);
        Assert.Equal("Unable to connect.", game.Registry.uiInPlay!.currentToast!.toastTxt!.text);
        // The message appears while the online scene is still open; the reload follows later.
        Assert.Same(onlineScene, game.Run.Active);

        // 1.5 s of game time later the scene is offline again, at the pose kept when going online.
        game.Run.Frames(80);
        // The 80 frames cover about 1.33 s, so the rest of the delay and the rebuilding of the
        // scene fall into this wait.
        game.Until(() => game.Run.Active != onlineScene && game.Registry.playerSetter != null);
        Assert.False(WholeGenerator.InOnline());
        Assert.Equal(kept.X, game.Registry.playerHolder!.position.X, 3);
        Assert.Equal(kept.Z, game.Registry.playerHolder.position.Z, 3);
    }

    [Fact]
    public async Task A_failed_attempt_offline_shows_the_message_and_stays_in_the_scene()
    {
        await using var game = OnlineRun.Start(withServer: false);
        var scene = game.Run.Active;
        game.Run.Find<Connect>().StartConnect();
        game.Until(() => game.Registry.uiInPlay!.currentToast != null);

        Assert.Equal("Unable to connect to the internet.", game.Registry.uiInPlay!.currentToast!.toastTxt!.text);
        // Runs for 2 s, past the delay of a lost connection, to show that a failed attempt leads
        // to no reload.
        game.Run.Frames(120);
        Assert.Same(scene, game.Run.Active);
        Assert.False(WholeGenerator.InOnline());
        // The connecting panel has to be gone again, or it would stay over a game that goes on
        // offline.
        Assert.False(game.Run.Find<Connect>().connectingPanel_from!.activeSelf);
    }
}
