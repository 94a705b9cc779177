/*
 * Steps a small jointed body through TestWorld at 60 frames a second and checks how Animator
 * changes state, fades, blends, keeps parameters and survives copying. Spawn builds the body with
 * a controller, and most tests then fire triggers and read the head's yaw, which tells the states
 * apart: 0 standing still, -40 in Sit, 60 in Cry. State names and tags change as soon as a trigger
 * is set, while poses change only when frames run.
 */
using System.Numerics;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The controller is assigned before the body joins the scene, so the first frame already
    /// animates it. A null controller means the StickBody one, with its default fade.
    /// </summary>
    private static (TestWorld world, Animator anim, Transform head) Spawn(AnimatorController? controller = null)
    {
        var world = new TestWorld();
        var body = StickBody.Build();
        var anim = body.AddComponent<Animator>();
        anim.controller = controller ?? StickBody.Controller();
        world.Scene.Add(body);
        return (world, anim, body.transform.Find("Hips/Spine/Chest/Neck/Head")!);
    }

    [Fact]
    public void Starts_in_the_default_state_and_a_trigger_moves_it_at_once()
    {
        var (world, anim, head) = Spawn();
        world.Frames(2);
        Assert.True(anim.IsInState("Stand_TPS"));
        anim.SetTrigger("Sit");
        // No frame has run since the trigger: the current state is already the target of the fade,
        // not its source.
        Assert.Equal("Sit", anim.GetCurrentStateName());
        Assert.True(anim.IsInTransition());
        world.Frames(20); // past the 0.2 s fade
        Assert.False(anim.IsInTransition());
        Assert.Equal(-40f, StickBody.LocalYaw(head), 1);
    }

    [Fact]
    public void A_one_shot_returns_to_its_rest_state_when_its_clip_ends()
    {
        var (world, anim, head) = Spawn();
        world.Frames(1);
        anim.SetTrigger("Cry");
        world.Frames(30); // 0.5 s of a 1 s clip
        Assert.True(anim.IsInState("Cry"));
        Assert.Equal(60f, StickBody.LocalYaw(head), 1);
        // Seventy frames in all are about 1.17 s, so the way back to standing must be complete
        // within 0.17 s of the clip's end.
        world.Frames(40); // past the end
        Assert.True(anim.IsInState("Stand_TPS"));
        Assert.False(anim.IsInTransition());
        Assert.Equal(0f, StickBody.LocalYaw(head), 1);

        anim.SetTrigger("Sit");
        world.Frames(20);
        anim.SetTrigger("Wash");
        world.Frames(75);
        // Wash was started from Sit and ends there, so a one-shot need not lead back to the
        // default state.
        Assert.True(anim.IsInState("Sit"));
    }

    [Fact]
    public void A_cross_fade_shows_a_pose_between_source_and_target()
    {
        var (world, anim, head) = Spawn(StickBody.Controller(fade: 0.5f));
        world.Frames(1);
        anim.SetTrigger("Sit");
        var seen = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            world.Frames(1);
            seen.Add(StickBody.LocalYaw(head));
        }
        Assert.True(anim.IsInTransition());
        // Index 14 is the 15th frame, 0.25 s into the fade, where an even blend from 0 to -40
        // would give -20. The wide band leaves the shape of the curve open.
        Assert.InRange(seen[14], -35f, -5f); // about half-way through the half-second fade
        // The yaw falls from 0 towards -40, so no frame may rise above the one before, apart from
        // rounding.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] + 1e-3f, "the fade runs one way");
        // With these, 35 frames or 0.58 s have passed, more than the fade's 0.5 s.
        world.Frames(10);
        Assert.False(anim.IsInTransition());
        Assert.Equal(-40f, StickBody.LocalYaw(head), 1);
    }

    [Fact]
    public void Interrupting_a_fade_continues_from_the_pose_on_screen()
    {
        var (world, anim, head) = Spawn(StickBody.Controller(fade: 0.5f));
        world.Frames(1);
        anim.SetTrigger("Sit");
        world.Frames(15);
        // The head is part of the way to -40 here. Starting the new fade from the full standing or
        // sitting pose would show as a jump well over the 5 degrees allowed below.
        float before = StickBody.LocalYaw(head);
        anim.SetTrigger("Cry");
        world.Frames(1);
        float after = StickBody.LocalYaw(head);
        Assert.True(MathF.Abs(after - before) < 5f, $"jumped from {before} to {after}");
        Assert.True(anim.IsInState("Cry"));
    }

    /// <summary>
    /// Idle, walk and sprint sit at speeds 0, 1 and 2 with yaws 0, 30 and 90, so 1.5 gives 30 + 0.5
    /// * 60 = 60. Speeds outside the range take the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 30f)]
    [InlineData(1.5f, 60f)]
    [InlineData(2f, 90f)]
    [InlineData(3f, 90f)]
    [InlineData(-1f, 0f)]
    public void MoveSpeed_blends_idle_walk_and_sprint(float moveSpeed, float expectedYaw)
    {
        var (world, anim, head) = Spawn();
        anim.SetFloat("MoveSpeed", moveSpeed);
        world.Frames(3);
        // Only the blend is held to the range; the parameter keeps the value it was given, such as
        // 3 or -1.
        Assert.Equal(moveSpeed, anim.GetFloat("MoveSpeed"));
        Assert.Equal(expectedYaw, StickBody.LocalYaw(head), 0);
    }

    [Fact]
    public void Blend_weights_follow_the_thresholds()
    {
        var tree = (BlendTree1D)StickBody.Controller().FindState("Stand_TPS")!.motion;
        Assert.Equal([1f, 0f, 0f], tree.WeightsOf(0f));
        // 0.75 lies three quarters of the way from idle to walk, so walk weighs 0.75 and idle the
        // remaining 0.25. Only the two neighbours of a value share the weight.
        Assert.Equal([0.25f, 0.75f, 0f], tree.WeightsOf(0.75f));
        Assert.Equal([0f, 0.5f, 0.5f], tree.WeightsOf(1.5f));
        Assert.Equal([0f, 0f, 1f], tree.WeightsOf(5f));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void AnimSpeed_scales_playback_time(float animSpeed, float expectedNormalized)
    {
        var (world, anim, _) = Spawn(StickBody.Controller(fade: 0f));
        world.Frames(1);
        anim.SetFloat("AnimSpeed", animSpeed);
        anim.SetTrigger("Sit"); // a 1 s loop, entered without a fade
        world.Frames(30);
        // Thirty frames are 0.5 s, and the clip lasts 1 s, so the expected value is 0.5 times
        // AnimSpeed; at 0 the state stays on its first moment.
        Assert.Equal(expectedNormalized, anim.GetCurrentStateNormalizedTime(), 2);
    }

    [Fact]
    public void A_faster_AnimSpeed_ends_a_one_shot_sooner()
    {
        var (world, anim, _) = Spawn();
        world.Frames(1);
        anim.SetFloat("AnimSpeed", 2f);
        anim.SetTrigger("Cry");
        world.Frames(33); // 0.55 s at double speed covers the 1 s clip
        Assert.True(anim.IsInState("Stand_TPS"));
    }

    [Fact]
    public void Tags_belong_to_the_current_state()
    {
        var (world, anim, _) = Spawn();
        world.Frames(1);
        Assert.False(anim.GetCurrentStateHasTag("OffLookIK"));
        anim.SetTrigger("Cry");
        // Read before any frame has run: the tag comes with the new state at once and does not
        // wait for the fade.
        Assert.True(anim.GetCurrentStateHasTag("OffLookIK"));
        world.Frames(70);
        Assert.False(anim.GetCurrentStateHasTag("OffLookIK"));
    }

    [Fact]
    public void Unknown_names_change_nothing_and_are_reported_once()
    {
        var (world, anim, _) = Spawn();
        world.Frames(1);
        var lines = new List<string>();
        // Lines are gathered only while the capture is open; disposing it ends the gathering.
        using (Log.Capture((_, m) => lines.Add(m)))
        {
            anim.SetTrigger("Moonwalk");
            anim.SetTrigger("Moonwalk");
            anim.ResetTrigger("Moonwalk");
            anim.SetFloat("Nope", 3f);
            world.Frames(2);
        }
        Assert.True(anim.IsInState("Stand_TPS"));
        Assert.False(anim.IsInTransition());
        // Two sets and a reset of the same unknown name leave one line, so reports are kept per
        // name and not per call.
        Assert.Single(lines, l => l.Contains("\"Moonwalk\""));
        Assert.Single(lines, l => l.Contains("\"Nope\""));
        // Setting an unknown parameter does not create it, and reading one gives 0.
        Assert.Equal(0f, anim.GetFloat("Nope"));
    }

    [Fact]
    public void Retriggering_restarts_a_one_shot_but_not_a_held_state()
    {
        var (world, anim, _) = Spawn();
        world.Frames(1);
        anim.SetTrigger("Sit");
        world.Frames(30);
        float t = anim.GetCurrentStateNormalizedTime();
        anim.SetTrigger("Sit");
        // No frame runs between the two readings, so the times must be exactly equal; a restart
        // would have put the second at 0.
        Assert.Equal(t, anim.GetCurrentStateNormalizedTime());

        anim.SetTrigger("Cry");
        world.Frames(30);
        anim.SetTrigger("Cry");
        // Cry was half-way through its 1 s clip. Triggering it again puts it back to 0 at once,
        // without waiting for a frame.
        Assert.Equal(0f, anim.GetCurrentStateNormalizedTime());
        Assert.True(anim.IsInState("Cry"));
    }

    [Fact]
    public void Parameters_of_every_kind_start_at_their_defaults()
    {
        // No frame is run here: the defaults must be readable as soon as the controller is
        // assigned.
        var (_, anim, _) = Spawn();
        Assert.Equal(1f, anim.GetFloat("AnimSpeed"));
        Assert.True(anim.GetBool("Grounded"));
        Assert.Equal(2, anim.GetInteger("Mood"));
        anim.SetBool("Grounded", false);
        anim.SetInteger("Mood", 5);
        Assert.False(anim.GetBool("Grounded"));
        Assert.Equal(5, anim.GetInteger("Mood"));
    }

    [Fact]
    public void Poses_are_laid_over_the_rest_pose_of_the_template()
    {
        var world = new TestWorld();
        var body = StickBody.Build();
        var head = body.transform.Find("Hips/Spine/Chest/Neck/Head")!;
        var hips = body.transform.Find("Hips")!;
        // Set before the Animator is added, so the tipped head belongs to the rest pose that clips
        // are laid over.
        head.localRotation = Quat.Euler(20f, 0f, 0f); // the template's head is tipped down
        var c = new AnimatorController("c");
        c.AddState(new AnimatorState("Crouch", new PoseClip("Crouch", 1f, true, PositionSpace.RestLength)
            .Key(0f, Pose.Empty.Rot("Head", 0f, 30f, 0f).Pos("Hips", 0f, -0.5f, 0f))));
        body.AddComponent<Animator>().controller = c;
        world.Scene.Add(body);
        world.Frames(3);
        // The clip's turn is multiplied on the right of the rest rotation, so it acts in the
        // tipped head's own axes. The angle between the two is compared because q and -q are the
        // same rotation.
        Assert.True(Quat.Angle(Quat.Euler(20f, 0f, 0f) * Quat.Euler(0f, 30f, 0f), head.localRotation) < 0.5f);
        // Half the rest height of 0.3, whatever the body's size.
        Assert.Equal(0.15f, hips.localPosition.Y, 4);
    }

    [Fact]
    public void Copies_of_a_body_keep_their_own_state_and_share_the_controller()
    {
        var (world, anim, _) = Spawn();
        world.Frames(1);
        anim.SetTrigger("Sit");
        anim.SetFloat("MoveSpeed", 0.7f);
        // The source is sitting at speed 0.7 when it is copied. The copy takes the controller by
        // reference but begins in the default state with default parameters.
        var copy = Cloner.Instantiate(anim.gameObject, null, world.Scene).GetComponent<Animator>()!;
        world.Frames(1);
        Assert.Same(anim.controller, copy.controller);
        Assert.True(copy.IsInState("Stand_TPS"));
        Assert.Equal(0f, copy.GetFloat("MoveSpeed"));
        copy.SetTrigger("Cry");
        copy.SetFloat("MoveSpeed", 2f);
        // Changes now go the other way: what the copy does must not reach the body it came from.
        Assert.True(anim.IsInState("Sit"));
        Assert.Equal(0.7f, anim.GetFloat("MoveSpeed"));
        // The copy drives its own joints.
        var copyHead = copy.transform.Find("Hips/Spine/Chest/Neck/Head")!;
        world.Frames(20);
        Assert.Equal(60f, StickBody.LocalYaw(copyHead), 1);
        Assert.Equal(-40f, StickBody.LocalYaw(anim.transform.Find("Hips/Spine/Chest/Neck/Head")!), 1);
    }

    [Fact]
    public void A_template_copy_starts_from_the_template_pose()
    {
        var world = new TestWorld();
        var template = StickBody.Build("Template");
        template.AddComponent<Animator>().controller = StickBody.Controller();
        // The template itself never joins the scene, so the frames below move only its copies, and
        // its head must still be unrotated at the end.
        var a = Cloner.Instantiate(template, null, world.Scene);
        var b = Cloner.Instantiate(template, null, world.Scene);
        a.GetComponent<Animator>()!.SetTrigger("Sit");
        world.Frames(30);
        Assert.True(b.GetComponent<Animator>()!.IsInState("Stand_TPS"));
        Assert.Equal(Quaternion.Identity, template.transform.Find("Hips/Spine/Chest/Neck/Head")!.localRotation);
    }

    [Fact]
    public void A_controller_in_use_can_no_longer_be_changed()
    {
        var (_, anim, _) = Spawn();
        Assert.True(anim.controller!.isSealed);
        Assert.Throws<InvalidOperationException>(() => anim.controller.AddState(new AnimatorState("X", StickBody.Yaw("X", "Head", 1f))));
        // Sealing reaches the clips inside the states as well. Copies share one controller, so a
        // late change would show on all of them.
        var clip = (PoseClip)anim.controller.FindState("Sit")!.motion;
        Assert.Throws<InvalidOperationException>(() => clip.Rot("NewJoint", 0f, 1f));
    }

    [Fact]
    public void A_missing_return_state_is_refused_when_the_controller_is_first_used()
    {
        var c = new AnimatorController("broken");
        // AddState accepts an exitTo that names no state, since that state could still be added
        // later; the name is checked at first use, here when the current state is asked for.
        c.AddState(new AnimatorState("A", StickBody.Yaw("A", "Head", 1f, 1f, false)) { exitTo = "Nowhere" });
        var body = StickBody.Build();
        var anim = body.AddComponent<Animator>();
        anim.controller = c;
        Assert.Throws<InvalidOperationException>(() => anim.GetCurrentStateName());
    }

    [Fact]
    public void Play_jumps_without_a_fade()
    {
        var (world, anim, head) = Spawn();
        world.Frames(1);
        anim.Play("Sit");
        Assert.False(anim.IsInTransition());
        // A single frame is enough for the full -40, where the trigger would still be in its 0.2 s
        // fade.
        world.Frames(1);
        Assert.Equal(-40f, StickBody.LocalYaw(head), 1);
    }
}
