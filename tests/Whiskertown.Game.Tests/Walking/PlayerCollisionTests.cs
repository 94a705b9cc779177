/*
 * Verifies that only the local player's contact with a work brings up the action button, even when
 * another player's copy stands in the same trigger. The test creates the local player in a
 * recorded online room, adds a detached copy owned by someone else, then moves the copy in, the
 * local player in and the copy out, checking the button after each move.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Walking;

public sealed class PlayerCollisionTests
{
    [Fact]
    public void Another_players_copy_walking_through_a_work_shows_nothing_here_and_the_local_player_does()
    {
        var me = new NetworkPlayer(1, "Me", true);
        me.customProperties[CustomPropMethods.INT_PARAMS] = new[] { 0, 3, 0, 0, 0, -1 };
        var network = new RecordingNetworkClient { LocalPlayer = me };
        using var walk = new WalkRun(0, 3, network);
        walk.Run.Find<WholeGenerator>().GeneratePlayer(true);
        walk.Frames(2);
        var btn = walk.Registry.actionBtn!;
        var work = walk.Run.Active.FindObjectsOfType<WorkHolder>()[0];
        var at = work.transform.position;

        var other = new NetworkPlayer(2, "Other", false);
        other.customProperties[CustomPropMethods.INT_PARAMS] = new[] { 1, 2, 1, 0, 0, -1 };
        var copy = Cloner.CopyDetached(Resources.Load(WholeGenerator.PlayerHolder)!);
        // The owner is set before the copy joins the scene, so it already counts as another
        // player's when its components start running.
        copy.GetComponent<NetworkView>()!.owner = other;
        // It starts 4 units away, so the later move is a real entry into the trigger.
        copy.transform.position = at + new Vector3(0f, 0f, 4f);
        walk.Run.Active.Add(copy);
        walk.Frames(2);
        Assert.True(copy.GetComponent<PlayerSetter>()!.IsOtherPlayer());

        // Inside the work's trigger, beside where the local player will stand.
        var beside = at + new Vector3(0.6f, 0f, 0f);
        copy.transform.position = beside;
        walk.Frames(2);
        Assert.False(btn.shown);
        Assert.Null(btn.currentActionHolder);

        // The local player arrives on the other side of the work, 1.1 units from the copy, so both
        // are inside together.
        walk.Ctrl.Warp(at - new Vector3(0.5f, 0f, 0f));
        walk.Frames(2);
        Assert.True(btn.shown);
        Assert.Same(work, btn.currentActionHolder);

        // The copy leaving again hides nothing either.
        copy.transform.position = at + new Vector3(0f, 0f, 4f);
        walk.Frames(2);
        Assert.True(btn.shown);
    }
}
