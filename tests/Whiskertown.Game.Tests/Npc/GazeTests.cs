/*
 * Checks how an NPC's gaze picks a head to look at and fades in and out, by running the play scene
 * frame by frame. Most tests take a ready scene from Stage(), move heads in or out of reach, let
 * simulated seconds pass, then read the detector's target list, the gaze weight and the look
 * target. The detector's list decides where the gaze goes, and the weight tells how strongly it is
 * applied. The stage owns the running scene, so each test disposes it.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Npc;

namespace Whiskertown.Game.Tests.Npc;

public sealed class GazeTests
{
    private static readonly Vector3 Open = new(0f, 0f, -18f);

    /// <summary>
    /// Inactive objects are searched too, because a gaze can be switched off together with its game
    /// object.
    /// </summary>
    private static LookAt GazeOf(NPCSetter npc) => npc.charaBody!.GetComponentInChildren<LookAt>(includeInactive: true)!;

    private static Vector3 HeadOf(Transform holder) => holder.GetComponentInChildren<CharaBody>()!.headCol!.position;

    /// <summary>The watcher stands at the open street facing +z; the player and a second NPC are put where asked.</summary>
    private static (NpcStage s, NPCSetter watcher, NPCSetter other) Stage()
    {
        // Three saved characters with number 0 played leave two NPCs, the watcher and the other.
        var s = new NpcStage(3);
        // Freezing comes first so that no NPC strolls into the watcher's reach during the test.
        s.FreezeAll();
        s.PlacePlayer(Open + new Vector3(0f, 0f, 20f));
        var watcher = s.Npcs[0];
        var ctrl = s.Stand(watcher, Open);
        // With no rotation the watcher faces +z, so the offsets with a positive z used below lie
        // in front of it.
        ctrl.transform.rotation = Quaternion.Identity;
        var other = s.Npcs[1];
        s.Stand(other, Open + new Vector3(-15f, 0f, 0f));
        s.Seconds(0.5f);
        return (s, watcher, other);
    }

    [Fact]
    public void The_newest_head_near_is_looked_at_then_the_older_one_then_the_gaze_fades_back_to_the_face()
    {
        var (s, watcher, other) = Stage();
        // The stage arrives inside a tuple, so it is bound again here to be disposed even when an
        // assertion throws.
        using var _ = s;
        var look = GazeOf(watcher);
        Assert.Equal(0f, look.weight);

        // An offset of 0.8 and 0.6 is exactly 1 m away, ahead and to the side.
        s.PlacePlayer(Open + new Vector3(0.8f, 0f, 0.6f));
        s.Seconds(1f);
        Assert.Equal([s.Player.GetComponentInChildren<CharaBody>()!.headCol!], look.detector!.targets);
        Assert.InRange(look.weight, look.MAX_WEIGHT - 0.01f, look.MAX_WEIGHT);
        Assert.True(Vector3.Distance(look.lookTarget!.position, HeadOf(s.Player)) < 0.05f);

        // The second head arrives at the mirrored spot, also 1 m away, so only its later arrival
        // can make it the chosen one.
        NpcStage.Ctrl(other).agent!.Warp(Open + new Vector3(-0.8f, 0f, 0.6f));
        s.Seconds(1f);
        Assert.Equal(2, look.detector.targets.Count);
        Assert.True(Vector3.Distance(look.lookTarget.position, HeadOf(other.transform)) < 0.05f);

        NpcStage.Ctrl(other).agent!.Warp(Open + new Vector3(-15f, 0f, 0f));
        s.Seconds(1f);
        Assert.True(Vector3.Distance(look.lookTarget.position, HeadOf(s.Player)) < 0.05f);

        // With both heads out of reach the list empties, the weight fades out and the look target
        // returns to the gaze's own place.
        s.PlacePlayer(Open + new Vector3(0f, 0f, 20f));
        s.Seconds(2f);
        Assert.Empty(look.detector.targets);
        Assert.True(look.weight < 0.01f);
        Assert.True(Vector3.Distance(look.lookTarget.position, look.transform.position) < 0.05f);
    }

    [Fact]
    public void The_own_head_is_never_counted_and_a_settled_fade_stops_setting_the_solver()
    {
        var (s, watcher, _) = Stage();
        using var __ = s;
        var look = GazeOf(watcher);
        s.PlacePlayer(Open + new Vector3(0.8f, 0f, 0.6f));
        // Three seconds leave the fade time to come within 0.001 of its maximum, which the check
        // below depends on.
        s.Seconds(3f);

        Assert.DoesNotContain(watcher.charaBody!.headCol!, look.detector!.targets);
        Assert.Single(look.detector.targets);
        // Settled within 0.001 of its target: from now on the solver's weight is left alone.
        Assert.True(MathF.Abs(look.MAX_WEIGHT - look.weight) < 0.001f);
        // An odd value serves as a marker: if any of the next ten frames wrote the weight, the
        // exact comparison would fail.
        look.ik!.weight = 0.123f;
        s.Frames(10);
        Assert.Equal(0.123f, look.ik.weight);
    }

    [Fact]
    public void A_motion_that_poses_the_head_fades_the_gaze_out_and_it_comes_back_after()
    {
        var (s, watcher, _) = Stage();
        using var __ = s;
        var look = GazeOf(watcher);
        var anim = NpcStage.Ctrl(watcher).animCommon!;
        s.PlacePlayer(Open + new Vector3(0.8f, 0f, 0.6f));
        s.Seconds(1.5f);
        Assert.True(look.weight > 0.7f);

        // The player stays 1 m away throughout, so the weight can only fall because of the motion.
        anim.SetAnim(AnimCommon.LIE);
        s.Seconds(2f);
        Assert.True(anim.IsOffLookIKMotion());
        Assert.True(look.weight < 0.01f);

        anim.SetAnim(AnimCommon.STAND_TPS);
        s.Seconds(2f);
        Assert.True(look.weight > 0.7f);
    }

    [Fact]
    public void A_head_destroyed_while_listed_is_dropped_and_the_body_answers_its_own_place_once()
    {
        var (s, watcher, _) = Stage();
        using var __ = s;
        var detector = GazeOf(watcher).detector!;
        // A head that vanished without the trigger telling (destroyed between two physics steps).
        var older = new GameObject("OlderHead", s.Run.Active).transform;
        older.position = Open + new Vector3(1f, 0.5f, 1f);
        var gone = new GameObject("GoneHead", s.Run.Active);
        // The destroyed head goes in last, which makes it the newest target and the first one the
        // detector tries.
        detector.targets.AddRange([older, gone.transform]);
        Component.Destroy(gone);

        // The call that finds the dead head removes it and answers the place of the detector's
        // parent, although an older head is still listed. Only the next call answers that older
        // head.
        Assert.Equal(detector.transform.parent!.position, detector.GetLastTargetPos());
        Assert.Equal([older], detector.targets);
        Assert.Equal(older.position, detector.GetLastTargetPos());
    }

    [Fact]
    public void A_body_standing_alone_switches_its_gaze_off()
    {
        using var s = new NpcStage(1);
        var body = TransMethod.InstantiateCharaBody(0, s.Player)!;
        // The body needs frames to run before its gaze is found switched off.
        s.Frames(2);

        var look = body.GetComponentInChildren<LookAt>(includeInactive: true)!;
        Assert.False(look.gameObject.activeSelf);
        Assert.Null(look.lookTarget);
        // Inside a holder the same body looks about.
        Assert.True(s.Player.GetComponentInChildren<LookAt>()!.gameObject.activeSelf);
    }
}
