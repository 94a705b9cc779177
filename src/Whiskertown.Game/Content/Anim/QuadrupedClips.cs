/*
 * Builds the dictionary of pose clips that moves a four-legged skeleton, keyed by motion name and
 * tuned by one QuadStyle. Build makes a standing and a sitting pose, then hands them to one method
 * per kind of motion; the lying, sphinx and upright motions start from their own base pose
 * instead. Each method overrides a few joints at a time and keys the results at times in seconds.
 * Poses are shared between clips, so the code counts on Rot, Pos and Scl returning a new pose and
 * leaving their source unchanged. Gestures begin on the pose they were given, and all but the jump
 * end on it too.
 */
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Chara;
using static Whiskertown.Game.Content.Anim.QuadJoints;

namespace Whiskertown.Game.Content.Anim;

/// <summary>
/// The four-legged clips, one per motion name, drawn chibi: big head moves, bouncy bodies, paws
/// that curl. A <see cref="QuadStyle"/> turns the cat's clips into the dog's. Angles follow
/// <see cref="QuadJoints"/>: +X swings legs back and nods the head down, -X lifts the nose.
/// </summary>
public static class QuadrupedClips
{
    /// <summary>
    /// Makes a hips offset a fraction of the body height: -0.45 lowers the hips by 0.45 of their
    /// rest height on a small cat and a large dog alike.
    /// </summary>
    private const PositionSpace Rel = PositionSpace.RestLength;

    /// <summary>A clip for every motion name except "Stand_TPS", which blends "Stand", "Walk" and "Run".</summary>
    public static Dictionary<string, PoseClip> Build(QuadStyle s)
    {
        // Both poses carry the style's tail and tilt, so a clip derived from them follows the
        // style even when its method takes no QuadStyle.
        var stand = StandPose(s);
        var sit = SitPose(s);
        var clips = new Dictionary<string, PoseClip>(StringComparer.Ordinal);
        // The key is the clip's own name, and Dictionary.Add throws on a duplicate, so two
        // builders giving the same name fail here rather than one replacing the other.
        void Add(PoseClip c) => clips.Add(c.name, c);

        Add(Idle(AnimCommon.STAND, stand, s));
        Add(Walk(s, stand));
        // The last argument scales the leg swings. At 1.3 the sprint's front left leg reaches -48
        // * 1.3 = -62.4 degrees, in a cycle of 0.36 s instead of 0.42 s.
        Add(Gallop(AnimCommon.RUN, s, stand, 0.42f, 1f));
        Add(Gallop(AnimCommon.SPRINT, s, stand, 0.36f, 1.3f));
        Add(Jump(stand));
        Add(Sit(AnimCommon.SIT, sit, s));
        // The poses are those of SIT under a second name; what sets the two apart is their entry
        // in MotionTable, 0.05 here against 0.3.
        Add(Sit(AnimCommon.SIT_DIRECT, sit, s));
        // Replaces the spine's -5 with a further lean back and levels the head joint. Sit reads
        // the head pitch back from the pose it receives, so its glances then swing around 0
        // instead of the usual 20 of a cat.
        Add(Sit(AnimCommon.SIT_CHAIR, sit.Rot(Spine, -12f).Rot(Head, 0f, 0f, 0f), s));
        Add(Sphinx(s));
        Add(Huse(s));
        Add(Lie(AnimCommon.LIE, s, asleep: false));
        Add(Lie(AnimCommon.LIE_SLEEP, s, asleep: true));
        Add(Sleep1(s));
        Add(Sleep2(s));
        Add(Kune(s));
        Add(Smell(stand));
        Add(Dig(stand, s));
        Add(Chodai(s));
        Add(Erect(s));
        Add(Float(stand));
        Add(Eat(AnimCommon.EAT, stand, 0.9f, 10f));
        Add(Eat(AnimCommon.DRINK, stand, 0.5f, 16f));
        Add(PretendEat(stand));
        Add(Cry(AnimCommon.STAND_CRY, stand));
        Add(Cry(AnimCommon.SIT_CRY, sit));
        Add(Pick(sit));
        Add(WashFace(AnimCommon.WASH1, sit, 2.6f));
        Add(WashFace(AnimCommon.EAT_WASH, sit, 2.2f));
        Add(WashFlank(sit));
        Add(Scratch(sit));
        Add(Paw(stand));
        Add(Punch(AnimCommon.PUNCH_L, stand, LegFL, PawFL, -1f));
        Add(Punch(AnimCommon.PUNCH_R, stand, LegFR, PawFR, 1f));
        Add(PlayJump(stand));
        return clips;
    }

    // ----- base poses -----

    /// <summary>Every joint at rest, so that a clip keyed from it at its start and end moves nothing it did not mean to.</summary>
    private static readonly Pose Neutral = BuildNeutral();

    /// <summary>
    /// Gives a rotation to each joint in All, a position to the hips and a scale to the eyelids,
    /// the only joints these clips move or scale. A clip that starts moving or scaling another
    /// joint needs its rest value here as well.
    /// </summary>
    private static Pose BuildNeutral()
    {
        var p = Pose.Empty.Pos(Hips, 0f, 0f, 0f).Scl(EyelidL, 1f, 1f, 1f).Scl(EyelidR, 1f, 1f, 1f);
        foreach (var joint in All) p = p.Rot(joint, 0f);
        return p;
    }

    /// <summary>
    /// Tail pitches add up along the chain. A cat gets 42 - 8 - 16 = 18 degrees at the tip,
    /// flattening out, and a dog 28 + 11 + 22 = 61, curling upward.
    /// </summary>
    private static Pose StandPose(QuadStyle s) => Neutral
        .Rot(Head, -4f)
        .Rot(Tail1, s.tailLift).Rot(Tail2, s.tailHook * 0.5f).Rot(Tail3, s.tailHook);

