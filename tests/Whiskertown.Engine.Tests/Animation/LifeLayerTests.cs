/*
 * Plays still poses on a stick skeleton and checks the small motions that LifeSettings lays over
 * them: blinks, breathing and a swaying tail. Spawn puts a seeded Animator with a standing and a
 * sleeping state into a fresh TestWorld, and Find picks out joints by name. The tests then advance
 * the world frame by frame and read scales and rotations straight from the joint transforms. The
 * clips key only the head, so movement in the eyelids, chest or tail cannot come from them.
 */
using System.Numerics;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Animation;

public class LifeLayerTests
{
    private static (TestWorld world, Animator anim, GameObject body) Spawn(int seed, LifeSettings? life = null)
    {
        var c = new AnimatorController("alive") { life = life ?? new LifeSettings() };
        c.AddState(new AnimatorState("Stand", StickBody.Yaw("Stand", "Head", 0f)));
        c.AddState(new AnimatorState("Sleep", StickBody.Yaw("Sleep", "Head", 0f)) { tags = ["Sleep"] });
        var world = new TestWorld();
        var body = StickBody.Build();
        var anim = body.AddComponent<Animator>();
        anim.controller = c;
        // Controller and seed are in place before the body joins the scene, so the animator never
        // runs a frame half set up.
        anim.lifeSeed = seed;
        world.Scene.Add(body);
        return (world, anim, body);
    }

    /// <summary>
    /// Throws when no joint bears the name, so a renamed joint fails here and not later as a null.
    /// </summary>
    private static Transform Find(GameObject body, string name) =>
        body.GetComponentsInChildren<Transform>().First(t => t.gameObject.name == name);

    [Fact]
    public void Eyes_blink_shut_now_and_then_and_open_again()
    {
        var (world, _, body) = Spawn(7);
        var eye = Find(body, "Eyelid_L");
        // Starts at the open scale, so a run without a blink leaves it at 1 and fails.
        float least = 1f;
        int shutFrames = 0;
        for (int i = 0; i < 60 * 8; i++)
        {
            world.Frames(1);
            least = MathF.Min(least, eye.localScale.Y);
            if (eye.localScale.Y < 0.5f) shutFrames++;
        }
        Assert.True(least < 0.3f, $"the eye never shut (least scale {least})");
        // At most 60 of the 480 frames may be below half scale, an eighth of the run.
        Assert.InRange(shutFrames, 1, 60); // blinks are short
        Assert.Equal(1f, eye.localScale.X);
    }

    [Fact]
    public void Breathing_and_the_tail_keep_moving_over_a_still_pose()
    {
        var (world, _, body) = Spawn(3);
        var chest = Find(body, "Chest");
        var tail = Find(body, "Tail3");
        var chestAngles = new List<float>();
        var tailYaws = new List<float>();
        for (int i = 0; i < 60 * 3; i++)
        {
            world.Frames(1);
            // The skeleton is built without rotations, so the angle from identity is the chest's
            // whole departure from rest.
            chestAngles.Add(Quat.Angle(Quaternion.Identity, chest.localRotation));
            tailYaws.Add(StickBody.LocalYaw(tail));
        }
        Assert.True(chestAngles.Max() > 1f);
        Assert.True(chestAngles.Max() < 5f);
        // Both signs are required, so a tail merely held to one side would fail.
        Assert.True(tailYaws.Max() > 5f && tailYaws.Min() < -5f);
    }

    [Fact]
    public void Two_bodies_do_not_breathe_in_step()
    {
        var (wa, _, a) = Spawn(1);
        var (wb, _, b) = Spawn(2);
        wa.Frames(30);
        wb.Frames(30);
        // Both worlds ran the same number of frames, so only the seed can account for the
        // difference.
        Assert.True(Quat.Angle(Find(a, "Tail3").localRotation, Find(b, "Tail3").localRotation) > 0.5f);
    }

    [Fact]
    public void A_sleeping_state_keeps_the_eyes_still()
    {
        // Seed 7 does blink within 480 frames in the standing test, so still lids here are owed to
        // the Sleep state and not to a late first blink.
        var (world, anim, body) = Spawn(7);
        anim.Play("Sleep");
        var eye = Find(body, "Eyelid_R");
        for (int i = 0; i < 60 * 8; i++)
        {
            world.Frames(1);
            Assert.Equal(1f, eye.localScale.Y);
        }
    }

    [Fact]
    public void The_eye_fallback_names_blink_when_a_body_has_no_eyelids()
    {
        var world = new TestWorld();
        var body = StickBody.Build();
        // The renaming comes before the Animator is added, so it only ever meets the Eye_ names.
        // Spawn cannot be used because it adds both in one go.
        Find(body, "Eyelid_L").gameObject.name = "Eye_L";
        Find(body, "Eyelid_R").gameObject.name = "Eye_R";
        var c = new AnimatorController("eyes") { life = new LifeSettings() };
        c.AddState(new AnimatorState("Stand", StickBody.Yaw("Stand", "Head", 0f)));
        var anim = body.AddComponent<Animator>();
        anim.controller = c;
        anim.lifeSeed = 7;
        world.Scene.Add(body);
        var eye = Find(body, "Eye_L");
        float least = 1f;
        for (int i = 0; i < 60 * 8; i++) { world.Frames(1); least = MathF.Min(least, eye.localScale.Y); }
        Assert.True(least < 0.3f);
    }
}
