/*
 * Checks how a player's animation calls are carried out offline, alone in an online room and with
 * others present. Online builds a town whose network client records what is sent instead of
 * needing a real connection, and the tests compare that record with the local character's state.
 * Offline tests use a plain WalkRun and look only at the state and the capsule.
 */
using Whiskertown.Engine.Net;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Walking;

public sealed class PlayerAnimTests
{
    /// <summary>
    /// These numbers go both to WalkRun and into the third slot of the player's appearance, and the
    /// two must agree.
    /// </summary>
    private const int Cat = 0;
    private const int Human = 1;

    /// <summary>An online town whose player has been created, with <paramref name="others"/> more players in the room.</summary>
    private static (WalkRun walk, RecordingNetworkClient network) Online(int body, int others)
    {
        var me = new NetworkPlayer(1, "Me", true);
        // The appearance the room knows: sex, body level, body, figure, colour, hat.
        me.customProperties[CustomPropMethods.INT_PARAMS] = new[] { 0, 3, body, 0, 0, -1 };
        var network = new RecordingNetworkClient { LocalPlayer = me };
        // Ids start at 2 because the local player holds 1.
        for (int i = 0; i < others; i++) network.others.Add(new NetworkPlayer(2 + i, "Other" + i, false));
        var walk = new WalkRun(body, 3, network);
        walk.Run.Find<WholeGenerator>().GeneratePlayer(true);
        walk.Frames(2);
        // Creating the player may send calls of its own; clearing after two frames leaves only
        // what the test causes. A test that acted before this would lose its record.
        network.sent.Clear();
        return (walk, network);
    }

    [Fact]
    public void With_other_players_present_each_new_move_speed_is_sent_once()
    {
        var (walk, network) = Online(Cat, others: 2);
        using var _ = walk;
        var anim = walk.Registry.playerSetter!.playerAnim!;

        anim.SetMoveSpeed(0.5f);
        anim.SetMoveSpeed(0.5f);
        anim.SetMoveSpeed(1f);

        // Three calls give two sends, since repeating 0.5 changes nothing.
        Assert.Equal(["SetMoveSpeed_Sync", "SetMoveSpeed_Sync"], network.sent.Select(s => s.method));
        Assert.Equal([0.5f, 1f], network.sent.Select(s => (float)s.args[0]!));
        Assert.All(network.sent, s => Assert.Equal(RpcTarget.All, s.target));
        // A call to all also runs here at once.
        Assert.Equal(1f, walk.MoveSpeed);
    }

    [Fact]
    public void Alone_in_a_room_the_move_speed_is_set_here_and_never_sent()
    {
        var (walk, network) = Online(Cat, others: 0);
        using var _ = walk;

        // Pushing and then releasing the stick changes the move speed at least twice, so there is
        // something that would be sent if others were in the room.
        walk.Stick(0f, 1f);
        walk.Seconds(0.5f);
        walk.Stick(0f, 0f);
        walk.Frames(2);

        Assert.DoesNotContain(network.sent, s => s.method == "SetMoveSpeed_Sync");
        Assert.Equal(0f, walk.MoveSpeed);
    }

    [Fact]
    public void Online_every_motion_goes_to_all_and_a_sitting_human_is_lowered_on_every_copy()
    {
        var (walk, network) = Online(Human, others: 1);
        using var _ = walk;
        var cc = walk.Ctrl.cc!;
        float standing = cc.height;

        walk.Registry.playerSetter!.playerAnim!.SetAnim(AnimCommon.SIT);

        var (method, target, args) = Assert.Single(network.sent);
        Assert.Equal(("SetAnim_Sync", RpcTarget.All, AnimCommon.SIT), (method, target, (string)args[0]!));
        // The sent call also runs locally, which is why the capsule has shrunk without a frame
        // being stepped.
        Assert.Equal(standing * PlayerSetter.SitColFactor, cc.height, 4);

        // Another player's copy of this character runs the same call when it arrives.
        walk.Registry.playerSetter.networkView!.Receive("SetAnim_Sync", [AnimCommon.STAND_TPS]);
        // Standing must restore the full height; scaling up from a wrong base would show here.
        Assert.Equal(standing, cc.height, 4);
    }

    [Fact]
    public void Offline_a_sitting_human_keeps_its_capsule()
    {
        using var walk = new WalkRun(Human, 3);
        var cc = walk.Ctrl.cc!;
        float standing = cc.height;

        walk.Registry.playerSetter!.playerAnim!.SetAnim(AnimCommon.SIT);
        // Gives the body time to reach the sitting state, so the height is compared after the
        // motion has taken hold and not before.
        walk.Seconds(0.6f);

        Assert.Equal(AnimCommon.SIT, walk.State);
        Assert.Equal(standing, cc.height);
    }

    [Fact]
    public void The_cry_follows_the_state_the_body_is_in()
    {
        using var walk = new WalkRun();
        var anim = walk.Registry.playerSetter!.playerAnim!;
        Assert.Equal(AnimCommon.STAND_TPS, walk.State);

        anim.CryMotion();
        walk.Seconds(0.2f);
        Assert.Equal(AnimCommon.STAND_CRY, walk.State);

        anim.SetAnim(AnimCommon.SIT);
        // The wait lets the body settle into the new state first, because the cry is chosen from
        // the state it is in when CryMotion is called.
        walk.Seconds(1.5f);
        anim.CryMotion();
        walk.Seconds(0.2f);
        Assert.Equal(AnimCommon.SIT_CRY, walk.State);

        anim.SetAnim(AnimCommon.LIE);
        walk.Seconds(1f);
        anim.CryMotion();
        walk.Seconds(0.2f);
        // Lying has no cry of its own here: the call leaves the state as it was.
        Assert.Equal(AnimCommon.LIE, walk.State);
    }
}
