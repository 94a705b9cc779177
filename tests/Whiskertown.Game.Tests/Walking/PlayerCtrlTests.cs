/*
 * Covers the player's movement: walking relative to the camera, sprinting, jumping, warping,
 * falling off the world and being stopped by obstacles. Each test creates a WalkRun, places and
 * faces the character, holds a stick or key for a set time and compares the distance, heading and
 * animation state with what the controller's own speeds predict. Input stays held until the test
 * changes it, so the order of presses and releases is part of what is tested.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Tests.Walking;

public sealed class PlayerCtrlTests
{
    /// <summary>
    /// Starting point for the tests that need a clear run on level ground at height 0.
    /// </summary>
    private static readonly Vector3 OpenGround = new(0f, 0f, -10f);

    [Theory]
    // camera yaw, camera pitch, stick x, stick y
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 1f)]
    [InlineData(-135f, 35f, 0f, 1f)]    // a camera looking down still walks at full speed along the ground
    [InlineData(30f, 0f, 0.6f, 0.6f)]   // diagonal: speed and "MoveSpeed" are the length of the combined direction
    [InlineData(30f, 0f, 1f, 1f)]
    [InlineData(0f, 10f, -0.6f, 0.3f)]
    public void The_stick_walks_the_character_relative_to_the_camera(float yaw, float pitch, float x, float y)
    {
        using var walk = new WalkRun();
        walk.PlaceAt(OpenGround);
        walk.Face(yaw, pitch);
        // Flattened and then brought back to length 1. With a pitch of 35 degrees the flat part is
        // only about 0.82 long, and without normalizing the expected speed would drop by that
        // much.
        var camForward = Vector3.Normalize(WalkRun.Flat(walk.Registry.mainCamParent!.forward));
        var camRight = walk.Registry.mainCamParent.right;
        var start = walk.Player.position;

        walk.Stick(x, y);
        // The stick reads a push past its rim as on the rim.
        var reading = walk.Registry.leftStick!.Direction;
        // A push of (1, 1) reads as about (0.71, 0.71), of length 1, while (0.6, 0.6) keeps its
        // length of about 0.85.
        var d = camForward * reading.Y + camRight * reading.X;
        walk.Seconds(1f);

        var moved = WalkRun.Flat(walk.Player.position - start);
        // One second of walking, so the speed is also the distance.
        var expected = d * walk.Ctrl.speed;
        Assert.True(Vector3.Distance(expected, moved) < 0.05f * expected.Length() + 0.02f, $"moved {moved}, expected {expected}");
        Assert.Equal(d.Length(), walk.MoveSpeed, 3);
        Assert.InRange(walk.Player.position.Y, -0.01f, 0.05f);
        // It has turned to face where it walks.
        Assert.True(Vector3.Dot(walk.Player.forward, Vector3.Normalize(d)) > 0.95f, $"facing {walk.Player.forward}");
    }

    [Fact]
    public void Releasing_the_stick_stops_the_character_and_keeps_its_heading()
    {
        using var walk = new WalkRun();
        walk.PlaceAt(OpenGround);
        walk.Face(60f);
        walk.Stick(1f, 0.2f);
        walk.Seconds(0.8f);
        var heading = walk.Player.rotation;

        walk.Stick(0f, 0f);
        // One frame is allowed for the release to take effect; from the position after it there
        // must be no more sliding.
        walk.Frames(1);
        var stoppedAt = walk.Player.position;
        walk.Seconds(0.5f);

        Assert.Equal(0f, walk.MoveSpeed);
        // The vertical part is left out, as only the ground movement has to be zero.
        Assert.Equal(Vector2.Zero, new Vector2(walk.Ctrl.movePower.X, walk.Ctrl.movePower.Z));
        Assert.True(Vector3.Distance(stoppedAt, walk.Player.position) < 1e-3f);
        Assert.True(Quat.Angle(heading, walk.Player.rotation) < 2f);
    }

    [Fact]
    public void Sprinting_runs_straight_along_the_camera_and_ignores_the_stick()
    {
        using var walk = new WalkRun();
        walk.PlaceAt(OpenGround);
        walk.Face(-90f);
        walk.Stick(0f, 0.5f);
        walk.Seconds(0.3f);
        float walkingSpeed = walk.MoveSpeed;
        var start = walk.Player.position;

        walk.Press(Key.S);
        // Points right and backward, so any influence of the stick would pull the run off the
        // camera's forward line.
        walk.Stick(1f, -1f);
        walk.Seconds(1f);

        Assert.True(walk.Ctrl.sprinting);
        var moved = WalkRun.Flat(walk.Player.position - start);
        var forward = Vector3.Normalize(WalkRun.Flat(walk.Registry.mainCamParent!.forward));
        Assert.True(Vector3.Distance(forward * walk.Ctrl.speed_sprint, moved) < 0.1f, $"moved {moved}");
        Assert.True(Vector3.Dot(walk.Player.forward, forward) > 0.95f);
        // MoveSpeed keeps the value from the half push before the sprint, although the stick has
        // since moved.
        Assert.Equal(walkingSpeed, walk.MoveSpeed);
        Assert.Equal(AnimCommon.SPRINT, walk.State);

        walk.Release(Key.S);
        walk.Seconds(0.4f);
        Assert.False(walk.Ctrl.sprinting);
        // The stick is still held, so the character is walking again; walking belongs to the same
        // state as standing.
        Assert.Equal(AnimCommon.STAND_TPS, walk.State);
    }

    [Fact]
    public void A_sprint_key_during_a_jump_starts_no_sprint_and_the_next_one_after_landing_does()
    {
        using var walk = new WalkRun();
        walk.PlaceAt(OpenGround);

        walk.Press(Key.Space);
        walk.Seconds(0.25f);
        Assert.True(walk.Ctrl.Jumping());
        Assert.True(walk.Player.position.Y > 0.3f, $"at {walk.Player.position.Y}");
        Assert.Equal(AnimCommon.JUMP_TPS, walk.State);

        walk.Press(Key.S);
        walk.Frames(1);
        Assert.False(walk.Ctrl.sprinting);
        // The key stays down through the landing, and still no sprint begins: holding it is not
        // enough.
        walk.Seconds(1.2f);
        Assert.False(walk.Ctrl.Jumping());
        Assert.False(walk.Ctrl.JumpOrSprinting());
        Assert.InRange(walk.Player.position.Y, -0.01f, 0.05f);
        Assert.Equal(AnimCommon.STAND_TPS, walk.State);

        // A released frame between the two makes the next press a new one.
        walk.Release(Key.S);
        walk.Frames(1);
        walk.Press(Key.S);
        walk.Seconds(0.3f);
        Assert.True(walk.Ctrl.sprinting);
        Assert.Equal(AnimCommon.SPRINT, walk.State);
    }

    [Fact]
    public void Letting_go_of_sprint_in_mid_air_keeps_the_jump_and_the_landing_stands()
    {
        using var walk = new WalkRun();
        walk.PlaceAt(OpenGround);
        walk.Press(Key.S);
        walk.Seconds(0.3f);
        walk.Press(Key.Space);
        walk.Seconds(0.2f);
        Assert.True(walk.Ctrl.Jumping());
        Assert.True(walk.Ctrl.sprinting);

        walk.Release(Key.S);
        walk.Seconds(0.2f);
        // Release ends the sprint but must leave the jump and its animation alone, so the two
        // flags are independent.
        Assert.False(walk.Ctrl.sprinting);
        Assert.True(walk.Ctrl.Jumping());
        Assert.Equal(AnimCommon.JUMP_TPS, walk.State);

        walk.Seconds(1f);
        Assert.False(walk.Ctrl.Jumping());
        Assert.Equal(AnimCommon.STAND_TPS, walk.State);
    }

    [Fact]
    public void A_second_jump_in_mid_air_does_nothing()
    {
        using var walk = new WalkRun();
        walk.PlaceAt(OpenGround);
        walk.Ctrl.Jump();
        walk.Seconds(0.3f);
        float rising = walk.Ctrl.movePower.Y;

        walk.Ctrl.Jump();

        // No frame runs between the two readings, so they match exactly unless the second jump
        // restarts the upward speed.
        Assert.Equal(rising, walk.Ctrl.movePower.Y);
    }

    [Fact]
    public void Warping_moves_the_character_through_walls_and_it_stays_there()
    {
        using var walk = new WalkRun();
        // From in front of a cottage to right behind it, through its walls.
        walk.PlaceAt(new Vector3(-45f, 0f, -25f));
        var behind = new Vector3(-45f, 0f, -34f);

        walk.Ctrl.Warp(behind);
        walk.Seconds(0.5f);

        Assert.True(Vector3.Distance(behind, walk.Player.position) < 0.01f, $"at {walk.Player.position}");
        // A controller left off would let later moves pass through walls.
        Assert.True(walk.Ctrl.cc!.enabled);
    }

    [Fact]
    public void Walking_off_the_edge_of_the_world_falls_into_the_catch_volume_and_back_to_the_start()
    {
        using var walk = new WalkRun();
        var start = walk.Run.Active.Find("StartPoint")!.transform.position;
        // Beyond the edge of the ground, so nothing holds the character up.
        walk.Ctrl.Warp(new Vector3(70f, 0f, 70f));

        walk.Seconds(1f);
        Assert.True(walk.Player.position.Y < -2f, "it falls");
        walk.Seconds(3f);

        // Compared without height, since the character may still be settling; the next check only
        // needs it to be back above the drop.
        Assert.True(Vector3.Distance(WalkRun.Flat(start), WalkRun.Flat(walk.Player.position)) < 0.01f, $"at {walk.Player.position}");
        Assert.True(walk.Player.position.Y > -1f);
    }

    [Theory]
    // start x, z, walking yaw, metres to the obstacle's surface
    [InlineData(-45f, -23f, 180f, 4.8f)]   // a cottage's front wall
    [InlineData(-43f, 27f, 0f, 3.0f)]      // a shop front on the café row
    [InlineData(0f, -8f, 0f, 5.48f)]       // the fountain's rim (a twenty-sided basin)
    [InlineData(10f, 50f, 0f, 6.9f)]       // the hedge round the town
    [InlineData(-10f, -13f, 0f, 3.505f)]   // a tree in the park
    [InlineData(15f, -10.5f, -90f, 3.4f)]  // the back wall of the park's toilet booth
    public void Walking_into_a_wall_stops_the_character_at_it(float x, float z, float yaw, float toSurface)
    {
        using var walk = new WalkRun();
        walk.PlaceAt(new Vector3(x, 0f, z));
        walk.Face(yaw);
        var start = walk.Player.position;
        var direction = Vector3.Normalize(WalkRun.Flat(walk.Registry.mainCamParent!.forward));

        walk.Stick(0f, 1f);
        // The time needed to reach the surface at full speed plus 1.5 s of pushing against it, so
        // an obstacle that gives way slowly is noticed.
        walk.Seconds(toSurface / walk.Ctrl.speed + 1.5f);

        // The controller's radius is in local units, so it is scaled to world size.
        float radius = walk.Ctrl.cc!.radius * walk.Player.lossyScale.X;
        float travelled = Vector3.Dot(walk.Player.position - start, direction);
        // The character's centre should halt one radius before the surface. The first bound allows
        // 3 cm too far and catches walking through; the second allows 15 cm short and catches
        // stopping at something else or never arriving.
        Assert.True(travelled < toSurface - radius + 0.03f, $"went {travelled} m toward a surface {toSurface} m away");
        Assert.True(travelled > toSurface - radius - 0.15f, $"stopped after {travelled} m of {toSurface}");
    }
}