    /// <summary>Haunches down, front legs straight, head level, tail wrapped round the right side.</summary>
    private static Pose SitPose(QuadStyle s)
    {
        // Negative pitch raises the front of the body. The hind legs hang from the hips, so
        // cancelling this one angle is enough to set them relative to the ground.
        float t = s.sitTilt;
        // Pitch of the chest against the ground: the hips' t plus -5 each for spine and chest, so
        // -50 for a cat. Change either -5 below and this 10 must follow, or the front legs stop
        // being vertical.
        float torso = t - 10f;
        // Angles are chosen by their sum down the chain. For a cat the front legs get +50 against
        // a torso of -50 and stand straight; the hind legs get -20, making -60 with the hips, and
        // the paws' 150 brings them to 90, flat along the ground. Neck 25 and head 20 leave the
        // face at -5. A dog's steeper tilt reaches the same sums.
        return Neutral
            .Pos(Hips, 0f, -0.45f, 0f).Rot(Hips, t)
            .Rot(Spine, -5f).Rot(Chest, -5f)
            .Rot(LegFL, -torso).Rot(LegFR, -torso)
            .Rot(LegBL, -60f - t).Rot(LegBR, -60f - t)
            .Rot(PawBL, 150f).Rot(PawBR, 150f)
            .Rot(Neck, 25f).Rot(Head, -torso - 30f)
            .Rot(Tail1, -t - 8f, 55f).Rot(Tail2, 0f, 40f).Rot(Tail3, s.tailHook * 0.3f, 35f);
    }

    /// <summary>Low on the belly, front paws stretched ahead, hind legs tucked, head up.</summary>
    private static Pose SphinxPose() => Neutral
        .Pos(Hips, 0f, -0.62f, 0f)
        .Rot(Chest, -4f)
        .Rot(LegFL, -78f).Rot(LegFR, -78f).Rot(PawFL, -8f).Rot(PawFR, -8f)
        .Rot(LegBL, -62f).Rot(LegBR, -62f).Rot(PawBL, 152f).Rot(PawBR, 152f)
        .Rot(Neck, -14f).Rot(Head, 4f)
        .Rot(Tail1, -12f, 40f).Rot(Tail2, 0f, 30f).Rot(Tail3, 0f, 25f);

    /// <summary>On the left side, legs out to the right, chest and head turned back up a little.</summary>
    private static Pose LiePose() => Neutral
        .Pos(Hips, 0f, -0.68f, 0f).Rot(Hips, 0f, 0f, 80f)
        .Rot(Chest, 0f, 0f, -10f)
        .Rot(LegFL, -28f).Rot(LegFR, -12f).Rot(PawFL, 22f).Rot(PawFR, 14f)
        .Rot(LegBL, 18f).Rot(LegBR, 6f).Rot(PawBL, 12f).Rot(PawBR, 8f)
        .Rot(Tail1, 0f, -10f).Rot(Tail2, 0f, -20f).Rot(Tail3, 0f, -15f);

    /// <summary>
    /// Sets the lid height from 1, fully open, toward 0, shut. It touches only the eyelids, so it
    /// can wrap a pose before or after other joints are changed.
    /// </summary>
    private static Pose Eyes(Pose p, float open) => p.Scl(EyelidL, 1f, open, 1f).Scl(EyelidR, 1f, open, 1f);

    /// <summary>
    /// Positive degrees drop the jaw. Inside this class the plain name Jaw means this method, which
    /// is why code that needs the joint name writes QuadJoints.Jaw.
    /// </summary>
    private static Pose Jaw(Pose p, float open) => p.Rot(QuadJoints.Jaw, open);

    // ----- locomotion -----

    private static PoseClip Idle(string name, Pose stand, QuadStyle s)
    {
        // No key is placed at 2.4 s: a looping clip closes by moving from its last key back to the
        // first. The other loops here do the same.
        var c = new PoseClip(name, 2.4f, loop: true, Rel);
        var a = stand.Pos(Hips, 0f, 0f, 0f).Rot(Chest, 0f);
        var b = stand.Pos(Hips, 0f, -0.02f, 0f).Rot(Chest, 1.5f).Rot(Head, -7f, 0f, 4f);
        if (s.pant) { a = Jaw(a, 12f); b = Jaw(b, 6f); }
        c.Key(0f, a).Key(1.2f, b);
        // Panting adds keys between the two breaths, so the code relies on Key accepting times out
        // of order. The jaw runs 12, 6, 6, 12 over the four keys, one opening per cycle. Each key
        // is a full pose, so the hips also hold still from 0 to 0.6 s and sink by 1.2 s.
        if (s.pant) c.Key(0.6f, Jaw(a.Rot(Head, -5f, 0f, 2f), 6f)).Key(1.8f, Jaw(b.Rot(Head, -5f, 0f, 2f), 12f));
        return c;
    }

    /// <summary>A bouncy diagonal walk: front left with hind right, two bobs a cycle, ears flopping.</summary>
    private static PoseClip Walk(QuadStyle s, Pose stand)
    {
        // The cycle is cut into four equal steps; a cat's 0.6 s gives a key each 0.15 s.
        float L = s.walkLength, q = L / 4f;
        const float swing = 28f;
        var c = new PoseClip(AnimCommon.WALK, L, loop: true, Rel);
        for (int k = 0; k < 4; k++)
        {
            // k 0: left diagonal forward; 1: passing, right diagonal lifted; 2: right diagonal forward; 3: passing.
            float phase = k switch { 0 => 1f, 1 => 0f, 2 => -1f, _ => 0f };
            // The body is highest when the legs pass each other and dips by half the bounce when
            // they are spread, for a cat +0.05 and -0.025.
            bool up = k % 2 == 1;
            float liftA = k == 3 ? 40f : 0f; // the left diagonal swings through on the way back to forward
            float liftB = k == 1 ? 40f : 0f;
            // Phase 1 puts the left diagonal at -28, forward, and the right one at +28, back;
            // phase -1 swaps them. The chest's yaw is the opposite of the hips', so the
            // hindquarters sway while the front keeps facing ahead.
            var p = stand
                .Pos(Hips, 0f, up ? s.bounce : -s.bounce * 0.5f, 0f)
                .Rot(Hips, 0f, 3f * phase, 3f * phase)
                .Rot(Chest, 0f, -3f * phase)
                .Rot(LegFL, -swing * phase).Rot(LegBR, -swing * phase)
                .Rot(LegFR, swing * phase).Rot(LegBL, swing * phase)
                .Rot(PawFL, liftA).Rot(PawBR, liftA * 0.8f).Rot(PawFR, liftB).Rot(PawBL, liftB * 0.8f)
                .Rot(Head, up ? -1f : -6f, -4f * phase)
                .Rot(EarL, up ? -s.earFlop : s.earFlop * 0.5f).Rot(EarR, up ? -s.earFlop : s.earFlop * 0.5f)
                .Rot(Tail1, s.tailLift + (up ? -4f : 4f), 8f * phase);
            if (s.pant) p = Jaw(p, up ? 14f : 8f);
            // The last key falls at three quarters of the cycle. The final quarter is the move
            // back to k 0, when the lifted left diagonal comes down in front.
            c.Key(k * q, p);
        }
        return c;
    }

