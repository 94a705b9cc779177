/*
 * Checks how NPCs are chosen at start-up and how they then follow, stroll, sit and answer. Most
 * tests put the player on an open street, stand one NPC at a measured distance, trigger a
 * behaviour and read the state after a counted number of frames. NpcStage.Stand leaves the NPC
 * free with an endless wait, so it does nothing by itself until a test changes its state. Time is
 * simulated at 60 frames a second and the random generator is seeded, so the random choices can be
 * repeated.
 */
using System.Numerics;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content.Anim;
using Whiskertown.Game.Npc;

namespace Whiskertown.Game.Tests.Npc;

public sealed class NpcBehaviourTests
{
    // An open stretch of street south of the park: nothing stands between x = −24 and 24 here.
    private static readonly Vector3 Open = new(0f, 0f, -18f);

    /// <summary>
    /// The expected count is the smaller of five and the saved characters less the played one: 1
    /// saved gives 0, 3 give 2, and 8 leave 7, of which 5 come.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 1, 2)]
    [InlineData(8, 3, 5)]
    public void At_start_up_up_to_five_of_the_other_saved_characters_come_into_town(int saved, int played, int expected)
    {
        using var s = new NpcStage(saved, played);

        var made = s.Npcs.Select(n => n.charaIndex).ToList();

        Assert.Equal(expected, made.Count);
        Assert.DoesNotContain(played, made);
        Assert.Equal(made.Count, made.Distinct().Count());
        Assert.All(made, i => Assert.InRange(i, 0, saved - 1));
        foreach (var npc in s.Npcs)
        {
            Assert.True(npc.charaBody!.npcCol!.enabled, "nearby-NPC searches must find it");
            // The stage saved each character as "Chara" plus its index, so the label shows that
            // the right save was loaded.
            Assert.Equal("Chara" + npc.charaIndex, npc.uiInChara!.nameTxt!.text);
            // Put on the ground and the mesh, within the start area (3 m round the player) or 3 m from it.
            Assert.True(npc.agent!.navMesh!.IsOnMesh(npc.transform.position));
            Assert.True(NpcStage.Distance(npc.transform, s.Player) < 3f + 3f);
        }
    }

    [Fact]
    public void Which_five_of_seven_come_follows_the_seeded_random_generator()
    {
        // Eight saved characters less the played one leave seven candidates. Each stage seeds the
        // shared generator again before loading, so the second one does not carry on the first
        // one's sequence.
        using var a = new NpcStage(8, seed: 1);
        var first = a.Npcs.Select(n => n.charaIndex).ToArray();
        using var b = new NpcStage(8, seed: 1);
        using var c = new NpcStage(8, seed: 2);

        // The order is compared as well as the choice, so a change in how many random numbers are
        // drawn before this point can show up here.
        Assert.Equal(first, b.Npcs.Select(n => n.charaIndex).ToArray());
        Assert.NotEqual(first, c.Npcs.Select(n => n.charaIndex).ToArray());
    }

