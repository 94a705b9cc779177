/*
 * Checks the character's motions and voice: what MotionDialog offers, how MotionCtrl moves between
 * its normal and manual states, and when VoiceCtrl makes a sound. Tests start a WorkRun, act
 * through the dialog or the controller, and run frames before reading state. Motions chosen in the
 * dialog also pass through its cool-down button, while ExeManual reaches the controller directly.
 * Sounds are checked by counting entries in the run's list of played audio.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Works;

public sealed class MotionTests
{
    /// <summary>
    /// Ids offered to both kinds of body, whatever the skills.
    /// </summary>
    private static readonly int[] Always = [2, 5, 6, 8, 10, 21];
    /// <summary>
    /// Ids a human body is not offered. A human gets id 9 instead, which is added in the rows
    /// below.
    /// </summary>
    private static readonly int[] AnimalOnly = [0, 1, 3, 4, 7, 11, 12];

    /// <summary>
    /// Owned skill n adds id 13 + n, so skills 1 and 6 add 14 and 19. A human gets only the ids
    /// from skills 4 to 7, which are 17 to 20.
    /// </summary>
    public static TheoryData<bool, int[], int[]> Offers => new()
    {
        // body human?, skills owned, ids offered
        { false, [], [.. Always, .. AnimalOnly] },
        { true, [], [.. Always, 9] },
        { false, [0, 1, 2, 3, 4, 5, 6, 7], [.. Always, .. AnimalOnly, 13, 14, 15, 16, 17, 18, 19, 20] },
        { true, [0, 1, 2, 3, 4, 5, 6, 7], [.. Always, 9, 17, 18, 19, 20] },
        { false, [1, 6], [.. Always, .. AnimalOnly, 14, 19] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_dialog_offers_what_the_body_and_the_learnt_skills_allow(bool human, int[] skills, int[] offered)
    {
        using var run = WorkRun.With(Work.Type.Sleep, human);
        // Skills are saved before the dialog opens, as its list is checked right after opening.
        foreach (var skill in skills) SaveMethodChara.SaveSkill(0, skill);
        var dialog = run.Run.Find<MotionDialog>();

        dialog.Open();
        run.Seconds(0.05f);

        var content = dialog.content!;
        // Destroyed items can still be among the children, so they are filtered out. Sorting both
        // sides makes the check independent of the order shown.
        var ids = Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i).GetComponent<ItemBtn_Motion>()!)
            .Where(item => !item.isDestroyed).Select(item => item.id).Order();
        Assert.Equal(offered.Order(), ids);
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2, 10)]
    [InlineData(CharaBody.Type.CuCat2Dog, 0)]
    [InlineData(CharaBody.Type.Human, 0)]
    public void A_sitting_cat_draws_an_idle_motion_every_six_seconds_and_a_dog_or_human_never(CharaBody.Type body, int draws)
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: body == CharaBody.Type.Human, body: body);
        var motion = run.Registry.motionCtrl!;
        motion.ExeManual(AnimCommon.SIT);
        Assert.True(motion.sitting);

        int drawn = 0;
        float previous = 0f;
        // At sixty frames a second this is 61 s: ten waits of six seconds, plus a second to spare
        // so the tenth is surely counted.
        for (int i = 0; i < 60 * 61; i++)
        {
            run.Run.Runtime.Run(1, WorkRun.Frame);
            // The elapsed time climbs until a motion is drawn and then starts over, so each drop
            // from one frame to the next counts as one draw.
            if (motion.elapsedTime < previous) drawn++;
            previous = motion.elapsedTime;
        }
        Assert.Equal(draws, drawn);
        Assert.Equal(MotionCtrl.State.Manual, motion.state);
        Assert.True(motion.sitting);
    }

    [Fact]
    public void Touching_the_stick_after_a_motion_stands_the_character_up_at_once()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false);
        var motion = run.Registry.motionCtrl!;
        motion.ExeManual(AnimCommon.LIE);
        run.Seconds(1f);
        Assert.True(run.Registry.playerSetter!.playerAnim!.CurrentAnimIs(AnimCommon.LIE));

        ((ScriptedInput)run.Run.Runtime.Input).moveAxis = new Vector2(0f, 0.5f);
        // A single frame is all the character gets, which is what "at once" means here.
        run.Seconds(WorkRun.Frame);
        Assert.True(motion.IsNormal());
        Assert.False(motion.sitting);
    }

    [Fact]
    public void Choosing_a_motion_while_sprinting_only_closes_the_dialog_and_paw_starts_the_cool_down_alone()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false);
        var dialog = run.Run.Find<MotionDialog>();
        var motion = run.Registry.motionCtrl!;

        dialog.Open();
        run.Registry.playerCtrl!.SprintStart();
        dialog.OnItemClicked(MotionDialog.SIT);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.True(motion.IsNormal());
        // A usable button shows that the refused choice did not start the cool-down.
        Assert.True(dialog.btnWait!.btn!.interactable);

        run.Registry.playerCtrl.SprintFinish();
        dialog.Open();
        dialog.OnItemClicked(MotionDialog.PAW);
        run.Seconds(WorkRun.Frame);
        // PAW leaves the controller in its normal state and yet starts the cool-down, unlike a
        // motion that takes over the character.
        Assert.True(motion.IsNormal());
        Assert.False(dialog.btnWait.btn.interactable);
    }

    [Fact]
    public void A_meow_while_lying_sounds_at_once_without_a_cry_and_while_standing_after_the_cry()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false);
        var motion = run.Registry.motionCtrl!;
        var voice = run.Registry.playerHolder!.GetComponent<VoiceCtrl>()!;
        run.Seconds(0.5f);

        motion.ExeManual(AnimCommon.LIE);
        run.Seconds(1f);
        // Counting from here leaves out voices played earlier in the run.
        int before = VoicesPlayed(run, voice);
        motion.PrePreVoice();
        // No frame has run since the call, so the voice must have been started inside it.
        Assert.Equal(before + 1, VoicesPlayed(run, voice));

        // The character has to be back in the normal state and standing, or the second call would
        // take the lying path again.
        motion.ReturnToNormal();
        run.Registry.playerSetter!.playerAnim!.SetAnim(AnimCommon.STAND_TPS);
        run.Seconds(1f);
        before = VoicesPlayed(run, voice);
        motion.PrePreVoice();
        // While standing, the cry motion takes over first and the voice waits for lagForCryMotion;
        // the extra 0.05 s below carries the run past that delay.
        Assert.Equal(MotionCtrl.State.Manual, motion.state);
        Assert.Equal(before, VoicesPlayed(run, voice));
        run.Seconds(voice.data!.lagForCryMotion + 0.05f);
        Assert.Equal(before + 1, VoicesPlayed(run, voice));
    }

    [Fact]
    public void A_purr_plays_twice_back_to_back()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false);
        var voice = run.Registry.playerHolder!.GetComponent<VoiceCtrl>()!;
        var purr = voice.data_purr!.clip!;

        run.Registry.motionCtrl!.PrePrePurr();
        Assert.Equal(1, run.Audio.played.Count(v => v.clip == purr));
        // Just over one clip length later the second purr must have begun, so a gap longer than
        // 0.05 s between the two fails.
        run.Seconds(purr.length + 0.05f);
        Assert.Equal(2, run.Audio.played.Count(v => v.clip == purr));
    }

    [Fact]
    public void A_human_never_makes_a_voice()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: true);
        var voice = run.Registry.playerHolder!.GetComponent<VoiceCtrl>()!;
        // Both values of the argument are tried, and the two seconds afterwards would reveal a
        // voice that was only delayed.
        voice.PreVoice(false);
        voice.PreVoice(true);
        run.Seconds(2f);
        Assert.Equal(0, VoicesPlayed(run, voice));
    }

    /// <summary>
    /// Counts by clip, so other sounds in the run do not disturb the number.
    /// </summary>
    private static int VoicesPlayed(WorkRun run, VoiceCtrl voice) => run.Audio.played.Count(v => v.clip == voice.data!.clip);
}
