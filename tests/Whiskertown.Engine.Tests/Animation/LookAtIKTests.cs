/*
 * Checks how LookAtIK turns the head and neck toward a target, on top of an animated pose or with
 * no animator at all. Spawn builds the rig, Toward places a target at a given yaw and pitch from
 * the head, and Facing reads the resulting direction back as the same two angles. The tests set a
 * target or weight, run enough frames for the smoothing to settle, and compare in whole degrees.
 * Clips on this skeleton key only the head, so any rotation of the neck is the work of the look.
 */
using System.Numerics;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Animation;

public class LookAtIKTests
{
    private sealed record Rig(TestWorld world, Animator? anim, LookAtIK ik, Transform head, Transform neck, Transform root);

    private static Rig Spawn(bool withAnimator = true)
    {
        var world = new TestWorld();
        var body = StickBody.Build();
        Animator? anim = null;
        if (withAnimator)
        {
            anim = body.AddComponent<Animator>();
            anim.controller = StickBody.Controller();
        }
        var ik = body.AddComponent<LookAtIK>();
        ik.weight = 1f;
        world.Scene.Add(body);
        // The path follows the joint chain of StickBody.Build, which makes the head's parent the
        // neck.
        var head = body.transform.Find("Hips/Spine/Chest/Neck/Head")!;
        return new Rig(world, anim, ik, head, head.parent!, body.transform);
    }

