/*
 * Exercises the physics queries (sphere overlap, sphere cast, single ray and all hits along a ray)
 * against small hand-placed scenes whose answers can be worked out on paper. A test builds its own
 * fixture, adds unit boxes, a mesh or a character, and compares the hits by name, reference,
 * distance or normal. Several tests change the scene and query again without running a frame,
 * because a query must reflect the present state of the objects. Where a frame is run, it settles
 * pending work such as deferred destruction.
 */
using System.Numerics;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using P = Whiskertown.Engine.Physics.Physics;

namespace Whiskertown.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_sphere_finds_what_it_touches_in_creation_order()
    {
        var f = new PhysicsFixture();
        // Created far-to-near, so creation order differs from distance order.
        f.Box("far", new Vector3(5f, 0f, 0f), Vector3.One);
        f.Box("near", new Vector3(2f, 0f, 0f), Vector3.One);
        // This object gets a second collider. Its box and its sphere both come nearest the origin
        // at x = -2.9, so a radius of 4.6 reaches both, and the name appears twice in the result.
        f.Box("ball", new Vector3(-3.4f, 0f, 0f), Vector3.One).gameObject.AddComponent<SphereCollider>();
        var sphere = f.Scene.Find("ball")!.GetComponent<SphereCollider>()!;
        sphere.radius = 0.5f;

        Assert.Equal(["near"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 1.6f)));     // box face at 1.5
        Assert.Empty(f.Overlap(Vector3.Zero, 1.4f));
        // The ball object carries a box and a sphere: both are colliders of their own.
        Assert.Equal(["far", "near", "ball", "ball"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 4.6f)));
    }

    [Fact]
    public void Only_enabled_colliders_of_live_active_objects_exist_and_layers_and_triggers_filter()
    {
        var f = new PhysicsFixture();
        var disabled = f.Box("disabled", Vector3.Zero, Vector3.One);
        var hidden = f.Box("hidden", Vector3.Zero, Vector3.One);
        var doomed = f.Box("doomed", Vector3.Zero, Vector3.One);
        var layered = f.Box("layered", Vector3.Zero, Vector3.One);
        var trigger = f.Box("trigger", Vector3.Zero, Vector3.One, trigger: true);
        var parentOff = new GameObject("parent", f.Scene);
        // The child stays active itself and is out of the queries only through its inactive
        // parent.
        f.Box("child", Vector3.Zero, Vector3.One, parent: parentOff.transform);
        layered.gameObject.layer = 5;

        disabled.enabled = false;
        hidden.gameObject.SetActive(false);
        parentOff.SetActive(false);
        Component.Destroy(doomed.gameObject); // gone for physics at once, though removed at the end of the frame

        // Six boxes share one spot, so position cannot explain a missing name. The two left over
        // keep their creation order.
        Assert.Equal(["layered", "trigger"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 1f)));
        Assert.Equal(["layered"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 1f, P.LayerMaskOf(5))));
        Assert.Equal(["trigger"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 1f, ~P.LayerMaskOf(5))));
        Assert.Equal(["layered"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 1f, triggers: false)));

        // Running the frames lets the destroyed object be removed for good before the others are
        // switched back on.
        f.World.Frames();
        disabled.enabled = true;
        hidden.gameObject.SetActive(true);
        parentOff.SetActive(true);
        // Colliders that return take their old place in creation order instead of joining at the
        // end, and "doomed" stays away.
        Assert.Equal(["disabled", "hidden", "layered", "trigger", "child"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 1f)));
    }

    [Fact]
    public void Colliders_follow_moves_of_their_parents_and_scale_at_once()
    {
        var f = new PhysicsFixture();
        var root = new GameObject("root", f.Scene);
        var box = f.Box("box", Vector3.Zero, Vector3.One, parent: root.transform);
        // The frames run while the box is still at the origin, so the queries below prove that a
        // later move is seen without another frame.
        f.World.Frames();

        root.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Empty(f.Overlap(Vector3.Zero, 0.4f));
        Assert.Single(f.Overlap(new Vector3(10f, 0f, 0f), 0.4f));

        // Scaled by 4 the box reaches 2 m from its centre; the centre offset scales too.
        root.transform.localScale = new Vector3(4f);
        box.center = new Vector3(0.25f, 0f, 0f); // 1 m to the right once scaled
        // The scaled centre is at x = 10 + 0.25 * 4 = 11 and the half size is 2, so the box spans
        // 9 to 13. The probe at 12.9 is inside, while the one at 8.9 reaches only 8.95. Without
        // the offset the span would be 8 to 12 and both results would flip.
        Assert.Single(f.Overlap(new Vector3(12.9f, 0f, 0f), 0.1f));
        Assert.Empty(f.Overlap(new Vector3(8.9f, 0f, 0f), 0.05f));
    }

    [Fact]
    public void An_instantiated_copy_has_a_collider_of_its_own()
    {
        var f = new PhysicsFixture();
        var original = f.Box("original", Vector3.Zero, Vector3.One);
        var copy = f.Scene.Instantiate(original.gameObject, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // Names are what the assertions compare, so the copy needs one that differs from its
        // source.
        copy.name = "copy";

        // The probe covers x from 4.8 to 5.2, far from the original, which ends at 0.5. A hit here
        // must come from the copy's collider at the copy's own position.
        Assert.Equal(["copy"], PhysicsFixture.Names(f.Overlap(new Vector3(5f, 0f, 0f), 0.2f)));
        Component.Destroy(copy);
        f.World.Frames();
        Assert.Equal(["original"], PhysicsFixture.Names(f.Overlap(Vector3.Zero, 0.2f)));
        Assert.Empty(f.Overlap(new Vector3(5f, 0f, 0f), 0.2f));
    }

    [Fact]
    public void A_sphere_cast_stops_its_centre_a_radius_short_and_passes_out_of_what_it_starts_in_and_characters()
    {
        var f = new PhysicsFixture();
        // Reaches 1.5 m from the origin, so the casts below start inside it and must not report
        // it.
        f.Box("around", Vector3.Zero, new Vector3(3f, 3f, 3f));
        var wall = f.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        // The capsule stands in the path at z = 3, from y = -0.5 to 1.5. The first cast has to
        // pass through it, since characters count only on request.
        f.Character(new Vector3(0f, -0.5f, 3f));
        f.World.Frames();

        Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(wall, hit.collider);
        // The wall's face is at z = 4.5 and the sphere's radius is 0.25, so its centre travels
        // 4.25 m. That is also why the cast limited to 4 m misses.
        Assert.Equal(4.25f, hit.distance, 2);
        AssertNear(-Vector3.UnitZ, hit.normal);
        Assert.False(f.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out _, 4f));
        Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, 10f, includeCharacters: true));
        Assert.Equal("chara", hit.collider.name);
        // With the wall ignored, nothing remains to hit: the surrounding box holds the start and
        // the character is left out by default.
        Assert.False(f.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out _, 10f, ignore: wall.transform));
    }

    [Fact]
    public void Raycast_hits_the_nearest_surface_with_its_point_and_normal()
    {
        var f = new PhysicsFixture();
        var near = f.Box("near", new Vector3(0f, 0f, 5f), Vector3.One);
        var far = f.Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
        var turned = f.Box("turned", new Vector3(5f, 0f, 0f), Vector3.One);
        turned.transform.rotation = Quat.Euler(new Vector3(0f, 45f, 0f));
        f.Box("zone", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);

        // The direction is deliberately 3 long. The distance must still come out as 4.5 m, not 1.5
        // multiples of the vector. The trigger at z = 2 lies nearer but is skipped by default.
        Assert.True(P.Raycast(f.Scene, Vector3.Zero, new Vector3(0f, 0f, 3f), out var hit));
        Assert.Same(near, hit.collider);
        AssertNear(new Vector3(0f, 0f, 4.5f), hit.point);
        AssertNear(-Vector3.UnitZ, hit.normal);
        Assert.Equal(4.5f, hit.distance, 3);

        Assert.False(P.Raycast(f.Scene, Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4f));
        Assert.True(P.Raycast(f.Scene, Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: true));
        Assert.Equal("zone", hit.collider.name);
        // Moving the near box to layer 3 and masking that layer out lets the ray go on to the far
        // box.
        near.gameObject.layer = 3;
        Assert.True(P.Raycast(f.Scene, Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~P.LayerMaskOf(3)));
        Assert.Same(far, hit.collider);

        // A box turned 45 degrees about Y shows the ray its corner faces.
        Assert.True(P.Raycast(f.Scene, new Vector3(0f, 0.1f, 0f), Vector3.UnitX, out hit));
        Assert.Same(turned, hit.collider);
        // Half the diagonal of a unit square is the square root of 0.5, about 0.707, so the corner
        // is met at x = 4.293.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.point.X, 3);
        // The ray meets the edge shared by two faces, and either may be reported. The sign of Z is
        // therefore left open, while X must point back towards the ray.
        Assert.True(MathF.Abs(hit.normal.X + MathF.Sqrt(0.5f)) < 1e-3f && MathF.Abs(MathF.Abs(hit.normal.Z) - MathF.Sqrt(0.5f)) < 1e-3f);

        // Starting inside a collider does not hit that collider.
        Assert.True(P.Raycast(f.Scene, new Vector3(0f, 0f, 5f), Vector3.UnitZ, out hit));
        Assert.Same(far, hit.collider);
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first()
    {
        var f = new PhysicsFixture();
        // Created in the order c, a, b, so a list in creation order would fail the test.
        f.Box("c", new Vector3(0f, 0f, 9f), Vector3.One);
        f.Box("a", new Vector3(0f, 0f, 3f), Vector3.One);
        f.Box("b", new Vector3(0f, 0f, 6f), Vector3.One);

        // The front faces are at 2.5, 5.5 and 8.5, so a limit of 8 cuts off "c". The default
        // distance further down includes it.
        var hits = P.RaycastAll(f.Scene, Vector3.Zero, Vector3.UnitZ, maxDistance: 8f);
        Assert.Equal(["a", "b"], hits.Select(h => h.collider.name));
        Assert.Equal([2.5f, 5.5f], hits.Select(h => MathF.Round(h.distance, 3)));
        Assert.Equal(3, P.RaycastAll(f.Scene, Vector3.Zero, Vector3.UnitZ).Length);
    }

    [Fact]
    public void Mesh_ground_is_hit_from_its_front_side_at_its_height()
    {
        var f = new PhysicsFixture();
        var go = new GameObject("ground", f.Scene);
        go.transform.position = new Vector3(0f, 1f, 0f);
        go.transform.localScale = new Vector3(10f, 2f, 10f);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.sharedMesh = Quad(0.5f);

        Assert.True(P.Raycast(f.Scene, new Vector3(1.3f, 5f, 2.1f), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(2f, hit.point.Y, 3); // local height 0.5 scaled by 2, raised by 1
        AssertNear(Vector3.UnitY, hit.normal);
        // From below, the ray meets the back of the triangles and passes through.
        Assert.False(P.Raycast(f.Scene, new Vector3(1.3f, -5f, 2.1f), Vector3.UnitY, out _));
        // The square is scaled to 10 m and ends at x = 5, so a ray at x = 6 misses it.
        Assert.False(P.Raycast(f.Scene, new Vector3(6f, 5f, 0f), -Vector3.UnitY, out _));
        // The sphere's lowest point is at 1.9, just under the surface at 2, which is enough to
        // touch.
        Assert.Single(f.Overlap(new Vector3(-4f, 2.2f, 4f), 0.3f));
    }

    /// <summary>A 1 x 1 square facing up at height <paramref name="y"/>, wound clockwise seen from above like every mesh.</summary>
    internal static Mesh Quad(float y)
    {
        // The corners run round the square, and both triangles share the diagonal from corner 0 to
        // corner 2. In this order the cross product of the first two edges points to +Y; reversing
        // the indices would turn the front side down and break the ground test.
        var v = new[] { new Vector3(-0.5f, y, -0.5f), new Vector3(-0.5f, y, 0.5f), new Vector3(0.5f, y, 0.5f), new Vector3(0.5f, y, -0.5f) };
        var n = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        return new Mesh(v, n, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// Compares by distance, because rotation and scaling leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
