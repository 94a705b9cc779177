/*
 * Checks how the character controller moves through floors, walls, ledges, slopes, meshes and
 * other characters. Each test builds a scene with PhysicsFixture, moves a character in steps of
 * 1/60 s, mostly through Walk, and compares where it ends with the distance asked for. The
 * controller applies no gravity of its own: the caller adds the downward part to each Move and
 * reads isGrounded afterwards. A world frame normally follows each Move, except where a test
 * checks what queries see before one has run.
 */
using System.Numerics;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Dt = 1f / 60f;
    private const float Gravity = 6f;

    /// <summary>Moves like the game's player: horizontal speed, gravity added by the caller, reset when grounded.</summary>
    private static void Walk(PhysicsFixture f, CharacterController cc, Vector3 velocity, int frames)
    {
        // The Y of the velocity argument is not used; vertical speed starts at zero on each call,
        // so a fall does not carry over from one Walk to the next.
        float vy = 0f;
        for (int i = 0; i < frames; i++)
        {
            vy -= Gravity * Dt;
            cc.Move(new Vector3(velocity.X, vy, velocity.Z) * Dt);
            // Without the reset the fall speed would build up while standing. With it, each
            // grounded frame presses down at 6 / 60 = 0.1 m/s, which keeps the character in touch
            // with the floor.
            if (cc.isGrounded) vy = 0f;
            f.World.Frames();
        }
    }

    [Fact]
    public void Walks_on_flat_ground_at_the_asked_speed_and_stays_grounded()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        Walk(f, cc, new Vector3(3f, 0f, 0f), 60);

        Assert.True(cc.isGrounded);
        // 60 frames of 3 / 60 m make 3 m.
        Assert.Equal(3f, cc.transform.position.X, 2);
        Assert.InRange(cc.transform.position.Y, 0f, 0.05f);
        Assert.Equal(3f, cc.velocity.X, 2);
        // Walk asked for -0.1 m/s downwards, so a zero here shows that velocity reports the motion
        // achieved, not the motion requested.
        Assert.Equal(0f, cc.velocity.Y, 2);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 1f)); // face at z = 1.5
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        Walk(f, cc, new Vector3(2f, 0f, 2f), 60);

        var p = cc.transform.position;
        Assert.InRange(p.Z, 0.9f, 1.0f);  // stopped a skin short of the face, radius 0.5
        Assert.InRange(p.X, 1.9f, 2.05f); // the sideways part of the walk went on
        Assert.True(cc.isGrounded);
        // The flags are a mask and the floor may set Below as well, so the Sides bit is tested
        // alone.
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
    }

    /// <summary>
    /// The fixture leaves the step offset at its default, so these rows hold that default to at
    /// least 0.3 and less than 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_a_ledge_up_to_the_step_offset_and_no_higher(float height, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("ledge", new Vector3(0f, height / 2f, 3f), new Vector3(10f, height, 2f)); // front face at z = 2
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        Walk(f, cc, new Vector3(0f, 0f, 2f), 90);

        var p = cc.transform.position;
        Assert.True(cc.isGrounded);
        if (climbs)
        {
            // 90 frames at 2 m/s ask for 3 m, and the ledge spans z = 2 to 4, so a climber ends on
            // top having lost little on the way up. A blocked one stops at the face less its
            // radius, 2 - 0.5 = 1.5.
            Assert.InRange(p.Z, 2.5f, 3.1f);
            Assert.InRange(p.Y, height, height + 0.05f);
        }
        else
        {
            Assert.InRange(p.Z, 1.4f, 1.5f);
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit_only(float degrees, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Floor();
        // A long plank tilted about X so that it rises towards +Z, its lower end buried in the floor at z = 2.
        var ramp = f.Box("ramp", Vector3.Zero, new Vector3(6f, 0.2f, 10f));
        float a = degrees * Mathf.Deg2Rad;
        ramp.transform.rotation = Quat.Euler(new Vector3(-degrees, 0f, 0f));
        // Places the centre so that the top face meets the floor exactly at z = 2: half the
        // length, 5, runs along the slope, and 0.1 / cos(a) is the half thickness measured
        // vertically. For 30 degrees that gives y = 2.5 - 0.115 = 2.385 and z = 6.33. The top face
        // is then at height (z - 2) * tan(a), which the check below relies on.
        ramp.transform.position = new Vector3(0f, 5f * MathF.Sin(a) - 0.1f / MathF.Cos(a), 2f + 5f * MathF.Cos(a));
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        Walk(f, cc, new Vector3(0f, 0f, 2f), 120);

        var p = cc.transform.position;
        if (climbs)
        {
            // 120 frames ask for 4 m, so z > 3.9 means the slope cost almost no horizontal
            // progress. The feet are strictly above the plank because a round bottom touches a
            // slope beside its lowest point: 0.5 * (1 / cos(30) - 1) = 0.08 m of clearance.
            Assert.True(p.Z > 3.9f && p.Y > (p.Z - 2f) * MathF.Tan(a), $"stuck at {p}");
            Assert.True(cc.isGrounded);
        }
        else
            Assert.True(p.Y < 0.35f && p.Z < 2.2f, $"climbed to {p}");
    }

    [Fact]
    public void Keeps_to_the_ground_walking_down_a_small_drop()
    {
        var f = new PhysicsFixture();
        f.Floor(-0.2f);
        f.Box("landing", new Vector3(0f, -0.1f, -4f), new Vector3(10f, 0.2f, 8f)); // top at 0, edge at z = 0
        var cc = f.Character(new Vector3(0f, 0.02f, -1f));
        // Settles the character on the landing first, so that it is grounded before the walk to
        // the edge begins.
        Walk(f, cc, Vector3.Zero, 3);
        for (int i = 0; i < 60; i++)
        {
            // The downward part is one frame's fall, about 0.0017 m, or 0.1 m over all 60 moves.
            // That is less than the 0.2 m drop, so the controller itself has to hold the character
            // to the ground past the edge, which it crosses about halfway.
            cc.Move(new Vector3(0f, -Gravity * Dt * Dt, 2f * Dt));
            Assert.True(cc.isGrounded, $"left the ground at {cc.transform.position}");
            f.World.Frames();
        }
        Assert.InRange(cc.transform.position.Y, -0.2f, -0.15f);
    }

    [Fact]
    public void Falls_under_the_callers_gravity_and_lands_grounded_on_a_mesh_floor()
    {
        var f = new PhysicsFixture();
        var ground = new GameObject("ground", f.Scene);
        ground.transform.localScale = new Vector3(20f, 1f, 20f);
        ground.AddComponent<MeshCollider>().sharedMesh = QueryTests.Quad(0f);
        var cc = f.Character(new Vector3(0.3f, 3f, 0.1f));

        float vy = 0f;
        int frames = 0;
        // The frame cap ends the loop if the character falls through the mesh; the grounded check
        // after it then fails.
        while (!cc.isGrounded && frames < 120)
        {
            vy -= Gravity * Dt;
            cc.Move(new Vector3(0f, vy * Dt, 0f));
            // Eleven steps of 0.1 m/s have been added by now, so a free fall is at about -1.1 m/s.
            if (frames == 10) Assert.True(cc.velocity.Y < -0.5f);
            f.World.Frames();
            frames++;
        }
        Assert.True(cc.isGrounded);
        Assert.InRange(frames, 55, 65); // sqrt(2 * 3 / 6) s = 1 s
        Assert.InRange(cc.transform.position.Y, 0f, 0.05f);
        Assert.True((cc.collisionFlags & CollisionFlags.Below) != 0);

        // Stepping off the edge of the world: no ground, so no longer grounded.
        cc.transform.position = new Vector3(9.9f, 0.02f, 0f);
        // The mesh ends at x = 10. 20 frames at 3 m/s ask for 1 m, to about 10.9, which is past
        // the edge by more than the radius.
        Walk(f, cc, new Vector3(3f, 0f, 0f), 20);
        Assert.False(cc.isGrounded);
        Assert.True(cc.transform.position.Y < -0.1f);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 2f)]
    [InlineData(2f, 2f, 2f, 1f, 4f)]
    [InlineData(1f, 2f, 3f, 1.5f, 4f)] // radius follows the larger of x and z, height follows y
    public void The_capsule_scales_with_its_object(float sx, float sy, float sz, float radius, float height)
    {
        var f = new PhysicsFixture();
        f.Floor();
        var cc = f.Character(new Vector3(0f, 1f, 0f));
        cc.transform.localScale = new Vector3(sx, sy, sz);
        for (int i = 0; i < 60 && !cc.isGrounded; i++) { cc.Move(new Vector3(0f, -0.1f, 0f)); f.World.Frames(); }

        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.05f); // the scaled centre keeps the feet on the floor
        float y = cc.transform.position.Y;
        // Measures the collision shape itself with rays. At mid-height the ray meets the straight
        // part of the capsule, where the full radius shows; nearer an end the rounding would make
        // it smaller.
        Assert.True(Whiskertown.Engine.Physics.Physics.Raycast(f.Scene, new Vector3(-10f, y + height * 0.5f, 0f), Vector3.UnitX, out var side));
        Assert.Equal(-radius, side.point.X, 2);
        Assert.True(Whiskertown.Engine.Physics.Physics.Raycast(f.Scene, new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(y + height, top.point.Y, 2);
    }

    [Fact]
    public void Characters_block_each_other_unless_disabled_and_ignore_their_own_parts_and_triggers()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var other = f.Character(new Vector3(3f, 0.02f, 0f), "other");
        f.Box("zone", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        // Reaches x = 0.55, just past the capsule's radius of 0.5, so it would obstruct the walk
        // if the character's own children counted.
        f.Box("prop", new Vector3(0.4f, 1f, 0f), new Vector3(0.3f, 0.3f, 0.3f), parent: cc.transform); // held, sticks out in front
        Walk(f, cc, new Vector3(3f, 0f, 0f), 60);
        Assert.InRange(cc.transform.position.X, 1.9f, 2.0f); // capsules of radius 0.5 meet, a skin apart

        other.enabled = false;
        // 1.5 m more leads from about 1.95 to 3.45, straight through the place where the disabled
        // character stands at x = 3.
        Walk(f, cc, new Vector3(3f, 0f, 0f), 30);
        Assert.True(cc.transform.position.X > 3.3f);

        var before = other.transform.position;
        // A disabled controller ignores Move: it reports no contact and stays where it is.
        Assert.Equal(CollisionFlags.None, other.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(before, other.transform.position);
    }

    [Fact]
    public void Queries_right_after_a_move_see_the_characters_parts_and_whatever_else_moved()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        f.Box("sensor", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true, parent: cc.transform);
        var crate = f.Box("crate", new Vector3(10f, 0.5f, 10f), Vector3.One);
        f.World.Frames();

        // No frame runs between this move and the queries, so the new places of the capsule and
        // its child must be visible at once.
        cc.Move(new Vector3(1f, -0.01f, 0f));
        Assert.Equal(["chara", "sensor"], PhysicsFixture.Names(f.Overlap(new Vector3(1f, 1f, 0f), 0.05f)));
        crate.transform.position = new Vector3(-10f, 0.5f, -10f);
        // Moving the character must not hide the crate's own change: the crate has to be found at
        // its new place and be gone from the old one.
        cc.Move(new Vector3(1f, -0.01f, 0f));
        Assert.Equal(["chara", "sensor"], PhysicsFixture.Names(f.Overlap(new Vector3(2f, 1f, 0f), 0.05f)));
        Assert.Equal(["crate"], PhysicsFixture.Names(f.Overlap(new Vector3(-10f, 0.5f, -10f), 0.1f)));
        Assert.Empty(f.Overlap(new Vector3(10f, 0.5f, 10f), 0.1f));
    }

    [Fact]
    public void A_warp_by_transform_is_where_the_next_move_starts()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Floor(-20f);
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        Walk(f, cc, Vector3.Zero, 5);

        cc.enabled = false;
        // Lands 0.02 above the lower floor. A controller that kept its own idea of the position
        // would start the next move from the upper floor instead.
        cc.transform.position = new Vector3(5f, -19.98f, 5f);
        cc.enabled = true;
        Walk(f, cc, new Vector3(1f, 0f, 0f), 30);
        var p = cc.transform.position;
        Assert.Equal(5.5f, p.X, 2);
        Assert.InRange(p.Y, -20f, -19.95f);
        Assert.True(cc.isGrounded);
    }
}