    /// <summary>A bounding run: legs gather under, then stretch out in flight; ears and tail stream back.</summary>
    private static PoseClip Gallop(string name, QuadStyle s, Pose stand, float length, float big)
    {
        var c = new PoseClip(name, length, loop: true, Rel);
        float q = length / 4f;
        // Overrides the style's tail with a nearly level one, so cat and dog stream alike. The
        // keys below build on this pose and keep its ears, and its open jaw for a panting style.
        var baseP = stand.Rot(EarL, -18f * big).Rot(EarR, -18f * big).Rot(Tail1, 5f).Rot(Tail2, 0f).Rot(Tail3, -4f).Rot(Head, 6f);
        if (s.pant) baseP = Jaw(baseP, 16f);
        // Gathered: front legs swept back, hind legs brought forward under a rounded spine. Left
        // and right differ by a few degrees throughout the cycle, so paired legs do not move as
        // one.
        c.Key(0f, baseP.Pos(Hips, 0f, -0.06f, 0f).Rot(Hips, 6f)
            .Rot(Spine, -10f * big).Rot(Chest, -6f)
            .Rot(LegFL, 34f * big).Rot(LegFR, 28f * big).Rot(PawFL, 40f).Rot(PawFR, 35f)
            .Rot(LegBL, -42f * big).Rot(LegBR, -36f * big).Rot(PawBL, 30f).Rot(PawBR, 28f));
        // Full stretch and the highest point: the hips reach 0.1 of the body height, or 0.13 in
        // the sprint.
        c.Key(q, baseP.Pos(Hips, 0f, 0.1f * big, 0f).Rot(Hips, -8f)
            .Rot(Spine, 6f).Rot(Chest, 4f)
            .Rot(LegFL, -48f * big).Rot(LegFR, -42f * big).Rot(PawFL, -6f).Rot(PawFR, -4f)
            .Rot(LegBL, 46f * big).Rot(LegBR, 40f * big).Rot(PawBL, 12f).Rot(PawBR, 10f)
            .Rot(Tail1, -2f));
        // Coming down: the front legs are almost vertical to meet the ground while the hind legs
        // still trail behind.
        c.Key(2f * q, baseP.Pos(Hips, 0f, 0.02f, 0f).Rot(Hips, -4f)
            .Rot(Spine, 2f)
            .Rot(LegFL, -12f).Rot(LegFR, -4f).Rot(PawFL, 10f).Rot(PawFR, 6f)
            .Rot(LegBL, 30f * big).Rot(LegBR, 24f * big).Rot(PawBL, 40f).Rot(PawBR, 36f));
        // The front paws fold by 50 degrees or more to pass under the body, and the hind legs
        // swing forward toward the gathered pose at 0.
        c.Key(3f * q, baseP.Pos(Hips, 0f, -0.02f, 0f).Rot(Hips, 4f)
            .Rot(Spine, -6f * big).Rot(Chest, -4f)
            .Rot(LegFL, 18f).Rot(LegFR, 12f).Rot(PawFL, 55f).Rot(PawFR, 50f)
            .Rot(LegBL, -20f * big).Rot(LegBR, -14f * big).Rot(PawBL, 50f).Rot(PawBR, 46f));
        return c;
    }

    /// <summary>Crouch, spring, tuck, reach for the ground; the last pose holds until landing.</summary>
    private static PoseClip Jump(Pose stand)
    {
        // The hips rise by only 0.04 in this clip, so it does not show the height of the jump
        // itself, unlike PlayJump, which lifts the body by 0.5.
        var c = new PoseClip(AnimCommon.JUMP_TPS, 0.6f, loop: false, Rel);
        c.Key(0f, stand);
        c.Key(0.08f, stand.Pos(Hips, 0f, -0.12f, 0f).Rot(Hips, 4f).Rot(LegBL, -18f).Rot(LegBR, -18f).Rot(PawBL, 36f).Rot(PawBR, 36f)
            .Rot(LegFL, -10f).Rot(LegFR, -10f).Rot(PawFL, 20f).Rot(PawFR, 20f));
        c.Key(0.2f, stand.Pos(Hips, 0f, 0.04f, 0f).Rot(Hips, -14f).Rot(Head, -10f)
            .Rot(LegFL, -55f).Rot(LegFR, -50f).Rot(LegBL, 48f).Rot(LegBR, 44f).Rot(PawBL, 8f).Rot(PawBR, 8f)
            .Rot(EarL, -12f).Rot(EarR, -12f).Rot(Tail1, 20f));
        // The tuck: legs forward and paws folded by about 60 to 70 degrees. The hips are not set,
        // so they return to the standing height.
        c.Key(0.42f, stand.Rot(Hips, -2f).Rot(Head, -6f)
            .Rot(LegFL, -28f).Rot(LegFR, -24f).Rot(PawFL, 70f).Rot(PawFR, 66f)
            .Rot(LegBL, -28f).Rot(LegBR, -24f).Rot(PawBL, 62f).Rot(PawBR, 58f)
            .Rot(Tail1, 30f));
        // This ends on a landing pose, not on stand; keying stand here would straighten the legs
        // in mid-air.
        c.Key(0.6f, stand.Rot(Hips, 5f).Rot(Head, -2f)
            .Rot(LegFL, -38f).Rot(LegFR, -34f).Rot(PawFL, 18f).Rot(PawFR, 16f)
            .Rot(LegBL, 10f).Rot(LegBR, 12f).Rot(PawBL, 22f).Rot(PawBR, 20f)
            .Rot(EarL, 8f).Rot(EarR, 8f).Rot(Tail1, 36f));
        return c;
    }

