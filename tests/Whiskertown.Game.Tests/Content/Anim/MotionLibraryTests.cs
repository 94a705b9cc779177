/*
 * Checks the motion controllers built for the cat, dog and human bodies, first as data and then by
 * playing them. The data tests read states, triggers, clips, tags and exits straight from
 * MotionLibrary. The playing tests put a reference skeleton in an AnimRig, set triggers or floats,
 * run frames and read the animator's state or the joints. EveryMotion crosses the three kinds with
 * the names in MotionTable, so a motion added there is covered for each body. Controllers are
 * shared between bodies of a kind, so a test must not alter one.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content.Anim;

namespace Whiskertown.Game.Tests.Content.Anim;

public class MotionLibraryTests
{
    private static readonly BodyKind[] Kinds = [BodyKind.Cat, BodyKind.Dog, BodyKind.Human];

    public static TheoryData<BodyKind, string> EveryMotion()
    {
        var data = new TheoryData<BodyKind, string>();
        foreach (var kind in Kinds)
            foreach (var motion in MotionTable.MotionNames) data.Add(kind, motion);
        return data;
    }

    /// <summary>
    /// Reflection collects the public string constants of AnimCommon. Both sides are sorted
    /// ordinally, so declaration order does not matter, but a missing, extra or repeated name in
    /// MotionNames fails. The count of 35 has to be raised by hand when a motion is added.
    /// </summary>
    [Fact]
    public void The_vocabulary_matches_the_AnimCommon_constants()
    {
        var constants = typeof(AnimCommon).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet();
        Assert.Equal(35, MotionTable.MotionNames.Length);
        Assert.Equal(constants.OrderBy(n => n, StringComparer.Ordinal), MotionTable.MotionNames.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(EveryMotion))]
    public void Every_motion_has_a_state_a_trigger_and_clips_over_the_body_joints(BodyKind kind, string motion)
    {
        var c = MotionLibrary.GetController(kind);
        var state = c.FindState(motion);
        Assert.NotNull(state);
        // The trigger carries the same name as the state it leads to, which lets callers use one
        // constant for both.
        Assert.Equal(motion, c.triggerTargets[motion]);
        var joints = kind == BodyKind.Human ? HumanJoints.All : QuadJoints.All;
        var clips = state.motion.clips.ToList();
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            Assert.NotEmpty(clip.tracks);
            // A track must name a joint of this body's own list, as quadrupeds and humans have
            // different skeletons.
            foreach (var track in clip.tracks) Assert.Contains(track.joint, joints);
        }
        // A state with an exit is a one-shot: it must lead to standing or sitting and must not
        // loop. A state without one is held and must loop, except the jump, which is exempt from
        // the loop check.
        if (state.exitTo != null)
        {
            Assert.Contains(state.exitTo, new[] { AnimCommon.STAND_TPS, AnimCommon.SIT });
            Assert.False(state.motion.loop, "a one-shot must end");
        }
        else if (motion != AnimCommon.JUMP_TPS) Assert.True(state.motion.loop, "a held motion keeps moving");
    }

    [Theory]
    [MemberData(nameof(EveryMotion))]
    public void Every_motion_plays_and_settles_where_it_should(BodyKind kind, string motion)
    {
        var rig = new AnimRig(kind);
        rig.Frames(2);
        // Standing is the default state, so its trigger is tried from sitting.
        if (motion == AnimCommon.STAND_TPS) rig.Animator.SetTrigger(AnimCommon.SIT); // so the trigger has somewhere to come from
        rig.Frames(30);
        rig.Animator.SetTrigger(motion);
        Assert.True(rig.Animator.IsInState(motion));
        var state = rig.Animator.controller!.FindState(motion)!;
        // Runs the whole motion plus 0.6 seconds for the blend out, at 60 frames a second: a
        // one-second motion gets 96 frames.
        rig.Frames((int)((state.motion.length + 0.6f) * 60f));
        // A one-shot must have reached its exit by now, while a held motion must still be in its
        // own state.
        Assert.True(rig.Animator.IsInState(state.exitTo ?? motion), $"{motion} ended in {rig.Animator.GetCurrentStateName()}");
        Assert.False(rig.Animator.IsInTransition());
    }

    [Theory]
    [InlineData(BodyKind.Cat)]
    [InlineData(BodyKind.Dog)]
    [InlineData(BodyKind.Human)]
    public void Poses_stay_out_of_the_ground(BodyKind kind)
    {
        var rig = new AnimRig(kind);
        rig.Frames(1);
        // Set WHISKERTOWN_POSE_SHEET to a folder to get pictures of every pose, seven motions a sheet.
        string? sheetDir = Environment.GetEnvironmentVariable("WHISKERTOWN_POSE_SHEET");
        // Each pose takes two cells side by side, one for each view, so a sheet is 170 * 2 * 4 =
        // 1360 pixels wide and 170 * 7 = 1190 high. The 35 motions fill five sheets, numbered 0 to
        // 4.
        const int cell = 170, samples = 4, rows = 7;
        PoseSheet? sheet = null;
        var failures = new List<string>();
        for (int m = 0; m < MotionTable.MotionNames.Length; m++)
        {
            string motion = MotionTable.MotionNames[m];
            // A new sheet starts at motions 0, 7, 14 and so on. Without a folder the sheet stays
            // null and the test only measures.
            if (sheetDir != null && m % rows == 0) sheet = new PoseSheet(cell * 2 * samples, cell * rows);
            for (int s = 0; s < samples; s++)
            {
                rig.Animator.SetFloat(MotionLibrary.MoveSpeed, s * 0.7f); // shows the blend in "Stand_TPS"
                // The four samples start the motion at 0, 0.25, 0.5 and 0.75 of its length.
                // Evaluating with a step of zero then poses the joints without moving time on.
                rig.Animator.Play(motion, s / (float)samples);
                rig.Animator.Evaluate(0f);
                var (low, joint) = rig.Lowest();
                // Up to 0.15 units below the ground is tolerated. Failures are gathered, so that
                // one run names all the bad poses and the remaining pictures are still drawn.
                if (low < -0.15f) failures.Add($"{motion}@{s}: {joint} {low:F2}");
                sheet?.DrawSkeleton(rig.Body.transform, s * cell * 2, m % rows * cell, cell, 48f, cell - 22);
            }
            // Saves when the seventh row is filled or the motions run out, so a last sheet with
            // fewer rows would be written too.
            if (sheet != null && (m % rows == rows - 1 || m == MotionTable.MotionNames.Length - 1))
            {
                Directory.CreateDirectory(sheetDir!);
                sheet.Save(Path.Combine(sheetDir!, $"poses-{kind}-{m / rows}.png"));
            }
        }
        Assert.True(failures.Count == 0, "below the ground: " + string.Join(", ", failures));
    }

    [Theory]
    [InlineData(BodyKind.Cat, QuadJoints.LegFL)]
    [InlineData(BodyKind.Dog, QuadJoints.LegBR)]
    [InlineData(BodyKind.Human, HumanJoints.LegL)]
    public void MoveSpeed_turns_standing_into_walking_legs(BodyKind kind, string leg)
    {
        var rig = new AnimRig(kind);
        rig.Frames(30);
        // Returns the peak-to-peak swing of the leg in degrees over the given frames. It turns the
        // downward axis by the joint's local rotation and measures the angle in the YZ plane:
        // straight down is 0, and a leg tilted forward to (0, -0.866, 0.5) is 30.
        float Swing(int frames)
        {
            float min = float.MaxValue, max = float.MinValue;
            var t = rig.Joint(leg);
            for (int i = 0; i < frames; i++)
            {
                rig.Frames(1);
                var down = Vector3.Transform(-Vector3.UnitY, t.localRotation);
                float angle = MathF.Atan2(down.Z, -down.Y) * Mathf.Rad2Deg;
                min = MathF.Min(min, angle);
                max = MathF.Max(max, angle);
            }
            return max - min;
        }
        Assert.True(Swing(60) < 6f, "standing still keeps the legs still");
        rig.Animator.SetFloat(MotionLibrary.MoveSpeed, 1f);
        // Half a second for the blend to take hold, so that the change of speed itself is not
        // measured as swing.
        rig.Frames(30);
        float walk = Swing(60);
        Assert.True(walk > 30f, $"walking swings the legs ({walk:F0}°)");
        rig.Animator.SetFloat(MotionLibrary.MoveSpeed, 2f);
        rig.Frames(30);
        Assert.True(Swing(60) > walk, "running swings them further");
    }

    /// <summary>
    /// The tag switches the look off for motions that pose the head themselves. Each row is checked
    /// against all three kinds.
    /// </summary>
    [Theory]
    [InlineData(AnimCommon.STAND_TPS, false)]
    [InlineData(AnimCommon.SIT, false)]
    [InlineData(AnimCommon.SPHINX, false)]
    [InlineData(AnimCommon.SPRINT, false)]
    [InlineData(AnimCommon.SLEEP1, true)]
    [InlineData(AnimCommon.LIE_SLEEP, true)]
    [InlineData(AnimCommon.EAT, true)]
    [InlineData(AnimCommon.WASH1, true)]
    [InlineData(AnimCommon.STAND_CRY, true)]
    public void Head_posing_motions_switch_the_look_off(string motion, bool off)
    {
        foreach (var kind in Kinds)
            Assert.Equal(off, MotionLibrary.GetController(kind).FindState(motion)!.HasTag(MotionTable.OffLookIk));
    }

    /// <summary>
    /// The resting pose depends on the body as well as the motion: after EAT_WASH a cat sits but a
    /// human stands.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Cat, AnimCommon.EAT_WASH, AnimCommon.SIT)]
    [InlineData(BodyKind.Human, AnimCommon.EAT_WASH, AnimCommon.STAND_TPS)]
    [InlineData(BodyKind.Dog, AnimCommon.WASH1, AnimCommon.SIT)]
    [InlineData(BodyKind.Cat, AnimCommon.SIT_CRY, AnimCommon.SIT)]
    [InlineData(BodyKind.Human, AnimCommon.STAND_CRY, AnimCommon.STAND_TPS)]
    [InlineData(BodyKind.Dog, AnimCommon.PUNCH_R, AnimCommon.STAND_TPS)]
    public void One_shots_return_to_standing_or_sitting(BodyKind kind, string motion, string rest) =>
        Assert.Equal(rest, MotionLibrary.GetController(kind).FindState(motion)!.exitTo);

    /// <summary>
    /// GetController hands out the same instance for a kind again, while BuildController makes a
    /// fresh one. The defaults leave a new body standing still at normal speed.
    /// </summary>
    [Fact]
    public void Bodies_of_a_kind_share_one_controller_and_each_kind_has_its_own()
    {
        Assert.Same(MotionLibrary.GetController(BodyKind.Cat), MotionLibrary.GetController(BodyKind.Cat));
        Assert.NotSame(MotionLibrary.GetController(BodyKind.Cat), MotionLibrary.GetController(BodyKind.Dog));
        Assert.NotSame(MotionLibrary.GetController(BodyKind.Cat), MotionLibrary.BuildController(BodyKind.Cat));
        var c = MotionLibrary.GetController(BodyKind.Human);
        Assert.Equal(AnimCommon.STAND_TPS, c.defaultState);
        Assert.Equal(1f, c.floatDefaults[MotionLibrary.AnimSpeed]);
        Assert.Equal(0f, c.floatDefaults[MotionLibrary.MoveSpeed]);
    }

    [Fact]
    public void A_sleeping_cat_keeps_its_eyes_shut_and_an_awake_one_blinks()
    {
        var rig = new AnimRig(BodyKind.Cat);
        var eye = rig.Joint(QuadJoints.EyelidL);
        float most = 0f, least = 1f;
        rig.Animator.SetTrigger(AnimCommon.SLEEP1);
        // A second to fall asleep, so that eyes still closing are not counted.
        rig.Frames(60);
        // The eyelid joint's Y scale is how far the eye is open. Keeping the highest of 300 single
        // frames means one open frame is enough to fail.
        for (int i = 0; i < 300; i++) { rig.Frames(1); most = MathF.Max(most, eye.localScale.Y); }
        Assert.True(most < 0.2f, $"eyes opened to {most} in sleep");
        rig.Animator.SetTrigger(AnimCommon.STAND_TPS);
        for (int i = 0; i < 480; i++) { rig.Frames(1); least = MathF.Min(least, eye.localScale.Y); if (i == 60) most = eye.localScale.Y; }
        Assert.True(least < 0.3f, "an awake cat blinks");
    }
}