    /// <summary>
    /// The gap between the two limits keeps a follower from flickering between walking and pausing:
    /// in between, the state it already has decides.
    /// </summary>
    [Theory]
    // distance, paused before, paused after one frame
    [InlineData(1.5f, false, true)]  // a walking follower closer than 2 m pauses
    [InlineData(2.5f, false, false)] // between 2 and 3.5 m a walker walks on...
    [InlineData(3.0f, true, true)]   // ...and a paused one stays paused
    [InlineData(3.6f, true, false)]  // at 3.5 m or more a paused one sets off again
    public void A_follower_pauses_under_2_m_and_moves_again_from_3_5_m(float distance, bool pausedBefore, bool pausedAfter)
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(distance, 0f, 0f));
        ctrl.FreeToFollow();
        if (pausedBefore) ctrl.npcFollow!.Pause();

        // One frame is enough for the decision and too short for the NPC to walk noticeably away
        // from the distance under test.
        s.Frames(1);

        Assert.Equal(pausedAfter ? NPCFollow.FollowState.Pause : NPCFollow.FollowState.Move, ctrl.npcFollow!.followState);
        Assert.Equal(!pausedAfter, ctrl.IsMoving());
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(12f, true)]
    public void A_follower_walks_at_the_players_speed_and_sprints_from_beyond_10_m(float distance, bool sprints)
    {
        // Two saved characters leave exactly one NPC, so Npcs[0] is character 1.
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(distance, 0f, 0f));
        ctrl.FreeToFollow();

        s.Frames(1);

        var player = s.Registry.playerCtrl!;
        // The expected speed is read from the player, so tuning the player's speeds does not break
        // this test.
        Assert.Equal(sprints ? player.speed_sprint : player.speed, ctrl.agent!.speed);
    }

    [Fact]
    public void A_follower_walks_to_a_spot_beside_and_behind_the_player_and_pauses_there()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(9f, 0f, 0f));

        ctrl.FreeToFollow();
        // The offset is already chosen when FreeToFollow returns. The player faces +z, so a z from
        // -1 to 0 means level with or behind the player, and x lies up to 1 m to either side.
        var offset = ctrl.npcFollow!.targetOffset;
        s.Seconds(8f);

        Assert.InRange(offset.X, -1f, 1f);
        Assert.InRange(offset.Z, -1f, 0f);
        Assert.Equal(0f, offset.Y);
        Assert.Equal(NPCFollow.FollowState.Pause, ctrl.npcFollow.followState);
        Assert.False(ctrl.IsMoving());
        // The follower walks towards the offset spot but pauses once it is closer than 2 m to the
        // player, so it stops just inside that limit.
        Assert.InRange(NpcStage.Distance(ctrl.transform, s.Player), 1.5f, 2f);
        Assert.Equal(NPCCtrl.State.Follow, ctrl.state);
    }

    [Fact]
    public void A_paused_follower_stands_up_when_the_player_walks_off()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        // At 1.8 m the follower is under the 2 m limit, so the first frame pauses it and it can be
        // made to sit.
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(1.8f, 0f, 0f));
        ctrl.FreeToFollow();
        s.Frames(1);
        ctrl.animCommon!.SetAnim(AnimCommon.SIT);
        s.Seconds(1f);
        Assert.True(ctrl.animCommon.Sitting());

        // The player moves from x = 0 to x = -2, which widens the gap from 1.8 m to 3.8 m, past
        // the 3.5 m limit. PlacePlayer runs one frame itself, so the new state can be read at
        // once.
        s.PlacePlayer(Open + new Vector3(-2f, 0f, 0f));

        Assert.Equal(NPCFollow.FollowState.Move, ctrl.npcFollow!.followState);
        s.Seconds(0.5f);
        Assert.True(ctrl.animCommon.CurrentAnimIs(AnimCommon.STAND_TPS));
        Assert.True(ctrl.IsMoving());
    }

    [Fact]
    public void Bye_stops_a_follower_at_once_and_it_later_strolls_round_where_it_stopped()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(8f, 0f, 0f));
        ctrl.FreeToFollow();
        s.Seconds(0.5f);
        // The NPC must really be walking here, or the zero velocity checked after the stop would
        // prove nothing.
        Assert.True(ctrl.agent!.velocity.Length() > 0.5f);

        // This second change to free also replaces the endless wait set by Stand. Otherwise the
        // NPC would never stroll below.
        ctrl.FollowToFree();
        var stopped = ctrl.transform.position;
        s.Frames(1);

        Assert.Equal(NPCCtrl.State.Free, ctrl.state);
        Assert.Equal(NPCFree.FreeState.Still, ctrl.npcFree!.freeState);
        Assert.Equal(Vector3.Zero, ctrl.agent.velocity);
        Assert.Equal(stopped, ctrl.npcFree.strollCenter);
        float farthest = 0f;
        bool strolled = false;
        // 3600 frames are one minute, room for several waits of 4 to 7 s. The farthest distance is
        // taken on every frame, so the whole path is checked and not just its end.
        for (int i = 0; i < 60 * 60; i++)
        {
            s.Frames(1);
            strolled |= ctrl.npcFree.freeState == NPCFree.FreeState.Stroll;
            farthest = MathF.Max(farthest, Vector3.Distance(ctrl.transform.position, stopped));
        }
        Assert.True(strolled);
        // The lower bound shows that it truly moved, the upper one that it stayed round the place
        // where it stopped.
        Assert.InRange(farthest, 0.05f, 4.1f);
    }

    [Fact]
    public void Standing_still_lasts_4_to_7_seconds_before_the_next_random_action()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(6f, 0f, 0f));
        var free = ctrl.npcFree!;
        // Entering Still again draws a new random wait in place of the endless one from Stand.
        free.ChangeBehavior(NPCFree.FreeState.Still);
        float wait = free.stillWaitTime;
        Assert.InRange(wait, 4f, 7f);

        // With a wait of 5.5 s, the first run ends at 5.4 s, still counting. The second ends at
        // 5.6 s, when the timer has restarted and shows about 0.1 s.
        s.Seconds(wait - 0.1f);
        Assert.True(free.elapsedTime > wait - 0.2f, "still counting");
        s.Seconds(0.2f);

        // Past the wait: either a new posture (still, timer restarted) or a stroll at 0.5 m/s.
        Assert.True(free.elapsedTime < 0.2f);
        // The next action is random, so both outcomes are accepted and each is checked by its own
        // rules.
        if (free.freeState == NPCFree.FreeState.Stroll)
        {
            Assert.Equal(NPCFree.StrollSpeed, ctrl.agent!.speed);
            Assert.True(ctrl.IsMoving());
            Assert.True(Vector3.Distance(free.strollTarget, free.strollCenter) <= free.strollRange);
        }
        else Assert.False(ctrl.IsMoving());
    }

    [Fact]
    public void A_stroll_point_that_cannot_be_reached_is_given_up_after_15_seconds()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(6f, 0f, 0f));
        var free = ctrl.npcFree!;
        // A point half a metre above the ground is never within 0.2 m.
        free.strollCenter += new Vector3(0f, 0.5f, 0f);

        // The stroll centre must be raised before this call, because the target is picked round it
        // here.
        free.ChangeBehavior(NPCFree.FreeState.Stroll);
        // 14.8 s is 888 frames and 0.4 s more makes 912, so the limit of 900 frames falls between
        // the two checks.
        s.Seconds(14.8f);
        Assert.Equal(NPCFree.FreeState.Stroll, free.freeState);
        s.Seconds(0.4f);

        Assert.Equal(NPCFree.FreeState.Still, free.freeState);
        Assert.False(ctrl.IsMoving());
    }

    [Fact]
    public void A_reached_stroll_point_leads_to_the_next_one_or_to_standing_still()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(6f, 0f, 0f));
        var free = ctrl.npcFree!;
        int next = 0, stills = 0;
        for (int round = 0; round < 12; round++)
        {
            free.ChangeBehavior(NPCFree.FreeState.Stroll);
            var target = free.strollTarget;
            // The loop ends when the target changes or the NPC stands still. Its cap of 14 s stays
            // below the 15 s give-up, so a stop counted here comes from arriving and not from
            // giving up.
            for (int i = 0; i < 60 * 14 && free.strollTarget == target && free.freeState == NPCFree.FreeState.Stroll; i++) s.Frames(1);
            if (free.freeState == NPCFree.FreeState.Still) stills++;
            else next++;
        }
        // Four in five go on to a new point; over twelve arrivals both happen.
        Assert.True(next > stills, $"{next} on, {stills} still");
        // Both outcomes turn up within twelve rounds because the seed is fixed; another seed or
        // another order of random draws could change the counts.
        Assert.True(stills > 0);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_free_npc_asked_to_sit_while_sitting_cries_but_a_human_does_nothing(int body, bool cries)
    {
        // Character 0 is played, so the second entry is the body of the only NPC: 0 cries, 1 is
        // the human.
        using var s = new NpcStage(2, bodies: [0, body]);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(6f, 0f, 0f));
        var anim = ctrl.animCommon!;
        anim.SetAnim(AnimCommon.SIT);
        s.Seconds(1f);
        Assert.True(anim.Sitting());

        // The motion asked for is the one already running, which is the case where the two bodies
        // differ.
        ctrl.npcFree!.CryOrMotion(AnimCommon.SIT);
        s.Seconds(0.3f);

        Assert.Equal(cries, anim.CurrentAnimIs(AnimCommon.SIT_CRY));
        Assert.Equal(!cries, anim.Sitting());
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.8f)]
    public void Move_speed_follows_the_agent_speed_by_the_body_factor(int body, float factor)
    {
        using var s = new NpcStage(2, bodies: [0, body]);
        s.PlacePlayer(Open);
        // Starting 20 m away keeps it sprinting to the end: 1.5 s at about 5 m/s covers at most
        // 7.5 m and leaves over 10 m.
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(-20f, 0f, 0f));
        ctrl.FreeToFollow();

        s.Seconds(1.5f);

        float v = ctrl.agent!.velocity.Length();
        Assert.InRange(v, 4.9f, 5.01f); // sprinting from 20 m away
        Assert.Equal(factor, ctrl.animSpeedFactor);
        // At 5 m/s the animation gets 5 with factor 1 and 4 with factor 0.8, compared to two
        // decimals.
        Assert.Equal(v * factor, ctrl.animCommon!.anim!.GetFloat(MotionLibrary.MoveSpeed), 2);
    }

    [Fact]
    public void Follow_me_starts_following_one_second_later_and_the_answer_shows_then()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(3f, 0f, 0f));
        var npc = s.Npcs[0];

        // The answer and the change to following are requested in the same frame and each waits a
        // second, so at 0.9 s neither has happened and at 1.1 s both have.
        npc.ShowReactSerif(3);
        ctrl.PreReceivedFollowMe();
        s.Seconds(0.9f);
        Assert.Equal(NPCCtrl.State.Free, ctrl.state);
        Assert.False(npc.uiInChara!.serifBG!.showing);
        s.Seconds(0.2f);

        Assert.Equal(NPCCtrl.State.Follow, ctrl.state);
        Assert.True(npc.uiInChara.serifBG.showing);
        Assert.Equal("OK", npc.uiInChara.serifBG.serifTxt!.text);
    }

    [Fact]
    public void An_npc_answers_a_meow_a_second_later_with_its_cry()
    {
        using var s = new NpcStage(2);
        s.PlacePlayer(Open);
        var ctrl = s.Stand(s.Npcs[0], Open + new Vector3(2f, 0f, 0f));
        s.Seconds(0.5f);
        // The NPC must be standing first, since the cry expected below is the standing one.
        Assert.True(ctrl.animCommon!.CurrentAnimIs(AnimCommon.STAND_TPS));

        ctrl.voiceCtrl!.PreReactVoice();
        s.Seconds(0.9f);
        Assert.False(ctrl.animCommon.CurrentAnimIs(AnimCommon.STAND_CRY));
        s.Seconds(0.2f);

        Assert.True(ctrl.animCommon.CurrentAnimIs(AnimCommon.STAND_CRY));
    }
}