    // ----- sitting and lying -----

    private static PoseClip Sit(string name, Pose sit, QuadStyle s)
    {
        // Rot replaces a joint's whole rotation, so a small nod has to be written as the current
        // pitch plus an offset. With a cat's 20 the head goes to 16 and then 22.
        float head = PitchOf(sit, Head);
        var c = new PoseClip(name, 4f, loop: true, Rel);
        c.Key(0f, sit);
        // The tail tip's pitch repeats the value from SitPose so that only its yaw changes, 35 to
        // 50. Alter one and the other must follow, or the tip also rises or falls.
        c.Key(1.3f, sit.Rot(Head, head - 4f, 8f, 5f).Rot(Tail3, s.tailHook * 0.3f, 50f));
        c.Key(2.6f, sit.Rot(Head, head + 2f, -6f, -3f));
        return c;
    }

    /// <summary>
    /// The head looks to one side and then the other over 4 s. A panting style gets one mouth
    /// opening at 0.7 s; the neighbouring keys carry a jaw of 0 and close it again.
    /// </summary>
    private static PoseClip Sphinx(QuadStyle s)
    {
        var p = SphinxPose();
        var c = new PoseClip(AnimCommon.SPHINX, 4f, loop: true, Rel);
        c.Key(0f, p);
        c.Key(1.5f, p.Rot(Head, 2f, 12f, 6f).Rot(Tail3, 10f, 40f));
        c.Key(2.8f, p.Rot(Head, 6f, -8f, -4f));
        if (s.pant) c.Key(0.7f, Jaw(p, 10f));
        return c;
    }

    /// <summary>
    /// Sphinx body with the head laid down: chest -4, neck 55 and head 14 add up to 65 degrees of
    /// downward pitch, with ears back and lids at 0.6.
    /// </summary>
    private static PoseClip Huse(QuadStyle s)
    {
        var p = Eyes(SphinxPose().Rot(Neck, 55f).Rot(Head, 14f).Rot(EarL, -16f).Rot(EarR, -16f), 0.6f);
        var c = new PoseClip(AnimCommon.HUSE, 4f, loop: true, Rel);
        c.Key(0f, p).Key(2f, p.Rot(Head, 16f, 8f, 4f).Rot(Tail3, 0f, 45f));
        return c;
    }

    /// <summary>
    /// One lying body serves both clips. What differs is how far neck and head undo its roll, how
    /// far the lids close and how long the cycle is.
    /// </summary>
    private static PoseClip Lie(string name, QuadStyle s, bool asleep)
    {
        var p = LiePose();
        // The body's roll is 80 with -10 at the chest, leaving 70. Awake, -36 and -26 bring the
        // head to about 8, nearly upright; asleep, -12 and -4 leave it near 54, resting on its
        // side.
        p = asleep
            ? Eyes(p.Rot(Neck, 6f, 0f, -12f).Rot(Head, 10f, 0f, -4f).Rot(EarL, -6f).Rot(EarR, -6f), 0.08f)
            : p.Rot(Neck, -6f, 0f, -36f).Rot(Head, -4f, 0f, -26f);
        var c = new PoseClip(name, asleep ? 5f : 3.6f, loop: true, Rel);
        c.Key(0f, p);
        // Halfway through either cycle, 2.5 s or 1.8 s. The sleeper only stirs a paw and the tail
        // tip, while the waking one also turns its head.
        c.Key(c.length * 0.5f, asleep
            ? p.Rot(Tail3, 0f, -28f).Rot(PawFL, 30f)
            : p.Rot(Head, -8f, 10f, -22f).Rot(Tail3, 0f, -40f));
        return c;
    }

    /// <summary>Curled in a ring, nose tucked to the tail, eyes shut.</summary>
    private static PoseClip Sleep1(QuadStyle s)
    {
        // The ring comes from yaw spread along the body: 30 + 34 + 40 + 38 = 142 degrees from
        // spine to head and -70 - 52 - 42 = -164 along the tail. Since the tail points backward,
        // the opposite sign brings it to the same side as the nose.
        var p = Eyes(Neutral
            .Pos(Hips, 0f, -0.68f, 0f).Rot(Hips, 0f, 0f, 58f)
            .Rot(Spine, 0f, 30f).Rot(Chest, 0f, 34f)
            .Rot(Neck, 16f, 40f).Rot(Head, 26f, 38f, 10f)
            .Rot(LegFL, -62f).Rot(LegFR, -56f).Rot(PawFL, 64f).Rot(PawFR, 60f)
            .Rot(LegBL, -70f).Rot(LegBR, -64f).Rot(PawBL, 120f).Rot(PawBR, 116f)
            .Rot(EarL, -8f).Rot(EarR, -8f)
            .Rot(Tail1, -6f, -70f).Rot(Tail2, 0f, -52f).Rot(Tail3, 0f, -42f), 0.06f);
        var c = new PoseClip(AnimCommon.SLEEP1, 6f, loop: true, Rel);
        c.Key(0f, p).Key(3f, p.Rot(Head, 28f, 40f, 12f).Rot(Tail3, 0f, -48f));
        return c;
    }

