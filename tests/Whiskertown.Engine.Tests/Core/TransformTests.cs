/*
 * Checks transform hierarchies and the rotation helpers against placements worked out by hand.
 * Each test builds its own TestWorld, so nothing carries over between tests, and Near compares
 * vectors by distance to absorb float error. The expected values fix the conventions: angles in
 * degrees, +Z forward, +X right and +Y up.
 */
using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values_as_asked()
    {
        var w = new TestWorld();
        var parent = new GameObject("p", w.Scene);
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);

        var keep = new GameObject("keep", w.Scene);
        keep.transform.position = new Vector3(1, 2, 3);
        keep.transform.SetParent(parent.transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), keep.transform.position);
        // World scale 1 under a parent scaled by 2 means the local scale has become 0.5.
        Near(Vector3.One, keep.transform.lossyScale);

        var drop = new GameObject("drop", w.Scene);
        drop.transform.localPosition = new Vector3(0, 0, 1);
        drop.transform.SetParent(parent.transform, worldPositionStays: false);
        // Local (0,0,1) under a parent turned 90° right and scaled 2 lands 2 m to the parent's right.
        Near(new Vector3(12, 0, 0), drop.transform.position);
        // drop is already a child of parent, so this call would close a loop in the hierarchy and
        // has to be refused.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(drop.transform));
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        var w = new TestWorld();
        var parent = new GameObject("p", w.Scene);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 1, 0);
        // Reading the world position before the parent moves gives a cached value the chance to go
        // stale; without this read the last check would prove less.
        Near(new Vector3(0, 1, 0), child.transform.position);
        parent.transform.position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 1, 5), child.transform.position);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 200f, 0f)]
    [InlineData(0f, 0f, 75f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        // Rotations are compared, not angles, because different triples can describe the same
        // rotation, as -20 and 340 degrees do.
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Yaw_turns_forward_toward_right_and_look_rotation_faces_target()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)));
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).transform;
        t.position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, -5));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }
}
