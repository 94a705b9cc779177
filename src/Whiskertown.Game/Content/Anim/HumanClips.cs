/*
 * Builds the human body's animation clips from joint angles written out in code. Build makes a
 * standing and a sitting pose from Neutral, passes them to the builders that start from them, and
 * collects the results by motion name for MotionLibrary to look up. A builder derives its key
 * poses by overriding a few joints; a later Rot or Pos on a joint replaces the earlier one, so the
 * order within a chain matters. Looping clips have no key at their full length and run back into
 * their first key, while one-shots key their end explicitly.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Chara;
using static Whiskertown.Game.Content.Anim.HumanJoints;

namespace Whiskertown.Game.Content.Anim;

/// <summary>
/// The human clips, one per motion name, drawn like a bouncy doll. Motions meant for cats get the
/// nearest human gesture: washing rubs the eyes, picking scratches the head, the cry is a cheerful
/// wave, lying postures lie on the floor. Angles follow <see cref="HumanJoints"/>: -X lifts a leg or
/// an arm forward, +X on a shin bends the knee, -X on a forearm bends the elbow, arms lift out
/// sideways with -Z on the left and +Z on the right.
/// </summary>
public static class HumanClips
{
    /// <summary>
    /// Hips positions are offsets from rest in hip heights, so the sitting pose's -0.85 leaves the
    /// hips 0.15 of a hip height above the floor whatever the size of the body.
    /// </summary>
    private const PositionSpace Rel = PositionSpace.RestLength;

    /// <summary>A clip for every motion name except "Stand_TPS", which blends "Stand", "Walk" and "Run".</summary>
    public static Dictionary<string, PoseClip> Build()
    {
        // Many clips branch from these two poses, which relies on Rot, Pos and Scl returning a new
        // pose and leaving the source unchanged.
        var stand = StandPose();
        var sit = SitPose();
        var clips = new Dictionary<string, PoseClip>(StringComparer.Ordinal);
        // The clip's own name is the key, so two clips with one name throw here. A motion name
        // left out throws later, when MotionLibrary indexes this dictionary while building the
        // controller.
        void Add(PoseClip c) => clips.Add(c.name, c);

        Add(Idle(stand));
        Add(Stride(AnimCommon.WALK, stand, 0.66f, legs: 24f, knee: 45f, arms: 22f, elbow: -20f, lean: 2f, bob: 0.04f));
        Add(Stride(AnimCommon.RUN, stand, 0.46f, legs: 42f, knee: 85f, arms: 40f, elbow: -85f, lean: 10f, bob: 0.06f));
        Add(Stride(AnimCommon.SPRINT, stand, 0.38f, legs: 54f, knee: 100f, arms: 55f, elbow: -95f, lean: 18f, bob: 0.07f));
        Add(Jump(stand));
        Add(Held(AnimCommon.SIT, sit, 4f, sit.Rot(Head, -2f, 10f, 6f).Rot(FootL, -22f)));
        // The same poses as the line above under a second name: the controller fetches a clip per
        // motion name, so sharing the movement still takes two entries. Change both together to
        // keep them alike.
        Add(Held(AnimCommon.SIT_DIRECT, sit, 4f, sit.Rot(Head, -2f, 10f, 6f).Rot(FootL, -22f)));
        Add(SitChair());
        Add(Sphinx());
        Add(Huse());
        Add(Lie());
        Add(LieSleep(AnimCommon.LIE_SLEEP, side: 1f));
        Add(LieSleep(AnimCommon.SLEEP2, side: -1f));
        Add(Sleep1());
        Add(Kune());
        Add(Smell(stand));
        Add(Dig());
        Add(Chodai(stand));
        Add(Erect(stand));
        Add(Float(stand));
        Add(Eat(AnimCommon.EAT, stand));
        Add(Drink(stand));
        Add(PretendEat(stand));
        Add(Wave(AnimCommon.STAND_CRY, stand, 1.2f, bounce: true));
        Add(Wave(AnimCommon.SIT_CRY, sit, 1.2f, bounce: false));
        Add(Wave(AnimCommon.PAW, stand, 1.4f, bounce: true));
        Add(ScratchHead(AnimCommon.PICK, sit, 1.8f));
        Add(ScratchHead(AnimCommon.SCRATCH, stand, 1.6f));
        Add(RubEyes(sit));
        Add(Stretch(sit));
        Add(WipeMouth(stand));
        Add(Punch(AnimCommon.PUNCH_L, stand, -1f));
        Add(Punch(AnimCommon.PUNCH_R, stand, 1f));
        Add(PlayJump(stand));
        return clips;
    }

    // ----- base poses -----

    /// <summary>Every joint at rest, so that a clip keyed from it at its start and end moves nothing it did not mean to.</summary>
    private static readonly Pose Neutral = BuildNeutral();

    /// <summary>
    /// Covers what the clips animate: a position for the hips, a scale for the eyelids and a
    /// rotation for each joint. The poses in this class all grow from this one, so a joint added to
    /// HumanJoints.All is keyed at rest in each clip without further work.
    /// </summary>
    private static Pose BuildNeutral()
    {
        var p = Pose.Empty.Pos(Hips, 0f, 0f, 0f).Scl(EyelidL, 1f, 1f, 1f).Scl(EyelidR, 1f, 1f, 1f);
        foreach (var joint in All) p = p.Rot(joint, 0f);
        return p;
    }

    /// <summary>
    /// The outward lift of 8 becomes -8 about Z on the left arm and +8 on the right, which keeps
    /// the hands clear of the body. The elbows bend by 10 degrees.
    /// </summary>
    private static Pose StandPose() => Arms(Neutral.Rot(Head, -3f), 0f, 8f, -10f);

    /// <summary>On the floor with the legs stretched out ahead and the hands in the lap.</summary>
    private static Pose SitPose() => Arms(Neutral
        .Pos(Hips, 0f, -0.85f, -0.05f)
        .Rot(Spine, 6f).Rot(Chest, 4f).Rot(Head, -8f)
        .Rot(LegL, -86f, 0f, -6f).Rot(LegR, -86f, 0f, 6f).Rot(ShinL, 8f).Rot(ShinR, 8f)
        .Rot(FootL, -12f).Rot(FootR, -12f), -38f, 10f, -42f);

    /// <summary>Both arms: pitch (-X forward), outward lift in degrees and elbow bend (negative bends).</summary>
    private static Pose Arms(Pose p, float pitch, float outward, float elbow) => p
        .Rot(ArmL, pitch, 0f, -outward).Rot(ArmR, pitch, 0f, outward)
        .Rot(ForearmL, elbow).Rot(ForearmR, elbow);

    /// <summary>
    /// Scales the lids in Y alone, with 1 as the rest opening: sleepers use 0.06, squints about 0.3
    /// to 0.6, and Chodai goes past rest to 1.15. Wrapping a whole chain sets both lids for that
    /// key, and poses derived from the result keep the setting.
    /// </summary>
    private static Pose Eyes(Pose p, float open) => p.Scl(EyelidL, 1f, open, 1f).Scl(EyelidR, 1f, open, 1f);

    /// <summary>A rotation that first pitches the hips by <paramref name="pitch"/>, then rolls them about their own long axis.</summary>
    private static Quaternion PitchThenRoll(float pitch, float roll) => Quat.Euler(pitch, 0f, 0f) * Quat.Euler(0f, roll, 0f);

    /// <summary>
    /// A slow sway between two poses: a length of 4 puts a at 0 s and b at 2 s, and the loop spends
    /// the last 2 s returning to a. Keep b a small variation of a, since the body never rests on
    /// either.
    /// </summary>
    private static PoseClip Held(string name, Pose a, float length, Pose b)
    {
        var c = new PoseClip(name, length, loop: true, Rel);
        return c.Key(0f, a).Key(length / 2f, b);
    }

    // ----- locomotion -----

    private static PoseClip Idle(Pose stand)
    {
        var c = new PoseClip(AnimCommon.STAND, 2.8f, loop: true, Rel);
        // The legs roll 2 degrees against the hips' -2, so they stay upright while the weight
        // shifts sideways; the key at 1.4 mirrors this. Changing one angle without the other makes
        // the feet swing.
        c.Key(0f, stand.Pos(Hips, 0.02f, 0f, 0f).Rot(Hips, 0f, 0f, -2f).Rot(LegL, 0f, 0f, 2f).Rot(LegR, 0f, 0f, 2f).Rot(Head, -3f, 0f, 3f));
        c.Key(1.4f, stand.Pos(Hips, -0.02f, -0.01f, 0f).Rot(Hips, 0f, 0f, 2f).Rot(LegL, 0f, 0f, -2f).Rot(LegR, 0f, 0f, -2f)
            .Rot(Head, -5f, 4f, -3f).Rot(ForearmL, -16f).Rot(ForearmR, -6f));
        return c;
    }

    /// <summary>Four keys of a stride: left foot ahead, passing with the right knee up, right foot ahead, passing.</summary>
    private static PoseClip Stride(string name, Pose stand, float length, float legs, float knee, float arms, float elbow, float lean, float bob)
    {
        var c = new PoseClip(name, length, loop: true, Rel);
        // Keys fall on quarters of the length, so walk, run and sprint have the same foot ahead at
        // the same fraction of the cycle. MotionLibrary blends walk with run and depends on that
        // match to keep the legs from crossing.
        float q = length / 4f;
        for (int k = 0; k < 4; k++)
        {
            // d is 1 with the left foot ahead, -1 with the right foot ahead and 0 while passing,
            // so the terms multiplied by it swap sides by sign and vanish at the passing keys.
            float d = k switch { 0 => 1f, 2 => -1f, _ => 0f };
            bool passing = k % 2 == 1;
            // Only the leg swinging through bends its knee. For the walk at k = 1 the right thigh
            // is at -24 * 0.4 = -9.6, its shin at 6 + 45 = 51 and its foot at 9, while the left
            // thigh is at 0 with its shin at 6.
            float liftL = k == 3 ? knee : 0f, liftR = k == 1 ? knee : 0f;
            // The chest turns 9 degrees against the hips' 6, leaving the shoulders 3 degrees the
            // other way, and each arm swings opposite to the leg on its side. The head takes back
            // 0.7 of the lean to keep the gaze up. The hips rise by bob when passing and sink by
            // 0.4 of it with the feet apart.
            var p = stand
                .Pos(Hips, 0f, passing ? bob : -bob * 0.4f, 0f)
                .Rot(Hips, 0f, 6f * d)
                .Rot(Spine, lean).Rot(Chest, 0f, -9f * d).Rot(Head, -lean * 0.7f, 3f * d, passing ? 0f : 3f * d)
                .Rot(LegL, -legs * d - (liftL > 0f ? legs * 0.4f : 0f)).Rot(ShinL, 6f + liftL)
                .Rot(LegR, legs * d - (liftR > 0f ? legs * 0.4f : 0f)).Rot(ShinR, 6f + liftR)
                .Rot(FootL, liftL * 0.2f).Rot(FootR, liftR * 0.2f)
                .Rot(ArmL, arms * d, 0f, -8f).Rot(ArmR, -arms * d, 0f, 8f)
                .Rot(ForearmL, elbow).Rot(ForearmR, elbow);
            c.Key(k * q, p);
        }
        return c;
    }

    /// <summary>
    /// Crouch, push off with the arms thrown up, tuck, then open for the landing. From 0.2 s the
    /// hips stay at their rest offset, so the clip itself adds no height; PlayJump and Float, in
    /// contrast, raise the hips.
    /// </summary>
    private static PoseClip Jump(Pose stand)
    {
        var c = new PoseClip(AnimCommon.JUMP_TPS, 0.6f, loop: false, Rel);
        c.Key(0f, stand);
        c.Key(0.08f, Arms(stand.Pos(Hips, 0f, -0.15f, 0f).Rot(Spine, 14f)
            .Rot(LegL, -32f).Rot(LegR, -32f).Rot(ShinL, 58f).Rot(ShinR, 58f).Rot(FootL, -24f).Rot(FootR, -24f), 30f, 10f, -20f));
        c.Key(0.2f, Arms(stand.Rot(Head, -12f).Rot(LegL, 6f).Rot(LegR, 10f).Rot(FootL, 30f).Rot(FootR, 30f), -160f, 15f, -10f));
        c.Key(0.42f, Arms(stand.Rot(LegL, -60f).Rot(LegR, -48f).Rot(ShinL, 95f).Rot(ShinR, 85f), -120f, 30f, -30f));
        // Ends in the air with the knees half bent and the arms out, not in the standing pose. The
        // short fade from this state to "Stand_TPS" in MotionLibrary completes the landing.
        c.Key(0.6f, Arms(stand.Rot(LegL, -26f).Rot(LegR, -18f).Rot(ShinL, 34f).Rot(ShinR, 28f), -20f, 70f, -20f));
        return c;
    }

    // ----- sitting and lying -----

    /// <summary>On a chair, thighs level, shins swinging like a child's.</summary>
    private static PoseClip SitChair()
    {
        var p = Arms(Neutral.Pos(Hips, 0f, -0.48f, -0.1f).Rot(Spine, 3f).Rot(Head, -4f)
            .Rot(LegL, -88f, 0f, -4f).Rot(LegR, -88f, 0f, 4f), -30f, 8f, -46f);
        var c = new PoseClip(AnimCommon.SIT_CHAIR, 1.6f, loop: true, Rel);
        // Pitches add up along the leg: a thigh at -88 with a shin at 70 leaves the shin 18
        // degrees ahead of vertical, and with 100 it is 12 degrees behind. The next key swaps the
        // legs.
        c.Key(0f, p.Rot(ShinL, 70f).Rot(ShinR, 100f).Rot(Head, -4f, 0f, 4f));
        c.Key(0.8f, p.Rot(ShinL, 100f).Rot(ShinR, 70f).Rot(Head, -4f, 0f, -4f));
        return c;
    }

    /// <summary>On the tummy, up on the elbows with the chin in the hands, feet kicking behind.</summary>
    private static PoseClip Sphinx()
    {
        // The hips' 88 degrees lay the body face down, and spine, chest, neck and the head's later
        // -18 bend it back up: 88 - 25 - 25 - 20 - 18 = 0, so the face looks level. Change one of
        // these and another must make up for it.
        var p = Neutral.Pos(Hips, 0f, -0.86f, 0f).Rot(Hips, 88f)
            .Rot(Spine, -25f).Rot(Chest, -25f).Rot(Neck, -20f)
            .Rot(ArmL, -58f, 0f, 14f).Rot(ArmR, -58f, 0f, -14f).Rot(ForearmL, -120f).Rot(ForearmR, -120f);
        var c = new PoseClip(AnimCommon.SPHINX, 1.6f, loop: true, Rel);
        c.Key(0f, p.Rot(Head, -18f, 0f, 8f).Rot(ShinL, 60f).Rot(ShinR, 110f).Rot(FootL, 30f).Rot(FootR, 10f));
        c.Key(0.8f, p.Rot(Head, -18f, 0f, -8f).Rot(ShinL, 110f).Rot(ShinR, 60f).Rot(FootL, 10f).Rot(FootR, 30f));
        return c;
    }

    /// <summary>Flat on the tummy, cheek on the folded arms.</summary>
    private static PoseClip Huse()
    {
        var p = Eyes(Neutral.Pos(Hips, 0f, -0.9f, 0f).Rot(Hips, 90f).Rot(Spine, -5f)
            .Rot(ArmL, -150f, 0f, -22f).Rot(ArmR, -150f, 0f, 22f).Rot(ForearmL, -100f).Rot(ForearmR, -100f)
            .Rot(Neck, -6f, 10f).Rot(Head, -10f, 75f), 0.6f);
        return Held(AnimCommon.HUSE, p, 4f, p.Rot(FootL, 30f).Rot(ShinR, 20f));
    }

    /// <summary>On the left side, head propped on the left hand.</summary>
    private static PoseClip Lie()
    {
        // Rolling the hips by +88 tips the head end to the character's left. The neck and head
        // roll back by 30 and 22, which lifts the head to 36 degrees above lying flat, towards the
        // propping hand.
        var p = Neutral.Pos(Hips, 0f, -0.82f, 0f).Rot(Hips, 0f, 0f, 88f)
            .Rot(LegL, -14f).Rot(ShinL, 30f).Rot(LegR, -28f).Rot(ShinR, 42f)
            .Rot(ArmL, -100f, 0f, 30f).Rot(ForearmL, -70f).Rot(ArmR, -10f, 0f, 10f).Rot(ForearmR, -20f)
            .Rot(Neck, 0f, 0f, -30f).Rot(Head, 0f, 0f, -22f);
        return Held(AnimCommon.LIE, p, 3.6f, p.Rot(Head, 0f, 10f, -18f).Rot(LegR, -34f));
    }

    /// <summary>Curled on one side (1 left, -1 right), hands under the cheek, asleep.</summary>
    private static PoseClip LieSleep(string name, float side)
    {
        // Only the rolls of hips, neck and head change sign with side. The limb angles are the
        // same for both, so the second clip is not an exact mirror image of the first.
        var p = Eyes(Neutral.Pos(Hips, 0f, -0.84f, 0f).Rot(Hips, 0f, 0f, 88f * side)
            .Rot(Spine, 12f).Rot(Chest, 8f)
            .Rot(LegL, -62f).Rot(ShinL, 82f).Rot(LegR, -56f).Rot(ShinR, 90f)
            .Rot(ArmL, -80f, 0f, 10f).Rot(ArmR, -84f, 0f, -10f).Rot(ForearmL, -100f).Rot(ForearmR, -96f)
            .Rot(Neck, 4f, 0f, -10f * side).Rot(Head, 14f), 0.06f);
        return Held(name, p, 5f, p.Rot(Head, 16f, 0f, 3f * side));
    }

    /// <summary>Flat on the back, one arm flung over the head, face turned aside.</summary>
    private static PoseClip Sleep1()
    {
        var p = Eyes(Neutral.Pos(Hips, 0f, -0.86f, 0f).Rot(Hips, -88f)
            .Rot(ArmL, -10f, 0f, -30f).Rot(ForearmL, -30f).Rot(ArmR, -150f, 0f, 40f).Rot(ForearmR, -50f)
            .Rot(LegL, -4f, 0f, -6f).Rot(LegR, -10f, 0f, 10f).Rot(ShinR, 16f)
            .Rot(Head, 0f, 25f), 0.06f);
        return Held(AnimCommon.SLEEP1, p, 6f, p.Rot(Head, 0f, 28f, 3f).Rot(FootL, 10f));
    }

    /// <summary>Rolling on the back from side to side, giggling with the feet in the air.</summary>
    private static PoseClip Kune()
    {
        var c = new PoseClip(AnimCommon.KUNE, 1.8f, loop: true, Rel);
        for (int k = 0; k < 2; k++)
        {
            float d = k == 0 ? 1f : -1f;
            // The roll has to follow the pitch as its own rotation to turn the laid-back body
            // about its spine. With d = 1 the left leg is at -90 and the right at -50; d = -1
            // swaps them, and the shins and arms likewise, so the two keys mirror each other.
            var p = Eyes(Neutral.Pos(Hips, 0f, -0.8f, 0f).Rot(Hips, PitchThenRoll(-88f, 26f * d))
                .Rot(LegL, -70f - 20f * d).Rot(ShinL, 60f + 20f * d).Rot(LegR, -70f + 20f * d).Rot(ShinR, 60f - 20f * d)
                .Rot(ArmL, -125f + 20f * d, 0f, -20f).Rot(ArmR, -125f - 20f * d, 0f, 20f).Rot(ForearmL, -50f).Rot(ForearmR, -50f)
                .Rot(Head, -10f, 20f * d), 0.35f);
            c.Key(k * 0.9f, p);
        }
        return c;
    }

    // ----- busy standing motions -----

    private static PoseClip Smell(Pose stand)
    {
        // Spine and chest bend 38 degrees forward, the upper arms go 30 further back and the
        // elbows bend by 70, so the forearms hang almost straight down: 20 + 18 + 30 - 70 = -2.
        var p = stand.Pos(Hips, 0f, -0.02f, 0f).Rot(Spine, 20f).Rot(Chest, 18f).Rot(Neck, 10f)
            .Rot(ArmL, 30f, 0f, 12f).Rot(ArmR, 30f, 0f, -12f).Rot(ForearmL, -70f).Rot(ForearmR, -70f)
            .Rot(FootL, 20f).Rot(FootR, 20f);
        var c = new PoseClip(AnimCommon.SMELL, 1.6f, loop: true, Rel);
        c.Key(0f, p.Rot(Head, 5f, -12f));
        c.Key(0.4f, Eyes(p.Rot(Head, 12f, 0f, 4f), 0.4f));
        c.Key(0.8f, p.Rot(Head, 5f, 12f));
        c.Key(1.2f, Eyes(p.Rot(Head, 12f, 0f, -4f), 0.4f));
        return c;
    }

    /// <summary>Squatting and scooping the ground with both hands in turn.</summary>
    private static PoseClip Dig()
    {
        // Thigh, shin and foot cancel out, -100 + 130 - 30 = 0, so the soles stay flat in the
        // squat. Change them together, along with the hips' drop of 0.5.
        var p = Neutral.Pos(Hips, 0f, -0.5f, 0.05f).Rot(Spine, 30f).Rot(Chest, 10f).Rot(Head, 10f)
            .Rot(LegL, -100f, 0f, -15f).Rot(LegR, -100f, 0f, 15f).Rot(ShinL, 130f).Rot(ShinR, 130f)
            .Rot(FootL, -30f).Rot(FootR, -30f);
        var c = new PoseClip(AnimCommon.DIG, 0.6f, loop: true, Rel);
        c.Key(0f, p.Rot(ArmL, -60f, 0f, -6f).Rot(ForearmL, -30f).Rot(ArmR, -20f, 0f, 6f).Rot(ForearmR, -60f).Rot(Head, 10f, -5f));
        c.Key(0.3f, p.Rot(ArmL, -20f, 0f, -6f).Rot(ForearmL, -60f).Rot(ArmR, -60f, 0f, 6f).Rot(ForearmR, -30f).Rot(Head, 10f, 5f));
        return c;
    }

    /// <summary>
    /// The hand stays near the mouth throughout, with no standing key, so the motion can repeat for
    /// as long as the state holds. PretendEat uses the same arm angles but starts and ends
    /// standing.
    /// </summary>
    private static PoseClip Eat(string name, Pose stand)
    {
        var p = stand.Rot(ArmL, -30f, 0f, -6f).Rot(ForearmL, -70f).Rot(ArmR, 0f, 0f, 10f);
        var c = new PoseClip(name, 0.9f, loop: true, Rel);
        c.Key(0f, p.Rot(ArmR, -55f, 0f, 10f).Rot(ForearmR, -115f).Rot(Head, 6f));
        c.Key(0.45f, Eyes(p.Rot(ArmR, -45f, 0f, 10f).Rot(ForearmR, -100f).Rot(Head, 10f, 0f, 5f), 0.4f));
        return c;
    }

    /// <summary>
    /// Neck and head together tip the face back 30 degrees, then 25, and the elbow opens by 8
    /// degrees at the same moment, so the hand follows the mouth between sips.
    /// </summary>
    private static PoseClip Drink(Pose stand)
    {
        var p = stand.Rot(Neck, -8f).Rot(ArmR, -70f, 0f, 10f).Rot(ForearmR, -120f).Rot(HandR, -30f);
        var c = new PoseClip(AnimCommon.DRINK, 0.8f, loop: true, Rel);
        c.Key(0f, Eyes(p.Rot(Head, -22f), 0.5f));
        c.Key(0.4f, Eyes(p.Rot(Head, -17f).Rot(ForearmR, -112f), 0.5f));
        return c;
    }

    private static PoseClip PretendEat(Pose stand)
    {
        var c = new PoseClip(AnimCommon.PRETEND_EAT, 1.6f, loop: false, Rel);
        var bite = stand.Rot(ArmR, -55f, 0f, 10f).Rot(ForearmR, -115f);
        c.Key(0f, stand);
        c.Key(0.3f, bite.Rot(Head, 8f));
        // The dip of the head and the easing of the elbow from -115 to -100 make one chew. The
        // pair of keys at 0.3 and 0.55 is repeated at 0.8 and 1.05 for a second bite.
        c.Key(0.55f, Eyes(bite.Rot(Head, 12f).Rot(ForearmR, -100f), 0.4f));
        c.Key(0.8f, bite.Rot(Head, 8f));
        c.Key(1.05f, Eyes(bite.Rot(Head, 12f).Rot(ForearmR, -100f), 0.4f));
        c.Key(1.3f, Eyes(stand.Rot(Head, -6f, 0f, 8f), 0.3f));
        c.Key(1.6f, stand);
        return c;
    }

    // ----- gestures -----

    /// <summary>The right hand high, waving, with a little bounce.</summary>
    private static PoseClip Wave(string name, Pose rest, float length, bool bounce)
    {
        var c = new PoseClip(name, length, loop: false, Rel);
        var up = rest.Rot(ArmR, -20f, 0f, 145f).Rot(Head, -6f, 0f, -8f);
        c.Key(0f, rest);
        // Spreads four waves over the time left after the raise and the return. A length of 1.2
        // gives a step of 0.175 and waves at 0.2, 0.375, 0.55 and 0.725; length must be above 0.5
        // or the keys no longer move forward in time.
        float step = (length - 0.5f) / 4f;
        for (int i = 0; i < 4; i++)
        {
            var p = up.Rot(ForearmR, 0f, 0f, i % 2 == 0 ? 30f : -20f);
            // This replaces the whole hips offset, so bounce fits a rest pose with the hips at
            // standing height only. On the sitting pose it would lift the hips from -0.85 to about
            // 0.
            if (bounce) p = p.Pos(Hips, 0f, i % 2 == 0 ? 0.03f : 0f, 0f);
            c.Key(0.2f + i * step, p);
        }
        c.Key(length, rest);
        return c;
    }

    /// <summary>Scratching the back of the head, a bit embarrassed.</summary>
    private static PoseClip ScratchHead(string name, Pose rest, float length)
    {
        var c = new PoseClip(name, length, loop: false, Rel);
        var up = rest.Rot(ArmR, -140f, 0f, 30f).Rot(ForearmR, -100f).Rot(Head, 10f, 0f, 8f);
        c.Key(0f, rest);
        c.Key(0.3f, up);
        // Six keys at fixed times from 0.45 to 1.2 s, whatever the length, so length must be more
        // than 1.2 for the closing rest key to come last. The hips are untouched, which lets
        // sitting and standing share this builder.
        for (int i = 0; i < 6; i++)
            c.Key(0.45f + i * 0.15f, Eyes(up.Rot(HandR, 0f, 0f, i % 2 == 0 ? 22f : -18f), 0.5f));
        c.Key(length, rest);
        return c;
    }

    private static PoseClip RubEyes(Pose sit)
    {
        var c = new PoseClip(AnimCommon.WASH1, 2.2f, loop: false, Rel);
        // A negative outward lift draws both arms inward, to +15 about Z on the left and -15 on
        // the right, which brings the hands in front of the face.
        var up = Eyes(Arms(sit.Rot(Head, 10f), -75f, -15f, -115f), 0.1f);
        c.Key(0f, sit);
        c.Key(0.35f, up);
        for (int i = 0; i < 5; i++)
            c.Key(0.5f + i * 0.25f, up.Rot(HandL, 0f, i % 2 == 0 ? 20f : -20f).Rot(HandR, 0f, i % 2 == 0 ? -20f : 20f)
                .Rot(Head, 10f, 0f, i % 2 == 0 ? 4f : -4f));
        c.Key(2.2f, sit);
        return c;
    }

    /// <summary>A big stretch with both arms up and a yawn.</summary>
    private static PoseClip Stretch(Pose sit)
    {
        var c = new PoseClip(AnimCommon.WASH2, 2.6f, loop: false, Rel);
        var up = Eyes(Arms(sit.Rot(Chest, -8f).Rot(Head, -16f), -165f, 10f, -10f), 0.1f);
        c.Key(0f, sit);
        c.Key(0.6f, up);
        // Starts from up, so the arms stay raised and the eyes nearly shut for the full second.
        // The key after it starts from sit again, which lowers the arms and opens the eyes.
        c.Key(1.6f, up.Rot(Chest, -10f).Rot(Spine, 2f, 0f, 6f).Rot(Head, -18f, 0f, 8f));
        c.Key(2.0f, sit.Rot(Head, -4f, 0f, 6f));
        c.Key(2.6f, sit);
        return c;
    }

    private static PoseClip WipeMouth(Pose stand)
    {
        var c = new PoseClip(AnimCommon.EAT_WASH, 2f, loop: false, Rel);
        // The right arm's pitch and bend stay put and the keys below swing it from -25 to 25 and
        // back about Y, which draws the hand across the mouth. The left forearm stays bent until
        // the final standing key.
        var wipe = stand.Rot(ArmR, -60f, 0f, 10f).Rot(ForearmR, -110f).Rot(ArmL, -10f).Rot(ForearmL, -80f);
        c.Key(0f, stand);
        c.Key(0.35f, wipe.Rot(ArmR, -60f, -25f, 10f));
        c.Key(0.7f, wipe.Rot(ArmR, -60f, 25f, 10f).Rot(Head, 4f, -6f));
        c.Key(1.05f, wipe.Rot(ArmR, -60f, -25f, 10f));
        c.Key(1.5f, Eyes(stand.Rot(ArmL, -10f).Rot(ForearmL, -80f).Rot(Head, -6f, 0f, 8f), 0.3f));
        c.Key(2f, stand);
        return c;
    }

    private static PoseClip Punch(string name, Pose stand, float side)
    {
        // side is -1 for the left fist and 1 for the right; it picks the arms and the direction of
        // the chest's turn. The stance in guard is not mirrored, so the left leg is ahead in both
        // punches.
        string arm = side < 0f ? ArmL : ArmR, fore = side < 0f ? ForearmL : ForearmR;
        string other = side < 0f ? ArmR : ArmL, otherFore = side < 0f ? ForearmR : ForearmL;
        var guard = Arms(stand.Pos(Hips, 0f, -0.06f, 0f).Rot(LegL, -14f).Rot(LegR, 10f).Rot(ShinL, 16f).Rot(ShinR, 10f), -40f, 10f, -120f);
        var c = new PoseClip(name, 0.7f, loop: false, Rel);
        c.Key(0f, stand);
        c.Key(0.15f, guard.Rot(Chest, 0f, -14f * side));
        // Guard has both elbows at -120, so the striking forearm is set to 0 explicitly to
        // straighten it, with the upper arm level at -90. The other arm stays up in guard.
        c.Key(0.3f, guard.Rot(arm, -90f, 0f, 0f).Rot(fore, 0f).Rot(Chest, 0f, 22f * side).Rot(other, -40f).Rot(otherFore, -125f));
        c.Key(0.45f, guard.Rot(Chest, 0f, 4f * side));
        c.Key(0.7f, stand);
        return c;
    }

    private static PoseClip PlayJump(Pose stand)
    {
        var c = new PoseClip(AnimCommon.PLAY_JUMP, 1.1f, loop: false, Rel);
        var crouch = Arms(stand.Pos(Hips, 0f, -0.2f, 0f).Rot(Spine, 16f)
            .Rot(LegL, -36f).Rot(LegR, -36f).Rot(ShinL, 70f).Rot(ShinR, 70f).Rot(FootL, -30f).Rot(FootR, -30f), 25f, 12f, -30f);
        c.Key(0f, stand);
        c.Key(0.25f, crouch);
        c.Key(0.5f, Eyes(Arms(stand.Pos(Hips, 0f, 0.45f, 0f).Rot(Head, -14f)
            .Rot(ShinL, 60f).Rot(ShinR, 60f).Rot(LegL, 10f).Rot(LegR, 10f).Rot(FootL, 30f).Rot(FootR, 30f), -165f, 25f, -5f), 0.3f));
        // Lands in the same crouch but 0.15 deep instead of 0.2, followed by a tiny rebound of
        // 0.03 before standing.
        c.Key(0.72f, crouch.Pos(Hips, 0f, -0.15f, 0f));
        c.Key(0.9f, stand.Pos(Hips, 0f, 0.03f, 0f).Rot(Head, -6f, 0f, 6f));
        c.Key(1.1f, stand);
        return c;
    }

    // ----- skills -----

    private static PoseClip Chodai(Pose stand)
    {
        var p = Eyes(stand.Rot(ArmL, -60f, 0f, 25f).Rot(ArmR, -60f, 0f, -25f).Rot(ForearmL, -70f).Rot(ForearmR, -70f), 1.15f);
        var c = new PoseClip(AnimCommon.CHODAI, 0.8f, loop: true, Rel);
        c.Key(0f, p.Rot(Head, -6f, 0f, 8f).Pos(Hips, 0f, 0f, 0f));
        // The feet point down by 20 degrees as the hips rise by 0.025, so the bounce reads as
        // going up on tiptoe rather than leaving the floor.
        c.Key(0.4f, p.Rot(Head, -6f, 0f, -8f).Pos(Hips, 0f, 0.025f, 0f).Rot(FootL, 20f).Rot(FootR, 20f));
        return c;
    }

    private static PoseClip Erect(Pose stand)
    {
        // The backward bends add up to 25 degrees of looking up, 5 + 5 + 15. The lowered toes go
        // with the raised hips, and the sway in the keys turns the hips so that the whole body
        // tilts.
        var p = Arms(stand.Pos(Hips, 0f, 0.05f, 0f).Rot(Spine, -5f).Rot(Chest, -5f).Rot(Head, -15f)
            .Rot(FootL, 30f).Rot(FootR, 30f), -170f, 10f, -5f);
        var c = new PoseClip(AnimCommon.ERECT, 1.6f, loop: true, Rel);
        c.Key(0f, p.Rot(Hips, 0f, 0f, 4f));
        c.Key(0.8f, p.Rot(Hips, 0f, 0f, -4f));
        return c;
    }

    /// <summary>
    /// The clip carries the height itself, drifting between 0.5 and 0.62 hip heights above
    /// standing, while the arms spread from 70 to 82 degrees as the body rises.
    /// </summary>
    private static PoseClip Float(Pose stand)
    {
        var p = stand.Rot(LegL, -10f).Rot(ShinL, 30f).Rot(LegR, -22f).Rot(ShinR, 46f).Rot(FootL, 20f).Rot(FootR, 24f);
        var c = new PoseClip(AnimCommon.FLOAT, 2.4f, loop: true, Rel);
        c.Key(0f, Arms(p.Pos(Hips, 0f, 0.5f, 0f).Rot(Head, -6f, 12f), 0f, 70f, -10f));
        c.Key(1.2f, Arms(p.Pos(Hips, 0f, 0.62f, 0f).Rot(Head, -2f, -12f), 0f, 82f, -25f));
        return c;
    }
}