    /// <summary>Belly up with curled paws, head fallen to one side.</summary>
    private static PoseClip Sleep2(QuadStyle s)
    {
        // A roll of 160 stops short of fully upside down. Left and right legs take opposite roll
        // signs, so they fall open to either side.
        var p = Eyes(Neutral
            .Pos(Hips, 0f, -0.6f, 0f).Rot(Hips, 0f, 0f, 160f)
            .Rot(Chest, 0f, 0f, 8f)
            .Rot(LegFL, -32f, 0f, 10f).Rot(LegFR, -28f, 0f, -10f).Rot(PawFL, 100f).Rot(PawFR, 96f)
            .Rot(LegBL, -22f, 0f, 22f).Rot(LegBR, -18f, 0f, -22f).Rot(PawBL, 60f).Rot(PawBR, 56f)
            .Rot(Neck, 80f, 0f, -10f).Rot(Head, -20f, 0f, -35f)
            .Rot(Tail1, 0f, 30f).Rot(Tail2, 0f, 20f), 0.06f);
        if (s.pant) p = Jaw(p, 8f);
        var c = new PoseClip(AnimCommon.SLEEP2, 6f, loop: true, Rel);
        // The two front paws drift in opposite directions, 100 to 90 and 96 to 104, so they twitch
        // rather than move together.
        c.Key(0f, p).Key(3f, p.Rot(PawFL, 90f).Rot(PawFR, 104f).Rot(LegBL, -26f, 0f, 26f));
        return c;
    }

    /// <summary>Rolling on the back from side to side, paws flailing happily.</summary>
    private static PoseClip Kune(QuadStyle s)
    {
        var c = new PoseClip(AnimCommon.KUNE, 2f, loop: true, Rel);
        for (int k = 0; k < 2; k++)
        {
            // Mirrors the pose between the two keys. The hips roll to 142 and then 218, so the
            // body rocks through 180, flat on its back, while the front legs trade -20 and -60.
            float d = k == 0 ? 1f : -1f;
            var p = Neutral
                .Pos(Hips, 0f, -0.6f, 0f).Rot(Hips, 0f, 0f, 180f - 38f * d)
                .Rot(Spine, 0f, 16f * d).Rot(Chest, 0f, 20f * d)
                .Rot(Neck, 75f, 0f, -12f * d).Rot(Head, -15f, 18f * d, -20f * d)
                .Rot(LegFL, -40f + 20f * d, 0f, 12f).Rot(LegFR, -40f - 20f * d, 0f, -12f).Rot(PawFL, 90f).Rot(PawFR, 84f)
                .Rot(LegBL, -30f - 14f * d, 0f, 18f).Rot(LegBR, -30f + 14f * d, 0f, -18f).Rot(PawBL, 60f).Rot(PawBR, 60f)
                .Rot(Tail1, 0f, 30f * d).Rot(Tail2, 0f, 24f * d).Rot(Tail3, 0f, 20f * d);
            c.Key(k * 1f, Eyes(p, 0.35f));
        }
        return c;
    }

    // ----- busy standing motions -----

    private static PoseClip Smell(Pose stand)
    {
        // The front legs' -18 cancels the chest's 18 and keeps them vertical as the chest dips.
        // Chest, neck and head together pitch the face down by about 98 to 106 degrees, toward the
        // ground.
        var p = stand.Pos(Hips, 0f, -0.04f, 0f).Rot(Chest, 18f).Rot(LegFL, -18f).Rot(LegFR, -18f).Rot(Neck, 72f)
            .Rot(EarL, 14f).Rot(EarR, 14f);
        var c = new PoseClip(AnimCommon.SMELL, 1.4f, loop: true, Rel);
        c.Key(0f, p.Rot(Head, 8f, -14f));
        c.Key(0.35f, p.Rot(Head, 16f, 0f).Rot(QuadJoints.Jaw, 3f));
        c.Key(0.7f, p.Rot(Head, 8f, 14f));
        c.Key(1.05f, p.Rot(Head, 14f, 0f, 4f).Rot(QuadJoints.Jaw, 3f));
        return c;
    }

    /// <summary>
    /// Two strokes per half second. At each key one front leg reaches ahead at -46 while the other
    /// is drawn under with its paw folded to 72, and the head sways along.
    /// </summary>
    private static PoseClip Dig(Pose stand, QuadStyle s)
    {
        // The hind legs' -8 cancels the hips' 8. The front legs are left out because both keys set
        // them.
        var p = stand.Pos(Hips, 0f, 0.04f, 0f).Rot(Hips, 8f).Rot(LegBL, -8f).Rot(LegBR, -8f)
            .Rot(Chest, 18f).Rot(Neck, 20f).Rot(Head, 18f).Rot(EarL, 12f).Rot(EarR, 12f)
            .Rot(Tail1, s.tailLift + 18f);
        var c = new PoseClip(AnimCommon.DIG, 0.5f, loop: true, Rel);
        c.Key(0f, p.Rot(LegFL, -46f).Rot(PawFL, 20f).Rot(LegFR, 4f).Rot(PawFR, 72f).Rot(Head, 16f, -5f));
        c.Key(0.25f, p.Rot(LegFL, 4f).Rot(PawFL, 72f).Rot(LegFR, -46f).Rot(PawFR, 20f).Rot(Head, 20f, 5f));
        return c;
    }

    /// <summary>
    /// Serves eating and drinking: the jaw opens twice per cycle, each 0.45 s for EAT and each 0.25
    /// s for DRINK, and headDown sets how low the face hangs. The front legs cancel the chest's
    /// pitch, as in Smell.
    /// </summary>
    private static PoseClip Eat(string name, Pose stand, float length, float headDown)
    {
        var p = Eyes(stand.Pos(Hips, 0f, -0.06f, 0f).Rot(Chest, 16f).Rot(LegFL, -16f).Rot(LegFR, -16f)
            .Rot(Neck, 70f).Rot(EarL, -8f).Rot(EarR, -8f), 0.75f);
        var c = new PoseClip(name, length, loop: true, Rel);
        float q = length / 4f;
        c.Key(0f, Jaw(p.Rot(Head, headDown - 4f), 0f));
        c.Key(q, Jaw(p.Rot(Head, headDown), 18f));
        c.Key(2f * q, Jaw(p.Rot(Head, headDown - 4f, 3f), 0f));
        c.Key(3f * q, Jaw(p.Rot(Head, headDown - 1f, -3f), 14f));
        return c;
    }

