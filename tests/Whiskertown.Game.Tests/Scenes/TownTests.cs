/*
 * Checks the layout of the town's work points: their order, the works they offer, the holders
 * placed on them and the ground they stand on. Each test saves a first character and loads the
 * play scene, then reads the points from the registry's work generator. A holder refers to its
 * point by index in that list, so the order of the points matters as much as their positions.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Scenes;

public sealed class TownTests
{
    /// <summary>
    /// Indexes into the generator's workPoints. The test sorts them before comparing, so their
    /// order here has no effect.
    /// </summary>
    private static readonly int[] FirstListPoints = [0, 5, 21, 3, 13, 14, 20];

    [Fact]
    public void The_work_points_stand_in_their_fixed_order_and_each_offers_known_works()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        run.Frames(1);

        var points = run.Registry.workGenerator!.workPoints;
        // The highest index in the first list is 21, so at least 22 points are needed.
        Assert.True(points.Count >= 22, $"{points.Count} work points");
        var root = run.Active.Find("WorkPoints")!.transform;
        Assert.Equal(points.Count, root.childCount);
        for (int i = 0; i < points.Count; i++)
        {
            // The children of WorkPoints and the generator's list must run in step, because
            // holders find their point by index. Index 3 has to be the object named WorkPoint03.
            Assert.Same(root.GetChild(i), points[i]);
            Assert.Equal($"WorkPoint{i:00}", points[i].gameObject.name);
            var wp = points[i].GetComponent<WorkPoint>()!;
            Assert.NotEmpty(wp.possibleWorks);
            Assert.All(wp.possibleWorks, t => Assert.True(Work.IsKnown(t)));
            Assert.NotNull(wp.workHolderTemplate);
        }
        // A new game's first works, one per point of the first list, are laid at once.
        Assert.Equal(FirstListPoints.Order(), run.Active.FindObjectsOfType<WorkHolder>().Select(h => h.wpIndex).Order());
    }

    [Fact]
    public void Every_kind_of_work_is_offered_somewhere_and_toilets_come_with_a_seat()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");

        var offered = new HashSet<int>();
        foreach (var t in run.Registry.workGenerator!.workPoints)
        {
            var wp = t.GetComponent<WorkPoint>()!;
            offered.UnionWith(wp.possibleWorks);
            bool toilet = wp.possibleWorks.Contains((int)Work.Type.Toilet);
            // Only a toilet moves the player, so only a toilet has a target; its seat carries a solid box.
            Assert.Equal(toilet, wp.targetPos != null);
            if (!toilet) continue;
            // A point with a toilet offers nothing else, since its target would make no sense for
            // a work that leaves the player in place.
            Assert.All(wp.possibleWorks, w => Assert.Equal((int)Work.Type.Toilet, w));
            var seat = wp.targetPos!.GetComponent<BoxCollider>();
            Assert.NotNull(seat);
            Assert.False(seat.isTrigger);
            Assert.NotNull(wp.targetPos.parent!.Find("Lid"));
            // The sitter faces out of the toilet toward its point.
            var toPoint = t.position - wp.targetPos.position;
            // Both vectors have length 1, so a dot product above 0.9 means the seat faces within
            // about 26 degrees of the point. The height difference is removed first, so only the
            // heading counts.
            Assert.True(Vector3.Dot(wp.targetPos.forward, Vector3.Normalize(toPoint with { Y = 0f })) > 0.9f, t.gameObject.name);
        }
        // The kinds are numbered from 0 to TypeCount - 1. A kind that no point offers leaves a gap
        // here, and an unknown number adds an extra entry.
        Assert.Equal(Enumerable.Range(0, Work.TypeCount), offered.Order());
    }

    [Fact]
    public void A_placed_holder_is_a_tagged_trigger_and_a_toilets_holder_knows_its_seat()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        run.Frames(1);

        var holders = run.Active.FindObjectsOfType<WorkHolder>();
        Assert.NotEmpty(holders);
        foreach (var holder in holders)
        {
            Assert.True(holder.gameObject.CompareTag("WorkHolder"));
            var trigger = holder.GetComponent<Collider>();
            Assert.NotNull(trigger);
            Assert.True(trigger.isTrigger);
            var point = run.Registry.workGenerator!.workPoints[holder.wpIndex];
            Assert.Same(point, holder.transform.parent);
            // For points without a target both sides are null, and that must match as well.
            Assert.Same(point.GetComponent<WorkPoint>()!.targetPos, holder.targetPos);
        }
        // Makes sure that at least one holder has a real seat, so the comparison above was not
        // made on nulls alone.
        Assert.Contains(holders, h => h.workType == Work.Type.Toilet && h.targetPos != null);
    }

    [Fact]
    public void Every_work_point_lies_on_open_ground_inside_the_hedge()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        run.Frames(1);

        var ground = run.Active.Find("Ground")!;
        foreach (var point in run.Registry.workGenerator!.workPoints)
        {
            var p = point.position;
            Assert.True(MathF.Abs(p.X) < 56f && MathF.Abs(p.Z) < 56f, $"{point.gameObject.name} at {p}");
            // The ray starts 1 m above the point and is 2 m long, so it finds ground down to 1 m
            // below it. Anything solid lying on top would be hit first and fail the next check.
            Assert.True(Physics.Raycast(run.Active, p + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f));
            Assert.Same(ground, hit.collider.gameObject);
            // Room for a big cat: nothing solid within half a metre of where it would stand.
            var solid = Physics.OverlapSphere(run.Active, p + new Vector3(0f, 0.55f, 0f), 0.45f, includeTriggers: false);
            // The sphere reaches from 0.1 m to 1 m above the point, so it clears level ground.
            // Triggers are left out because the work holders standing on the points are triggers
            // themselves.
            Assert.True(solid.Length == 0, $"{point.gameObject.name} is inside {string.Join(", ", solid.Select(c => c.gameObject.name))}");
        }
    }
}
