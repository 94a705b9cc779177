/*
 * Drives the camera rig of the walking scene through WalkRun and checks its position, angles,
 * pose, zoom and how it avoids walls. A test sets a stick or wheel value, runs frames, then reads
 * the rig's transform, its stored angles in roteuler, or the camera's local position under the
 * rig. The stored angles and the transform can differ: writing the rotation directly leaves
 * roteuler as it was until ResetRoteuler reads it back, which WalkRun.Face does. The zoom works on
 * local Z, where closer means a larger value, so minDis is the upper limit and maxDis the lower
 * one.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Tests.Walking;

public sealed class CameraRigTests
{
    [Fact]
    public void The_rig_stands_on_the_player_after_every_frame()
    {
        using var walk = new WalkRun();
        walk.Stick(0.4f, -1f);
        for (int i = 0; i < 30; i++)
        {
            // Checked after each single frame and for exact equality, so a rig trailing the player
            // by even one frame fails.
            walk.Frames(1);
            Assert.Equal(walk.Player.position, walk.Registry.mainCamParent!.position);
        }
    }

    [Fact]
    public void The_pitch_stops_at_its_limits_and_the_yaw_turns_without_wrapping()
    {
        using var walk = new WalkRun();
        var rig = walk.Rig;

        // Looking up lowers the pitch to minAngle and looking down raises it to maxAngle. Three
        // seconds are enough to run into either limit.
        walk.Look(0f, 1f);
        walk.Seconds(3f);
        Assert.Equal(rig.minAngle, rig.roteuler.X, 3);
        walk.Look(0f, -1f);
        walk.Seconds(3f);
        Assert.Equal(rig.maxAngle, rig.roteuler.X, 3);

        walk.Look(1f, 0f);
        walk.Seconds(5f);
        // The yaw starts at 0, so 5 s at full stick gives 5 * speed_h. Going past 360 needs a
        // speed_h above 72, otherwise this test could not tell a wrapped yaw from an unwrapped
        // one.
        Assert.Equal(5f * rig.speed_h, rig.roteuler.Y, 0);
        Assert.True(rig.roteuler.Y > 360f);
        walk.Look(-1f, 0f);
        // Ten seconds the other way undo the 5 s to the right and add 5 s to the left, ending at
        // -5 * speed_h.
        walk.Seconds(10f);
        Assert.Equal(-5f * rig.speed_h, rig.roteuler.Y, 0);
        Assert.True(rig.roteuler.Y < -360f);
        Assert.Equal(0f, rig.roteuler.Z);
        // The rig's rotation is the one the angles describe.
        Assert.True(Quat.Angle(Quat.Euler(rig.roteuler), walk.Registry.mainCamParent!.localRotation) < 0.01f);
    }

    [Fact]
    public void With_the_stick_at_rest_a_rotation_set_from_outside_survives()
    {
        using var walk = new WalkRun();
        var turned = Quat.Euler(20f, 135f, 0f);
        // The transform is written directly and the rig is not told. If the rig wrote its stored
        // angles back on each frame, this rotation would be lost.
        walk.Registry.mainCamParent!.rotation = turned;

        walk.Seconds(0.5f);

        Assert.True(Quat.Angle(turned, walk.Registry.mainCamParent.rotation) < 1e-3f);
    }

    [Fact]
    public void Before_the_angles_are_re_read_the_first_stick_input_starts_from_zero()
    {
        using var walk = new WalkRun();
        walk.Registry.mainCamParent!.rotation = Quat.Euler(20f, 135f, 0f);

        // The stored angles are still zero, so the first input drops the 20 and 135 degrees and
        // yields just one frame's turn, speed_h / 60. Code that turns the rig from outside has to
        // call ResetRoteuler to avoid this jump.
        walk.Look(1f, 0f);
        walk.Frames(1);

        Assert.Equal(0f, walk.Rig.roteuler.X, 4);
        Assert.Equal(walk.Rig.speed_h * WalkRun.Dt, walk.Rig.roteuler.Y, 3);
    }

    /// <summary>
    /// Pitch is read back signed, so -15 stays -15 and does not become 345. Yaw is read as a
    /// positive angle, so -90 comes back as 270.
    /// </summary>
    [Theory]
    [InlineData(-15f, 200f, -15f, 200f)]
    [InlineData(40f, 10f, 40f, 10f)]
    [InlineData(0f, -90f, 0f, 270f)]
    public void ResetRoteuler_reads_a_signed_pitch_and_the_yaw_from_the_rotation(float pitch, float yaw, float readPitch, float readYaw)
    {
        using var walk = new WalkRun();
        walk.Registry.mainCamParent!.rotation = Quat.Euler(pitch, yaw, 0f);

        walk.Rig.ResetRoteuler();

        Assert.Equal(readPitch, walk.Rig.roteuler.X, 2);
        Assert.Equal(readYaw, walk.Rig.roteuler.Y, 2);
        Assert.Equal(0f, walk.Rig.roteuler.Z);
        // The next stick input carries on from there.
        walk.Look(0f, -0.5f);
        // Looking down by half a stick must raise the pitch above the value just read, while the
        // yaw stays where it was.
        walk.Frames(1);
        Assert.Equal(readYaw, walk.Rig.roteuler.Y, 2);
        Assert.True(walk.Rig.roteuler.X > readPitch);
    }

    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(-5f, 0f, 100f)]          // straight above the rig
    [InlineData(30f, 0f, -100f)]         // straight below
    public void Look_turns_the_yaw_toward_the_target_and_keeps_the_pitch(float pitch, float targetX, float targetY)
    {
        using var walk = new WalkRun();
        walk.Face(0f, pitch);
        var rig = walk.Registry.mainCamParent!;
        // A row with both offsets at zero stands for a target 8 units along +X at the rig's own
        // height. The other rows put the target straight above or below, where there is no
        // horizontal direction to turn toward.
        var target = rig.position + new Vector3(targetX == 0f && targetY == 0f ? 8f : targetX, targetY, 0f);

        walk.Rig.Look(target);

        Assert.Equal(pitch, walk.Rig.roteuler.X, 3);
        // For a target straight above or below no particular yaw is expected, only a finite number
        // that agrees with the rig's rotation.
        Assert.True(float.IsFinite(walk.Rig.roteuler.Y));
        Assert.True(Quat.Angle(Quat.Euler(walk.Rig.roteuler), rig.localRotation) < 0.01f);
        // Yaw 0 faces +Z, so a target along +X lies at 90 degrees.
        if (targetY == 0f) Assert.Equal(90f, walk.Rig.roteuler.Y, 2);
    }

    [Theory]
    // body, level, pose marker
    [InlineData(0, 1, "CamPos_catlv1")]
    [InlineData(0, 2, "CamPos_catlv3")]
    [InlineData(0, 3, "CamPos_catlv3")]
    [InlineData(0, 4, "CamPos_catlv5")]
    [InlineData(0, 5, "CamPos_catlv5")]
    [InlineData(2, 1, "CamPos_catlv1")]  // a dog takes the cat's poses
    [InlineData(2, 5, "CamPos_catlv5")]
    [InlineData(1, 1, "CamPos_human")]
    [InlineData(1, 5, "CamPos_human")]
    public void The_camera_takes_the_pose_of_the_players_species_and_level(int body, int level, string marker)
    {
        using var walk = new WalkRun(body, level);

        // The pose markers are children of the rig, as the camera's local position is, so the two
        // can be compared directly.
        var pose = walk.Registry.mainCamParent!.Find(marker)!;
        Assert.Equal(pose.localPosition, walk.Cam.localPosition);
        Assert.True(Quat.Angle(pose.localRotation, walk.Cam.localRotation) < 1e-3f);
    }

    [Theory]
    [InlineData(0, "CamPos_catBig")]
    [InlineData(2, "CamPos_catBig")]
    [InlineData(1, "CamPos_humanBig")]
    public void An_enlarged_player_takes_the_big_pose(int body, string marker)
    {
        using var walk = new WalkRun(body, 3);

        // The big pose is taken on this call; the load alone leaves the camera at the pose for the
        // level.
        walk.Rig.SetCamPos_Big();

        Assert.Equal(walk.Registry.mainCamParent!.Find(marker)!.localPosition, walk.Cam.localPosition);
    }

    [Fact]
    public void The_zoom_stick_does_nothing_while_it_is_hidden()
    {
        using var walk = new WalkRun();
        var before = walk.Cam.localPosition;

        var stick = walk.Zoom.zoomStick!;
        // The stick's background starts out inactive, which is the condition this test is about.
        Assert.False(walk.Zoom.zoomStickBG!.activeInHierarchy);
        walk.Seconds(0.5f);

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(before, walk.Cam.localPosition);
    }

    [Fact]
    public void The_zoom_stick_moves_the_camera_along_its_line_and_may_overshoot_a_limit_by_one_step()
    {
        using var walk = new WalkRun();
        walk.Zoom.zoomStickBG!.SetActive(true);
        // The camera zooms along the line through the zoom object's position, so its direction is
        // kept here to compare after the move.
        var target = walk.Zoom.transform.position;
        var line = Vector3.Normalize(walk.Cam.position - target);

        Push(walk, walk.Zoom.zoomStick!, inward: true);
        walk.Seconds(3f);
        float nearest = walk.Cam.localPosition.Z;
        // Past the limit by less than one step, and still on the line through the target.
        Assert.InRange(nearest, walk.Zoom.minDis, walk.Zoom.minDis + walk.Zoom.zoomSpeed * WalkRun.Dt + 1e-4f);
        Assert.True(Vector3.Dot(Vector3.Normalize(walk.Cam.position - target), line) > 0.9999f);
        // Once past the limit the camera must stand still, although the stick is still held
        // inward.
        walk.Seconds(0.5f);
        Assert.Equal(nearest, walk.Cam.localPosition.Z);

        Push(walk, walk.Zoom.zoomStick!, inward: false);
        walk.Seconds(10f);
        // Outward motion lowers local Z, so the overshoot lies below maxDis, by at most one frame
        // of zoomSpeed.
        Assert.InRange(walk.Cam.localPosition.Z, walk.Zoom.maxDis - walk.Zoom.zoomSpeed * WalkRun.Dt - 1e-4f, walk.Zoom.maxDis);
    }

    [Fact]
    public void The_mouse_wheel_zooms_in_steps_within_the_same_limits()
    {
        using var walk = new WalkRun();
        float start = walk.Cam.localPosition.Z;

        // Each wheel value is given for one frame; the loop below sets it again before every
        // frame.
        walk.Input.scrollDelta = 1f;
        walk.Frames(1);
        float closer = walk.Cam.localPosition.Z;
        Assert.Equal(start + walk.Zoom.wheelStep, closer, 1);

        for (int i = 0; i < 40; i++)
        {
            walk.Input.scrollDelta = -1f;
            walk.Frames(1);
        }
        // The limit is checked before a whole step is taken, so the wheel may overshoot by up to
        // one wheelStep, far more than the stick's one frame of movement.
        Assert.InRange(walk.Cam.localPosition.Z, walk.Zoom.maxDis - walk.Zoom.wheelStep - 1e-3f, walk.Zoom.maxDis);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 5)]
    public void Turning_with_a_shop_behind_the_player_keeps_the_camera_out_of_it_and_the_pose_comes_back_in_the_open(int body, int level)
    {
        using var walk = new WalkRun(body, level);
        var start = walk.Player.position;
        var wanted = walk.Cam.localPosition;
        var shop = walk.Run.Active.Find("Shop0")!.GetComponent<BoxCollider>()!;
        var front = shop.transform.forward;
        // The middle of the shop's front face: the collider's centre moved half its depth along
        // the forward direction.
        var wall = shop.transform.TransformPoint(shop.center) + front * (shop.size.Z * 0.5f);
        // Puts the player 0.8 units in front of the wall at the starting height, too close for the
        // camera's usual pose to fit behind.
        walk.PlaceAt(new Vector3(wall.X, start.Y, wall.Z) + front * 0.8f);

        // The rig looks away from the shop, so the camera's pose lies inside it; then it turns along the wall.
        walk.Face(MathF.Atan2(front.X, front.Z) * Mathf.Rad2Deg, 20f);
        // The rig turns for 20 frames and then rests for 20, so the camera is checked both while
        // moving and once settled.
        for (int i = 0; i < 40; i++)
        {
            walk.Look(i < 20 ? 0.3f : 0f, 0f);
            walk.Frames(1);
            AssertCameraClear(walk);
        }

        walk.Look(0f, 0f);
        walk.PlaceAt(start);
        // The camera gets three seconds to return to its pose, which must then match the one
        // recorded at the start to within 0.01.
        walk.Seconds(3f);
        AssertCameraClear(walk);
        Assert.True(Vector3.Distance(wanted, walk.Cam.localPosition) < 0.01f, $"back at {walk.Cam.localPosition}, the pose is {wanted}");
    }

    /// <summary>No solid lies between the player and the camera, and the camera stands in none.</summary>
    internal static void AssertCameraClear(WalkRun walk)
    {
        var scene = walk.Run.Active;
        var pivot = walk.Zoom.transform.position;
        var cam = walk.Cam.position;
        var line = cam - pivot;
        // The line serves as both direction and length, so the ray ends at the camera and walls
        // behind it do not count. Character controllers are ignored, as the ray starts at the
        // player.
        if (Physics.Raycast(scene, pivot, line, out var hit, line.Length()) && hit.collider is not CharacterController)
            Assert.Fail($"{hit.collider.name} stands between the player and the camera at {cam}");
        // A small sphere at the camera finds solids it stands in or nearly touches. Triggers are
        // left out because they block nothing.
        var inside = Physics.OverlapSphere(scene, cam, 0.1f, includeTriggers: false).Where(c => c is not CharacterController).Select(c => c.name).ToList();
        Assert.True(inside.Count == 0, $"the camera at {cam} is inside {string.Join(", ", inside)}");
    }

    /// <summary>Holds the zoom stick pushed fully up (zoom in) or down with the mouse.</summary>
    private static void Push(WalkRun walk, OnScreenStick stick, bool inward)
    {
        // The canvas counts up from the bottom, the window's pixels down from the top.
        var centre = stick.background!.GetCanvasRect().center;
        var pixel = new Vector2(centre.X, walk.Input.screenSize.Y - centre.Y);
        // Releases the pointer and lets a frame pass, so that a stick still held from an earlier
        // push begins a fresh press at its centre.
        walk.Input.PointerUp();
        walk.Frames(1);
        walk.Input.PointerDown(pixel);
        walk.Frames(1);
        // Window pixels count downward, so pushing up means a negative offset.
        walk.Input.PointerMove(pixel + new Vector2(0f, inward ? -200f : 200f));
        walk.Frames(1);
        // Confirms full deflection, since the callers' limits assume the zoom runs at full speed.
        // The stick's object must be active before this method is called.
        Assert.Equal(inward ? 1f : -1f, stick.Vertical, 3);
    }
}