    /// <summary>
    /// Two bites at nothing, at 0.5 and 0.9 s, then a raised head with narrowed eyes. MotionTable
    /// sends this motion back to standing, so it starts and ends on stand.
    /// </summary>
    private static PoseClip PretendEat(Pose stand)
    {
        var down = stand.Rot(Chest, 14f).Rot(LegFL, -14f).Rot(LegFR, -14f).Rot(Neck, 62f).Rot(Head, 14f);
        var c = new PoseClip(AnimCommon.PRETEND_EAT, 1.6f, loop: false, Rel);
        c.Key(0f, stand);
        c.Key(0.3f, Jaw(down, 0f));
        c.Key(0.5f, Jaw(down, 20f));
        c.Key(0.7f, Jaw(down, 0f));
        c.Key(0.9f, Jaw(down, 20f));
        c.Key(1.1f, Jaw(down, 0f));
        c.Key(1.35f, Eyes(stand.Rot(Head, -10f, 0f, 8f), 0.3f));
        c.Key(1.6f, stand);
        return c;
    }

    /// <summary>Head thrown up, mouth wide: the meow that the voice follows.</summary>
    private static PoseClip Cry(string name, Pose rest)
    {
        // The same offsets must suit a standing and a sitting body, so they are added to the
        // pitches found in rest. At the first cry the head goes from -4 to -28 standing, and from
        // 20 to -4 on a sitting cat.
        float neck = PitchOf(rest, Neck), head = PitchOf(rest, Head);
        var crying = rest.Rot(Neck, neck - 26f).Rot(EarL, -12f).Rot(EarR, -12f);
        var c = new PoseClip(name, 1.2f, loop: false, Rel);
        c.Key(0f, rest);
        c.Key(0.25f, Eyes(Jaw(crying.Rot(Head, head - 24f), 32f), 0.5f));
        c.Key(0.75f, Eyes(Jaw(crying.Rot(Head, head - 18f, 0f, 8f), 24f), 0.55f));
        c.Key(1.2f, rest);
        return c;
    }

    /// <summary>
    /// The right front leg stays raised while its paw curls and opens, 60, 16, 60, 16, 55: three
    /// beckoning strokes.
    /// </summary>
    private static PoseClip Paw(Pose stand)
    {
        var up = stand.Rot(Hips, -5f).Rot(Chest, -5f).Rot(LegFR, -75f).Rot(Head, -8f, 0f, -8f);
        var c = new PoseClip(AnimCommon.PAW, 1.4f, loop: false, Rel);
        c.Key(0f, stand);
        c.Key(0.25f, up.Rot(PawFR, 60f));
        c.Key(0.45f, up.Rot(PawFR, 16f));
        c.Key(0.65f, up.Rot(PawFR, 60f));
        c.Key(0.85f, up.Rot(PawFR, 16f));
        c.Key(1.05f, up.Rot(PawFR, 55f));
        c.Key(1.4f, stand);
        return c;
    }

    /// <summary>
    /// The joint names choose the striking leg, and side, -1 or 1, mirrors the chest's twist. Name
    /// and sign have to be changed together.
    /// </summary>
    private static PoseClip Punch(string name, Pose stand, string leg, string paw, float side)
    {
        // Both front legs and both hind legs get +15 to cancel the hips' -15. The keys then
        // override only the striking leg, so the other three stay vertical.
        var rear = stand.Pos(Hips, 0f, 0.04f, 0f).Rot(Hips, -15f).Rot(LegBL, 15f).Rot(LegBR, 15f)
            .Rot(Neck, 8f).Rot(Head, 4f).Rot(EarL, -20f).Rot(EarR, -20f).Rot(LegFL, 15f).Rot(LegFR, 15f);
        var c = new PoseClip(name, 0.8f, loop: false, Rel);
        c.Key(0f, stand);
        c.Key(0.2f, rear.Rot(leg, 32f).Rot(paw, 40f).Rot(Chest, 0f, -8f * side));
        // The strike: the leg travels from 32 back to 95 forward in 0.14 s, the shortest gap in
        // the clip, and the chest twist reverses with it.
        c.Key(0.34f, rear.Rot(leg, -95f).Rot(paw, -10f).Rot(Chest, 0f, 12f * side));
        c.Key(0.52f, rear.Rot(leg, -40f).Rot(paw, 30f));
        c.Key(0.8f, stand);
        return c;
    }

    /// <summary>
    /// The clip carries the whole leap in the hips' position and brings them back to 0, so playing
    /// it leaves the body where it started.
    /// </summary>
    private static PoseClip PlayJump(Pose stand)
    {
        var crouch = stand.Pos(Hips, 0f, -0.2f, 0f).Rot(Chest, 6f).Rot(Neck, 8f)
            .Rot(LegFL, -40f).Rot(LegFR, -40f).Rot(PawFL, 75f).Rot(PawFR, 75f)
            .Rot(LegBL, -40f).Rot(LegBR, -40f).Rot(PawBL, 80f).Rot(PawBR, 80f)
            .Rot(EarL, 12f).Rot(EarR, 12f);
        var c = new PoseClip(AnimCommon.PLAY_JUMP, 1.3f, loop: false, Rel);
        c.Key(0f, stand);
        // This key and the next roll the hips 6 degrees each way and swing the tail with them, a
        // wiggle before the spring.
        c.Key(0.3f, crouch.Rot(Hips, 0f, 0f, 6f).Rot(Tail1, 20f, 25f));
        c.Key(0.45f, crouch.Rot(Hips, 0f, 0f, -6f).Rot(Tail1, 20f, -25f));
        // The top of the leap, 0.5 body heights up and 0.2 forward.
        c.Key(0.62f, stand.Pos(Hips, 0f, 0.5f, 0.2f).Rot(Hips, -20f).Rot(Head, 8f)
            .Rot(LegFL, -62f).Rot(LegFR, -58f).Rot(PawFL, 20f).Rot(PawFR, 20f)
            .Rot(LegBL, 50f).Rot(LegBR, 46f).Rot(EarL, -20f).Rot(EarR, -20f).Rot(Tail1, 10f));
        // Landing: the hips sink below standing height to absorb the fall, still 0.1 forward,
        // before they rebound and settle.
        c.Key(0.85f, stand.Pos(Hips, 0f, -0.16f, 0.1f).Rot(Hips, 8f).Rot(Neck, 10f)
            .Rot(LegFL, -20f).Rot(LegFR, -20f).Rot(PawFL, 26f).Rot(PawFR, 26f).Rot(LegBL, -10f).Rot(LegBR, -10f));
        c.Key(1.05f, stand.Pos(Hips, 0f, 0.04f, 0f).Rot(Head, -10f, 0f, 8f));
        c.Key(1.3f, stand);
        return c;
    }

