/*
 * Drives single works through the loaded play scene and checks the player, camera, HUD, saved
 * coins and work list around them. Each test builds a WorkRun, which saves 300 coins and one work
 * record before it loads the scene. Press then shows the action button for that work and clicks
 * it, while Seconds steps frames of 1/60 s, so durations are frame counts and not real time. The
 * tests about walking into a work skip Press and leave it to the scene to notice the player there.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Town;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Works;

public sealed class WorkExecutionTests
{
    [Theory]
    [InlineData("stick")]
    [InlineData("sprint")]
    [InlineData("jump")]
    public void A_press_while_moving_starts_nothing_and_the_button_stays(string moving)
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false);
        var ctrl = run.Registry.playerCtrl!;
        // The stick goes through the scripted input, while sprint and jump are set straight on the
        // controller; no frame runs between this and the press.
        switch (moving)
        {
            case "stick": ((ScriptedInput)run.Run.Runtime.Input).moveAxis = new Vector2(0.7f, 0f); break;
            case "sprint": ctrl.SprintStart(); break;
            case "jump": ctrl.jumping = true; break;
        }

        run.Press();
        Assert.True(run.Registry.actionBtn!.shown);
        Assert.True(run.Holder.gameObject.activeSelf);
        Assert.True(run.Registry.uiInPlay!.tpsUIHolder!.activeSelf);

        // Four seconds outlast the three a cat's sleep takes, so a work that had started unseen
        // would by now have paid 10 coins and dropped its record.
        run.Seconds(4f);
        Assert.True(run.Holder.gameObject.activeSelf);
        Assert.Equal(300, SaveMethod.GetCoin());
        Assert.Single(SaveMethod.GetWorkList());
    }

    [Fact]
    public void During_a_work_keys_and_pad_neither_move_sprint_nor_jump_and_a_second_start_pays_nothing_more()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false);
        var input = (ScriptedInput)run.Run.Runtime.Input;
        var holder = run.Registry.playerHolder!;
        run.Press();
        var at = holder.position;

        input.moveAxis = new Vector2(0f, 1f);
        input.PressKey(Key.S);
        input.PressKey(Key.Space);
        run.Seconds(1f);
        Assert.True(Vector3.Distance(at, holder.position) < 0.01f, $"moved to {holder.position}");
        Assert.False(run.Registry.playerCtrl!.JumpOrSprinting());
        // Called on the manager directly, past the button, while the first work is still running.
        // A second payout would leave 320 instead of the 310 checked below.
        run.Registry.actionBtn!.workManager!.StartWork();
        input.moveAxis = Vector2.Zero;
        input.ReleaseKey(Key.S);
        input.ReleaseKey(Key.Space);

        // With the first second this makes four, past the end of the work. The inputs were
        // released beforehand, so the player should still be at the old spot when walking is tried
        // again.
        run.Seconds(3f);
        Assert.Equal(300 + Work.rewards[(int)Work.Type.Sleep], SaveMethod.GetCoin());
        input.moveAxis = new Vector2(0f, 1f);
        run.Seconds(0.5f);
        Assert.True(Vector3.Distance(at, holder.position) > 0.3f, "walks again once the work is over");
    }

    [Fact]
    public void A_cat_drinking_takes_five_seconds_and_leaves_the_empty_bowl_on_the_ground()
    {
        using var run = WorkRun.With(Work.Type.Drink, human: false);
        run.Press();
        Assert.False(run.Holder.gameObject.activeSelf);
        Assert.False(run.Registry.actionBtn!.shown);
        // Taken while the cat still drinks, because the setter drops its reference at the end and
        // the bowl could no longer be reached through it.
        var bowl = run.Registry.playerSetter!.workProp!;
        Assert.True(run.Played(run.Registry.generalSE!.clip_drinkAnimal));

        // 294 frames stop just short of the five seconds and the next 12 pass them, which pins the
        // payout of 20 coins to that short window.
        run.Seconds(4.9f);
        Assert.Equal(300, SaveMethod.GetCoin());

        run.Seconds(0.2f);
        Assert.Equal(320, SaveMethod.GetCoin());
        Assert.Null(run.Registry.playerSetter.workProp);
        Assert.False(bowl.isDestroyed);
        Assert.Null(bowl.transform.parent);
        Assert.False(bowl.GetComponent<FoodBowl>()!.eatenObj!.activeSelf);
        run.Seconds(0.5f);
        Assert.True(run.Registry.playerSetter.playerAnim!.CurrentAnimIs(AnimCommon.EAT_WASH));
    }

    [Fact]
    public void A_human_drinking_takes_three_seconds_and_keeps_nothing()
    {
        using var run = WorkRun.With(Work.Type.Drink, human: true);
        run.Press();
        var can = run.Registry.playerSetter!.workProp!;
        // The prop is an instance of a resource, so the suffix that instantiation adds to its name
        // is cut off before comparing.
        Assert.Equal(ResData.CAN1, can.name.Replace("(Clone)", "").Trim());

        run.Seconds(3.1f);
        Assert.Equal(320, SaveMethod.GetCoin());
        Assert.True(can.isDestroyed);
    }

    [Theory]
    [InlineData(true, 0f, false, AnimCommon.SIT_CHAIR)]
    [InlineData(false, WorkExe.AnimalSeatForward, true, AnimCommon.SIT)]
    public void The_toilet_seats_a_human_on_the_mark_and_a_cat_just_in_front(bool human, float forward, bool seatSolid, string motion)
    {
        using var run = WorkRun.With(Work.Type.Toilet, human);
        var seat = run.Holder.targetPos!;
        run.Press();

        var holder = run.Registry.playerHolder!;
        // The offset runs along the seat's own forward axis, so the check holds whichever way the
        // booth is turned: 0 puts a human exactly on the mark, AnimalSeatForward moves a cat ahead
        // of it.
        var expected = seat.position + seat.forward * forward;
        Assert.True(Vector3.Distance(expected, holder.position) < 1e-3f, $"at {holder.position}, expected {expected}");
        // A quaternion and its negation describe the same rotation, so a dot product near -1 is as
        // good a match as one near 1.
        Assert.True(Quaternion.Dot(seat.rotation, holder.rotation) > 0.9999f || Quaternion.Dot(seat.rotation, holder.rotation) < -0.9999f);
        Assert.Equal(seatSolid, seat.GetComponent<BoxCollider>()!.enabled);
        run.Seconds(0.5f);
        Assert.True(run.Registry.playerSetter!.playerAnim!.CurrentAnimIs(motion));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(false, 180f)]
    public void On_the_toilet_the_camera_looks_into_the_booth_through_its_open_front(bool human, float yawBefore)
    {
        using var run = WorkRun.With(Work.Type.Toilet, human);
        var seat = run.Holder.targetPos!;
        // Different yaws before the press show that the final view does not depend on where the
        // camera happened to point.
        run.Registry.mainCamParent!.rotation = Quat.Euler(15f, yawBefore, 0f);
        run.Registry.mainCamParentScript!.ResetRoteuler();
        run.Press();
        run.Seconds(1f);

        var cam = run.Registry.mainCam!.position;
        // The dot product is the camera's distance along the seat's forward axis, so more than 1
        // puts it out in front, whatever its height or sideways offset.
        Assert.True(Vector3.Dot(cam - seat.position, seat.forward) > 1f, $"the camera at {cam} is not in front of the seat");
        var pivot = run.Registry.mainCamParentScript.mainCamZoom!.transform.position;
        var line = cam - pivot;
        // The ray ends at the camera, so only things between it and the pivot count. A hit on a
        // CharacterController is allowed, because that is the character being looked at.
        Assert.False(Physics.Raycast(run.Run.Active, pivot, line, out var hit, line.Length()) && hit.collider is not CharacterController,
            "a wall hides the character");
    }

    [Theory]
    [InlineData(Work.Type.Sleep, "+ 10")]
    [InlineData(Work.Type.Toilet, "+ 40")]
    [InlineData(Work.Type.IceCream, "+ 30")]
    public void Finishing_pays_shows_the_rising_reward_and_takes_the_work_out_of_the_town(Work.Type type, string reward)
    {
        using var run = WorkRun.With(type, human: false);
        run.Press();
        run.Seconds(3.05f);

        var text = run.Registry.actionBtn!.workManager!.workRewardTxt!;
        Assert.True(text.gameObject.activeSelf);
        Assert.Equal(reward, text.text!.text);
        var y = text.rt!.anchoredPosition.Y;
        run.Seconds(1f);
        Assert.True(text.rt.anchoredPosition.Y > y + 10f, "the reward rises");
        run.Seconds(1.1f);
        Assert.False(text.gameObject.activeSelf);

        int coins = 300 + Work.rewards[(int)type];
        Assert.Equal(coins, SaveMethod.GetCoin());
        Assert.Equal(coins.ToString(), run.Registry.uiInPlay!.coinTxt!.text);
        Assert.True(run.Played(run.Registry.generalSE!.clip_get));
        Assert.Empty(SaveMethod.GetWorkList());
        Assert.True(run.Holder.isDestroyed);
        Assert.True(run.Registry.uiInPlay.tpsUIHolder!.activeSelf);
    }

    [Fact]
    public void The_walking_controls_hide_while_a_work_runs_and_the_bar_fills_over_its_duration()
    {
        using var run = WorkRun.With(Work.Type.Cake, human: false);
        run.Press();
        var bar = run.Registry.actionBtn!.workManager!.workBar!;
        Assert.False(run.Registry.uiInPlay!.tpsUIHolder!.activeSelf);
        Assert.True(bar.gameObject.activeSelf);

        // 90 of the work's 180 frames should give a value near 0.5; the range leaves about nine
        // frames of slack either way.
        run.Seconds(1.5f);
        Assert.InRange(bar.slider!.value, 0.45f, 0.55f);
        run.Seconds(1.6f);
        Assert.False(bar.gameObject.activeSelf);
        Assert.True(run.Registry.uiInPlay.tpsUIHolder.activeSelf);
    }

    [Fact]
    public void Walking_into_a_work_shows_its_picture_and_walking_out_hides_the_button()
    {
        using var run = WorkRun.With(Work.Type.Pizza, human: false);
        var btn = run.Registry.actionBtn!;
        run.Registry.playerCtrl!.Warp(run.Holder.transform.position);
        run.Seconds(0.1f);
        Assert.True(btn.shown);
        Assert.Same(btn.sp_eat, btn.icon!.sprite);

        run.Registry.playerCtrl.Warp(run.Holder.transform.position + new Vector3(6f, 0f, 0f));
        run.Seconds(0.1f);
        Assert.False(btn.shown);
        Assert.Null(btn.currentActionHolder);
    }

    /// <summary>The town's toilets (each booth turned its own way), walking in down the middle or along a side wall.</summary>
    [Theory]
    [InlineData(WorkRun.ToiletPoint, false, 0f)]
    [InlineData(WorkRun.ToiletPoint, true, 0f)]
    [InlineData(WorkRun.ToiletPoint, false, 0.7f)]
    [InlineData(7, true, -0.6f)]
    [InlineData(12, true, 0f)]
    [InlineData(22, false, 0f)]
    public void Walking_straight_into_a_booths_open_front_enters_the_toilets_ring(int point, bool human, float sideMetres)
    {
        using var run = WorkRun.With(Work.Type.Toilet, human, point: point);
        var booth = run.Holder.targetPos!.parent!.parent!;
        var inward = -booth.forward;
        // Starts 2.5 outside the booth's front: half the depth leads from the centre to the front,
        // the rest is open ground to walk over. The sideways shift brings the player nearer to a
        // side wall.
        var start = booth.position - inward * (TownMeshes.BoothDepth * 0.5f + 2.5f) + booth.right * sideMetres;
        run.Registry.playerCtrl!.Warp(start);
        // The camera behind the player, looking into the booth: the stick pushed forward walks straight in.
        float yaw = MathF.Atan2(inward.X, inward.Z) * (180f / MathF.PI);
        run.Registry.mainCamParent!.rotation = Quat.Euler(15f, yaw, 0f);
        run.Registry.mainCamParentScript!.ResetRoteuler();
        run.Seconds(0.1f);
        // Without this check a ring reaching out to the start would pass the test with no step
        // taken.
        Assert.False(run.Registry.actionBtn!.shown, "the ring is reached before walking");

        ((ScriptedInput)run.Run.Runtime.Input).moveAxis = new Vector2(0f, 1f);
        bool entered = false;
        // At most 240 frames, or four seconds. Looking after each one catches the moment of entry,
        // even if walking on would lead out of the ring again.
        for (int i = 0; i < 240 && !entered; i++)
        {
            run.Run.Runtime.Run(1, WorkRun.Frame);
            entered = run.Registry.actionBtn.shown && run.Registry.actionBtn.currentActionHolder == run.Holder;
        }
        var holder = run.Registry.playerHolder!;
        Assert.True(entered, $"walked to {holder.position} (ring at {run.Holder.transform.position}) without entering the ring");
    }
}