    /// <summary>Yaw and pitch (positive up) in degrees of the head's face direction, seen from the body root.</summary>
    private static (float yaw, float pitch) Facing(Rig r)
    {
        // The face direction goes from head space to world space, then into root space by the
        // inverse root rotation. A head at rest gives (0, 0, 1), hence yaw 0 and pitch 0, and yaw
        // grows toward +X.
        var f = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, r.head.rotation), Quaternion.Inverse(r.root.rotation));
        // The clamp keeps a rounding error just past 1 from turning Asin into NaN.
        return (MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * Mathf.Rad2Deg);
    }

    private static Vector3 Toward(Rig r, float yawDeg, float pitchDeg, float distance = 2f)
    {
        float y = yawDeg * Mathf.Deg2Rad, p = pitchDeg * Mathf.Deg2Rad;
        // The inverse of Facing: yaw 90 and pitch 0 give an offset along +X. The offset is in
        // world axes, so the two agree only while the root is unrotated, as it is here. It starts
        // from where the head is at the time of the call.
        return r.head.position + distance * new Vector3(MathF.Cos(p) * MathF.Sin(y), MathF.Sin(p), MathF.Cos(p) * MathF.Cos(y));
    }

    [Theory]
    [InlineData(40f, 0f, 40f, 0f)]
    [InlineData(-30f, 20f, -30f, 20f)]
    [InlineData(110f, 0f, 70f, 0f)]   // beyond the yaw limit
    [InlineData(0f, -75f, 0f, -40f)]  // beyond the pitch limit
    [InlineData(-160f, 0f, -70f, 0f)] // behind: turns as far as it may on that side
    public void The_head_turns_toward_the_target_within_limits(float yaw, float pitch, float expectYaw, float expectPitch)
    {
        var r = Spawn();
        r.world.Frames(1);
        r.ik.targetPosition = Toward(r, yaw, pitch, 3f);
        r.world.Frames(60);
        var (fy, fp) = Facing(r);
        // Precision 0 rounds both sides to whole degrees before comparing.
        Assert.Equal(expectYaw, fy, 0);
        Assert.Equal(expectPitch, fp, 0);
        // Part of the turn is the neck's.
        Assert.True(Quat.Angle(Quaternion.Identity, r.neck.localRotation) > 1f);
    }

    [Fact]
    public void A_target_transform_is_followed()
    {
        var r = Spawn();
        var marker = new GameObject("marker", r.world.Scene);
        marker.transform.position = Toward(r, 30f, 0f, 2f);
        r.ik.target = marker.transform;
        r.world.Frames(60);
        Assert.Equal(30f, Facing(r).yaw, 0);
        // The same Transform is moved without being assigned again, so its position must be read
        // anew as frames run.
        marker.transform.position = Toward(r, -30f, 0f, 2f);
        r.world.Frames(60);
        Assert.Equal(-30f, Facing(r).yaw, 0);
    }

    [Fact]
    public void Weight_scales_the_turn_and_is_followed_smoothly()
    {
        var r = Spawn();
        r.ik.weight = 0f;
        r.ik.targetPosition = Toward(r, 60f, 0f);
        r.world.Frames(10);
        Assert.Equal(0f, Facing(r).yaw, 1);
        r.ik.weight = 1f;
        r.world.Frames(2);
        float early = r.ik.appliedWeight;
        // Two frames after the jump from 0 to 1 the applied weight must lie strictly between them,
        // which shows that it eases.
        Assert.InRange(early, 0.01f, 0.9f);
        r.world.Frames(60);
        Assert.Equal(1f, r.ik.appliedWeight, 3);
        r.ik.weight = 0.5f;
        r.world.Frames(60);
        // Half the weight gives half the turn: 0.5 of 60° is 30°.
        Assert.Equal(30f, Facing(r).yaw, 0);
    }

    [Fact]
    public void An_OffLookIK_state_fades_the_look_out_and_back_in()
    {
        var r = Spawn();
        r.ik.targetPosition = Toward(r, 50f, 0f);
        r.world.Frames(60);
        Assert.Equal(50f, Facing(r).yaw, 0);

        r.anim!.SetTrigger("Cry"); // head yaw 60 in the clip, tagged OffLookIK
        // Has to land after the 0.2 s fade into Cry but before that one-shot of 1 s hands back to
        // Stand_TPS.
        r.world.Frames(40);
        Assert.True(r.ik.suppressed);
        Assert.True(r.ik.appliedWeight < 0.01f);
        Assert.Equal(60f, StickBody.LocalYaw(r.head), 0); // the animation alone
        Assert.True(Quat.Angle(Quaternion.Identity, r.neck.localRotation) < 0.5f);

        r.world.Frames(90); // back in Stand_TPS
        Assert.False(r.ik.suppressed);
        Assert.Equal(50f, Facing(r).yaw, 0);
    }

    [Fact]
    public void Without_an_animator_the_turn_never_piles_up()
    {
        var r = Spawn(withAnimator: false);
        r.ik.targetPosition = Toward(r, 20f, 0f);
        // With no animator, nothing rewrites the joints between frames. A look that turned them
        // from its own last result would drift past 20° over 200 frames.
        r.world.Frames(200);
        Assert.Equal(20f, Facing(r).yaw, 0);
        r.ik.weight = 0f;
        r.world.Frames(60);
        // Dropping the weight must bring back the rest pose, so the earlier turn may leave no
        // residue in head or neck.
        Assert.Equal(0f, Facing(r).yaw, 0);
        Assert.True(Quat.Angle(Quaternion.Identity, r.neck.localRotation) < 0.5f);
    }

    [Fact]
    public void The_look_runs_after_the_pose_whatever_the_component_order()
    {
        var world = new TestWorld();
        var body = StickBody.Build();
        var ik = body.AddComponent<LookAtIK>(); // added before the animator
        var anim = body.AddComponent<Animator>();
        anim.controller = StickBody.Controller();
        // Assigned by hand because the animator was added second; Spawn adds it first and leaves
        // this unset.
        ik.animator = anim;
        ik.weight = 1f;
        world.Scene.Add(body);
        var head = body.transform.Find("Hips/Spine/Chest/Neck/Head")!;
        float yaw = 20f * Mathf.Deg2Rad;
        ik.targetPosition = head.position + 2f * new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        anim.SetTrigger("Sit"); // the pose turns the head 40° to the left; the look brings it back 60° to the target
        world.Frames(60);
        // The root is unrotated, so world yaw equals body yaw. Had the pose been written after the
        // look, this would read -40.
        var f = Vector3.Transform(Vector3.UnitZ, head.rotation);
        Assert.Equal(20f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 0);
    }
}