    // ----- skills -----

    /// <summary>Sitting up tall with both front paws held together, bobbing to ask for a treat.</summary>
    private static PoseClip Chodai(QuadStyle s)
    {
        // A fixed tilt, steeper than either style's sitTilt, so cat and dog beg at the same angle.
        // The hind legs use the sums of SitPose: 18 - 78 = -60.
        const float t = -78f;
        const float torso = t - 10f;
        var p = Neutral
            .Pos(Hips, 0f, -0.42f, 0f).Rot(Hips, t)
            .Rot(Spine, -5f).Rot(Chest, -5f)
            .Rot(LegBL, -60f - t).Rot(LegBR, -60f - t).Rot(PawBL, 150f).Rot(PawBR, 150f)
            .Rot(PawFL, 70f).Rot(PawFR, 70f)
            .Rot(Neck, 70f)
            .Rot(Tail1, -t - 4f, 40f).Rot(Tail2, 0f, 30f);
        var c = new PoseClip(AnimCommon.CHODAI, 1f, loop: true, Rel);
        // Adding -torso first makes the next number an angle against the ground: the front legs
        // point 60 degrees forward here and 78 at the top of the bob. Head 15, neck 70 and torso
        // -88 leave the face at -3, looking ahead.
        c.Key(0f, p.Rot(LegFL, -torso - 60f, 0f, 12f).Rot(LegFR, -torso - 60f, 0f, -12f).Rot(Head, -torso - 73f, 0f, 6f));
        c.Key(0.5f, p.Pos(Hips, 0f, -0.39f, 0f).Rot(LegFL, -torso - 78f, 0f, 12f).Rot(LegFR, -torso - 78f, 0f, -12f)
            .Rot(Head, -torso - 76f, 0f, -6f));
        // Halfway through the rise, with the front legs at 69, midway between 60 and 78, so the
        // added key opens the mouth without disturbing the bob.
        if (s.pant) c.Key(0.25f, Jaw(p.Rot(LegFL, -torso - 69f, 0f, 12f).Rot(LegFR, -torso - 69f, 0f, -12f).Rot(Head, -torso - 74f), 12f));
        return c;
    }

    /// <summary>Standing up on the hind legs, little front paws dangling, swaying to keep balance.</summary>
    private static PoseClip Erect(QuadStyle s)
    {
        // The body tips up by 80 degrees and the hind legs turn back by the same amount, which
        // keeps them vertical. Each key below must set hips and hind legs together, because p
        // holds neither.
        const float t = -80f;
        var p = Neutral
            .Pos(Hips, 0f, -0.05f, 0f)
            .Rot(Spine, -5f).Rot(Chest, -5f)
            .Rot(LegFL, 60f).Rot(LegFR, 60f).Rot(PawFL, 50f).Rot(PawFR, 50f)
            .Rot(PawBL, 0f).Rot(PawBR, 0f)
            .Rot(Neck, 70f)
            .Rot(Tail1, 60f).Rot(Tail2, -10f);
        var c = new PoseClip(AnimCommon.ERECT, 1.6f, loop: true, Rel);
        // The 2 degrees added to one hind leg and taken from the other shift the stance as the
        // hips roll 4 degrees; the second key mirrors both.
        c.Key(0f, p.Rot(Hips, t, 0f, 4f).Rot(LegBL, -t - 2f).Rot(LegBR, -t + 2f).Rot(Head, 18f, 0f, -5f).Rot(Tail1, 60f, 12f));
        c.Key(0.8f, p.Rot(Hips, t, 0f, -4f).Rot(LegBL, -t + 2f).Rot(LegBR, -t - 2f).Rot(Head, 18f, 0f, 5f).Rot(Tail1, 60f, -12f)
            .Rot(PawFL, 60f).Rot(PawFR, 40f));
        if (s.pant) c.Key(0.4f, Jaw(p.Rot(Hips, t).Rot(LegBL, -t).Rot(LegBR, -t).Rot(Head, 18f), 12f));
        return c;
    }

    /// <summary>Hovering above the ground, legs hanging loose, bobbing and looking around.</summary>
    private static PoseClip Float(Pose stand)
    {
        // The height comes from the keys, 0.55 to 0.68 body heights, so p sets only the loose legs
        // and the drooping tail.
        var p = stand.Rot(LegFL, 10f, 0f, -8f).Rot(LegFR, 10f, 0f, 8f).Rot(PawFL, 26f).Rot(PawFR, 26f)
            .Rot(LegBL, -12f, 0f, -8f).Rot(LegBR, -12f, 0f, 8f).Rot(PawBL, 16f).Rot(PawBR, 16f)
            .Rot(Tail1, -24f).Rot(Tail2, -10f).Rot(Tail3, 6f);
        var c = new PoseClip(AnimCommon.FLOAT, 2.2f, loop: true, Rel);
        c.Key(0f, p.Pos(Hips, 0f, 0.55f, 0f).Rot(Hips, -4f).Rot(Head, -6f, 12f, 4f));
        c.Key(1.1f, p.Pos(Hips, 0f, 0.68f, 0f).Rot(Hips, 4f).Rot(Head, -2f, -12f, -4f)
            .Rot(PawFL, 34f).Rot(PawFR, 34f).Rot(Tail1, -30f));
        return c;
    }

    // ----- sitting gestures -----

