/*
 * Builds a scene of eight jointed skeletons from bare GameObjects and times their animation three
 * ways: steady motions, continual cross-fades and whole engine frames. The scene callback fills
 * the animators list while the scene loads, two frames are run, and Settle then gives each
 * character its motion. The first two measurements call Evaluate directly, while the third goes
 * through the runtime's Step. All three work on the same animators, so the state one leaves behind
 * is where the next would begin unless Settle is called in between.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content.Anim;

namespace Whiskertown.Bench;

/// <summary>Cost of one animator frame for the eight characters of a busy play scene (player and NPCs):
/// state advance, blending, joint writes, the life layer and head look-at.</summary>
internal sealed class AnimatorBench : IBenchmark
{
    private const int Characters = 8;

    public string Name => "animator";

    public void Run()
    {
        var runtime = new EngineRuntime(new ManualClock());
        var animators = new List<Animator>();
        runtime.SceneManager.Register("Bench", scene =>
        {
            // One entry per character, read by index like the motions below, so raising Characters
            // means lengthening both arrays.
            var kinds = new[] { BodyKind.Cat, BodyKind.Cat, BodyKind.Cat, BodyKind.Dog, BodyKind.Dog, BodyKind.Human, BodyKind.Human, BodyKind.Human };
            var marker = new GameObject("LookTarget", scene);
            marker.transform.position = new Vector3(0.5f, 1f, 2f);
            for (int i = 0; i < Characters; i++)
            {
                // Cats and dogs share one skeleton and differ here only in the controller they
                // get.
                var body = kinds[i] == BodyKind.Human ? Biped() : Quadruped();
                body.transform.position = new Vector3(i * 1.5f, 0f, 0f);
                var anim = body.AddComponent<Animator>();
                anim.controller = MotionLibrary.GetController(kinds[i]);
                var ik = body.AddComponent<LookAtIK>();
                ik.target = marker.transform;
                ik.weight = 1f;
                // The skeleton builders create the root without a scene, so it joins this one
                // here, once its components are in place.
                scene.Add(body);
                animators.Add(anim);
            }
        });
        runtime.SceneManager.LoadSceneNow("Bench");
        runtime.Run(2);

        // Half of them walk, others sit, lie or play a gesture, as NPCs do.
        string[] motions = [AnimCommon.STAND_TPS, AnimCommon.SIT, AnimCommon.STAND_TPS, AnimCommon.LIE, AnimCommon.STAND_TPS, AnimCommon.EAT, AnimCommon.STAND_TPS, AnimCommon.SIT];
        // Motions go by index: the even entries are the standing motion and get speed 0.8, the odd
        // ones sit, lie or eat at speed 0.
        void Settle()
        {
            for (int i = 0; i < Characters; i++)
            {
                animators[i].Play(motions[i]);
                animators[i].SetFloat("MoveSpeed", i % 2 == 0 ? 0.8f : 0f);
            }
        }
        Settle();

        BenchTimer.Measure($"animator frame, {Characters} characters", 20000, n =>
        {
            // One operation is a pass over all eight animators, so the printed figure has to be
            // divided by 8 for the cost of one character.
            for (int f = 0; f < n; f++)
                foreach (var a in animators) a.Evaluate(1f / 60f);
            return (long)(animators[0].GetCurrentStateNormalizedTime() * 1000f);
        });

        // Declared outside the lambda so the turn carries on through warm-up and all rounds,
        // whereas f starts from 0 in each call.
        int cycle = 0;
        BenchTimer.Measure($"animator frame, {Characters} characters, cross-fading", 20000, n =>
        {
            for (int f = 0; f < n; f++)
            {
                // Someone starts a new motion every few frames, so blends are always running.
                if (f % 6 == 0)
                {
                    // The remainder keeps the index within 0 to 7. With one change every 6 frames,
                    // a character's turn comes round every 48 frames, or 0.8 s of animation time.
                    var a = animators[cycle++ % Characters];
                    // A sitting character stands up and any other sits down, so successive turns
                    // alternate and do not ask for the motion already playing.
                    a.SetTrigger(a.IsInState(AnimCommon.SIT) ? AnimCommon.STAND_TPS : AnimCommon.SIT);
                }
                foreach (var a in animators) a.Evaluate(1f / 60f);
            }
            return cycle;
        });

        // The cross-fade run leaves the characters in a mix of sitting and standing, so the
        // starting motions are set again before whole frames are timed.
        Settle();
        BenchTimer.Measure($"whole engine frame with {Characters} animated characters", 20000, n =>
        {
            for (int f = 0; f < n; f++) runtime.Step(1f / 60f);
            return runtime.Time.frameCount;
        });
    }

    /// <summary>
    /// Nested Joint calls build a chain from the inside out, so a parent exists before its child.
    /// Offsets are relative to the parent and add up: hips at 0.3 and chest at 0.3 put a leg at
    /// 0.28 and its paw at 0.13 above the root.
    /// </summary>
    private static GameObject Quadruped()
    {
        var root = new GameObject("Quadruped");
        var hips = Joint(QuadJoints.Hips, root, 0f, 0.3f, 0f);
        var chest = Joint(QuadJoints.Chest, Joint(QuadJoints.Spine, hips, 0f, 0f, 0.1f), 0f, 0f, 0.1f);
        var head = Joint(QuadJoints.Head, Joint(QuadJoints.Neck, chest, 0f, 0.09f, 0.06f), 0f, 0.08f, 0.02f);
        foreach (var n in new[] { QuadJoints.EarL, QuadJoints.EarR, QuadJoints.EyelidL, QuadJoints.EyelidR, QuadJoints.Jaw })
            Joint(n, head, 0f, 0.05f, 0.05f);
        Joint(QuadJoints.Tail3, Joint(QuadJoints.Tail2, Joint(QuadJoints.Tail1, hips, 0f, 0.02f, -0.05f), 0f, 0f, -0.09f), 0f, 0f, -0.09f);
        Joint(QuadJoints.PawFL, Joint(QuadJoints.LegFL, chest, -0.05f, -0.02f, 0f), 0f, -0.15f, 0f);
        Joint(QuadJoints.PawFR, Joint(QuadJoints.LegFR, chest, 0.05f, -0.02f, 0f), 0f, -0.15f, 0f);
        Joint(QuadJoints.PawBL, Joint(QuadJoints.LegBL, hips, -0.05f, -0.02f, 0f), 0f, -0.15f, 0f);
        Joint(QuadJoints.PawBR, Joint(QuadJoints.LegBR, hips, 0.05f, -0.02f, 0f), 0f, -0.15f, 0f);
        return root;
    }

    /// <summary>
    /// Uses the same nesting as Quadruped. The heights add up so that the feet meet the root's own
    /// level: hips 0.5, leg 0.48, shin 0.24, foot 0.
    /// </summary>
    private static GameObject Biped()
    {
        var root = new GameObject("Human");
        var hips = Joint(HumanJoints.Hips, root, 0f, 0.5f, 0f);
        var chest = Joint(HumanJoints.Chest, Joint(HumanJoints.Spine, hips, 0f, 0.12f, 0f), 0f, 0.12f, 0f);
        var head = Joint(HumanJoints.Head, Joint(HumanJoints.Neck, chest, 0f, 0.15f, 0f), 0f, 0.05f, 0f);
        Joint(HumanJoints.EyelidL, head, -0.05f, 0.1f, 0.12f);
        Joint(HumanJoints.EyelidR, head, 0.05f, 0.1f, 0.12f);
        Joint(HumanJoints.HandL, Joint(HumanJoints.ForearmL, Joint(HumanJoints.ArmL, chest, -0.15f, 0.1f, 0f), 0f, -0.17f, 0f), 0f, -0.15f, 0f);
        Joint(HumanJoints.HandR, Joint(HumanJoints.ForearmR, Joint(HumanJoints.ArmR, chest, 0.15f, 0.1f, 0f), 0f, -0.17f, 0f), 0f, -0.15f, 0f);
        Joint(HumanJoints.FootL, Joint(HumanJoints.ShinL, Joint(HumanJoints.LegL, hips, -0.07f, -0.02f, 0f), 0f, -0.24f, 0f), 0f, -0.24f, 0f);
        Joint(HumanJoints.FootR, Joint(HumanJoints.ShinR, Joint(HumanJoints.LegR, hips, 0.07f, -0.02f, 0f), 0f, -0.24f, 0f), 0f, -0.24f, 0f);
        return root;
    }

    private static Transform Joint(string name, GameObject parent, float x, float y, float z) => Joint(name, parent.transform, x, y, z);

    private static Transform Joint(string name, Transform parent, float x, float y, float z)
    {
        var go = new GameObject(name);
        // Parented before the position is set, so that x, y and z count as an offset from the
        // parent joint.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, z);
        return go.transform;
    }
}
