using System.Numerics;
using Whiskertown.Engine.Animation;

namespace Whiskertown.Engine.Tests.Animation;

public class PoseClipTests
{
    // The joint convention the clips are written in: +Z forward, +Y up, +X the character's right.
    [Theory]
    [InlineData(30f, 0f, 0f, 0f, 0f, 1f, 0f, -0.5f, 0.866f)]   // +X pitch nods the face (+Z) down
    [InlineData(30f, 0f, 0f, 0f, -1f, 0f, 0f, -0.866f, -0.5f)] // ... and swings a hanging leg (-Y) backward
    [InlineData(0f, 30f, 0f, 0f, 0f, 1f, 0.5f, 0f, 0.866f)]    // +Y yaw turns the face to the right
    [InlineData(0f, 0f, 30f, 0f, 1f, 0f, -0.5f, 0.866f, 0f)]   // +Z roll tips the top of the head to the left
    public void Euler_convention_of_joint_rotations(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var v = Vector3.Transform(new Vector3(vx, vy, vz), Quat.Euler(x, y, z));
        Assert.Equal(ex, v.X, 2);
        Assert.Equal(ey, v.Y, 2);
        Assert.Equal(ez, v.Z, 2);
    }

    [Fact]
    public void Sampling_passes_through_keys_and_moves_smoothly_between()
    {
        var clip = new PoseClip("c", 2f, loop: false)
            .Rot("J", 0f, 0f, 0f, 0f).Rot("J", 1f, 0f, 40f, 0f).Rot("J", 2f, 0f, 0f, 0f);
        Assert.Equal(40f, Yaw(clip, 1f), 1);
        Assert.Equal(0f, Yaw(clip, 0f), 1);
        float a = Yaw(clip, 0.5f);
        Assert.InRange(a, 5f, 35f);
        // Flat tangents at the ends of a one-shot: the first step is smaller than a straight line would take.
        Assert.InRange(Yaw(clip, 0.1f), 0f, 4f);
        // Held after the end.
        Assert.Equal(0f, Yaw(clip, 5f), 1);
    }

    [Fact]
    public void A_loop_wraps_from_its_last_key_to_its_first()
    {
        var clip = new PoseClip("c", 1f, loop: true)
            .Rot("J", 0f, 0f, 0f, 0f).Rot("J", 0.5f, 0f, 40f, 0f);
        Assert.Equal(Yaw(clip, 0.25f), Yaw(clip, 1.25f), 3);
        Assert.Equal(0f, Yaw(clip, 1f), 1);
        // Symmetric keys make a symmetric wave: the way back mirrors the way there.
        Assert.Equal(Yaw(clip, 0.25f), Yaw(clip, 0.75f), 1);
    }

    [Fact]
    public void Rotations_take_the_short_way_round()
    {
        var clip = new PoseClip("c", 1f, loop: false)
            .Rot("J", 0f, 0f, 170f, 0f).Rot("J", 1f, 0f, -170f, 0f);
        float mid = Yaw(clip, 0.5f);
        Assert.True(MathF.Abs(MathF.Abs(mid) - 180f) < 2f, $"mid-way yaw {mid}");
    }

    [Fact]
    public void Position_and_scale_keys_sample_and_unkeyed_joints_rest()
    {
        var clip = new PoseClip("c", 1f, loop: false)
            .Key(0f, Pose.Empty.Pos("Hips", 0f, -0.2f, 0f).Scl("Eye", 1f, 0.5f, 1f))
            .Key(1f, Pose.Empty.Pos("Hips", 0f, -0.4f, 0f).Scl("Eye", 1f, 1f, 1f));
        var (_, p, _) = clip.SampleJoint("Hips", 1f);
        Assert.Equal(-0.4f, p.Y, 4);
        var (_, _, s) = clip.SampleJoint("Eye", 0f);
        Assert.Equal(0.5f, s.Y, 4);
        var (r, p2, s2) = clip.SampleJoint("Missing", 0.5f);
        Assert.Equal(Quaternion.Identity, r);
        Assert.Equal(Vector3.Zero, p2);
        Assert.Equal(Vector3.One, s2);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1.01f)]
    [InlineData(false, -0.1f)]
    public void Keys_outside_the_clip_are_refused(bool loop, float time)
    {
        var clip = new PoseClip("c", 1f, loop);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Rot("J", time, 0f));
    }

    [Fact]
    public void Poses_are_values_a_variant_never_changes_its_base()
    {
        var sit = Pose.Empty.Rot("Head", 10f).Pos("Hips", 0f, -0.3f, 0f);
        var look = sit.Rot("Head", 0f, 20f, 0f);
        Assert.Equal(Quat.Euler(10f, 0f, 0f), sit.joints["Head"].rotation);
        Assert.Equal(Quat.Euler(0f, 20f, 0f), look.joints["Head"].rotation);
        // Laying one value over a joint keeps its other values.
        Assert.Equal(new Vector3(0f, -0.3f, 0f), look.Rot("Hips", 5f).joints["Hips"].position);
    }

    private static float Yaw(PoseClip clip, float t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, clip.SampleJoint("J", t).rotation);
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}