    /// <summary>Lifts a front paw and nibbles at it.</summary>
    private static PoseClip Pick(Pose sit)
    {
        float headRest = PitchOf(sit, Head);
        float legRest = PitchOf(sit, LegFL);
        // Raises the leg 40 degrees from wherever sitting holds it: 50 to 10 for a cat, 58 to 18
        // for a dog.
        var paw = sit.Rot(LegFL, legRest - 40f).Rot(PawFL, 60f);
        var c = new PoseClip(AnimCommon.PICK, 1.8f, loop: false, Rel);
        c.Key(0f, sit);
        c.Key(0.3f, Jaw(paw.Rot(Head, headRest + 20f, -18f), 0f));
        // Four keys from 0.5 to 1.1 s, mouth open on even steps and nearly closed on odd ones,
        // giving two nibbles. More steps would run into the key at 1.5 s.
        for (int i = 0; i < 4; i++)
            c.Key(0.5f + i * 0.2f, Jaw(paw.Rot(Head, headRest + 22f + (i % 2) * 3f, -16f), i % 2 == 0 ? 18f : 2f));
        c.Key(1.5f, sit.Rot(Head, headRest - 4f, 6f, 6f));
        c.Key(1.8f, sit);
        return c;
    }

    /// <summary>Licks a front paw, then rubs it over the face, eyes squeezed shut.</summary>
    private static PoseClip WashFace(string name, Pose sit, float length)
    {
        float headRest = PitchOf(sit, Head);
        float legRest = PitchOf(sit, LegFR);
        float neckRest = PitchOf(sit, Neck);
        var lick = sit.Rot(LegFR, legRest - 85f).Rot(PawFR, 105f).Rot(Neck, neckRest + 20f);
        var c = new PoseClip(name, length, loop: false, Rel);
        // The times below are written for a 2.6 s clip and scaled by this. EAT_WASH, at 2.2 s,
        // gets about 0.85, so its last rub falls near 1.78 s and still leaves time to return to
        // sitting.
        float u = length / 2.6f;
        c.Key(0f, sit);
        c.Key(0.3f * u, Jaw(lick.Rot(Head, headRest + 16f, 10f), 0f));
        c.Key(0.5f * u, Jaw(lick.Rot(Head, headRest + 20f, 10f), 16f));
        c.Key(0.7f * u, Jaw(lick.Rot(Head, headRest + 16f, 10f), 2f));
        c.Key(0.9f * u, Jaw(lick.Rot(Head, headRest + 20f, 10f), 16f));
        // The paw is now at the face: the leg is raised further, the neck eases back and the lids
        // are almost shut. Alternate keys lift the leg to legRest - 112, which makes the rubbing
        // strokes.
        var rub = Eyes(sit.Rot(LegFR, legRest - 100f).Rot(PawFR, 110f).Rot(Neck, neckRest + 12f), 0.15f);
        c.Key(1.2f * u, rub.Rot(Head, headRest + 8f, 18f, -20f));
        c.Key(1.5f * u, rub.Rot(Head, headRest + 2f, 24f, -26f).Rot(LegFR, legRest - 112f));
        c.Key(1.8f * u, rub.Rot(Head, headRest + 8f, 18f, -18f));
        c.Key(2.1f * u, rub.Rot(Head, headRest + 2f, 24f, -26f).Rot(LegFR, legRest - 112f));
        c.Key(length, sit);
        return c;
    }

    /// <summary>Turns round to lick its flank.</summary>
    private static PoseClip WashFlank(Pose sit)
    {
        float headRest = PitchOf(sit, Head);
        // The pitches -5 and 25 repeat those of SitPose because Rot would otherwise drop them;
        // they need to change with it. Yaw adds up to 12 + 45, and the head's 50 brings the turn
        // to 107 degrees, past the shoulder.
        var turned = Eyes(sit.Rot(Chest, -5f, 12f).Rot(Neck, 25f, 45f), 0.3f);
        var c = new PoseClip(AnimCommon.WASH2, 2.8f, loop: false, Rel);
        c.Key(0f, sit);
        c.Key(0.5f, Jaw(turned.Rot(Head, headRest + 30f, 50f), 4f));
        // Five keys from 0.8 to 2.0 s; on even steps the head dips 12 degrees further and the
        // mouth opens, for three licks.
        for (int i = 0; i < 5; i++)
            c.Key(0.8f + i * 0.3f, Jaw(turned.Rot(Head, headRest + (i % 2 == 0 ? 42f : 30f), 50f), i % 2 == 0 ? 12f : 2f));
        c.Key(2.4f, sit.Rot(Head, headRest - 4f, 0f, 8f));
        c.Key(2.8f, sit);
        return c;
    }

    /// <summary>Scratches behind the right ear with a hind paw in quick strokes, eyes blissfully shut.</summary>
    private static PoseClip Scratch(Pose sit)
    {
        float headRest = PitchOf(sit, Head);
        // The hips need a roll of 6, so their sitting pitch is read back and passed in again;
        // leaving it out would tip the body upright.
        var lifted = Eyes(sit.Rot(Head, headRest + 6f, 10f, -25f).Rot(LegBR, -110f, 0f, -20f).Rot(Hips, PitchOf(sit, Hips), 0f, 6f), 0.35f);
        var c = new PoseClip(AnimCommon.SCRATCH, 1.8f, loop: false, Rel);
        c.Key(0f, sit);
        c.Key(0.25f, lifted.Rot(PawBR, 40f));
        // Ten keys, 0.1 s apart from 0.35 to 1.25 s, make five strokes. The ear is pushed on the
        // same steps as the paw, so the two look in contact.
        for (int i = 0; i < 10; i++)
            c.Key(0.35f + i * 0.1f, lifted.Rot(PawBR, i % 2 == 0 ? 75f : 35f).Rot(EarR, i % 2 == 0 ? -20f : -8f));
        c.Key(1.55f, sit.Rot(Head, headRest, 0f, -6f));
        c.Key(1.8f, sit);
        return c;
    }

    /// <summary>
    /// Reads a joint's pitch so that callers can offset it; yaw and roll are not returned and must
    /// be given afresh. A joint without a rotation counts as 0. The joints read here are turned
    /// about X alone and by less than 90 degrees, where the Euler pitch is unambiguous.
    /// </summary>
    private static float PitchOf(Pose p, string joint)
    {
        if (!p.joints.TryGetValue(joint, out var k) || k.rotation is not { } q) return 0f;
        float x = Engine.Quat.ToEuler(q).X;
        // Brings the angle into the signed form the poses are written in: 320 becomes -40, a
        // sitting cat's hips.
        return x > 180f ? x - 360f : x;
    }
}
