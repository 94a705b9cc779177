using System.Numerics;
using Whiskertown.Engine.Navigation;

namespace Whiskertown.Engine.Tests.Navigation;

public class PathTests
{
    private readonly List<Vector3> Corners = [];

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_path_past_a_house_goes_round_it_taut_and_clear_of_its_walls(float yaw)
    {
        var f = new NavFixture().Ground();
        var house = f.Box("house", new Vector3(0f, 1.3f, 0f), new Vector3(4f, 2.6f, 4f), yaw);
        var mesh = f.Bake();
        var corners = new List<Vector3>();

        var status = mesh.FindPath(new Vector3(-5f, 0f, 0.5f), new Vector3(5f, 0f, -0.5f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(-5f, 0f, 0.5f), corners[0]);
        Assert.Equal(new Vector3(5f, 0f, -0.5f), corners[^1]);
        Assert.True(corners.Count >= 3, "a straight line would cross the house");
        // The agent's centre keeps about its radius from the walls (within a cell), and the path is pulled taut.
        Assert.InRange(NavFixture.Clearance(corners, house), 0.3f - 0.1f, 1.0f);
        Assert.InRange(NavFixture.PathLength(corners), 10f, 13.5f);
    }

    [Theory]
    [InlineData(0.75f, true)]   // a little over the agent's 0.6 m and one cell
    [InlineData(0.55f, false)]  // narrower than the agent
    public void A_gap_in_a_wall_lets_an_agent_through_only_when_it_fits(float gap, bool fits)
    {
        // A wall across the whole ground, split by a gap at x = 2.
        var f = new NavFixture().Ground();
        float left = 2f - gap / 2f, right = 2f + gap / 2f;
        f.Box("wallW", new Vector3((-10f + left) / 2f, 1f, 0f), new Vector3(left + 10f, 2f, 0.4f));
        f.Box("wallE", new Vector3((right + 10f) / 2f, 1f, 0f), new Vector3(10f - right, 2f, 0.4f));
        var mesh = f.Bake();
        var from = new Vector3(-3f, 0f, -4f);
        var to = new Vector3(-3f, 0f, 4f);

        var status = mesh.FindPath(from, to, Corners);

        Assert.Equal(fits ? NavPathStatus.Complete : NavPathStatus.Partial, status);
        if (fits)
        {
            Assert.Contains(Corners, c => MathF.Abs(c.Z) < 0.6f && MathF.Abs(c.X - 2f) < gap / 2f);
        }
        else
        {
            // The path ends at the wall's near side, the nearest reachable point to the goal.
            Assert.True(Corners[^1].Z < 0f);
            Assert.Equal(2, mesh.regionCount);
        }
    }

    [Fact]
    public void A_point_in_a_walled_yard_is_answered_as_unreachable_with_the_nearest_point_outside()
    {
        var f = new NavFixture().Ground();
        // A closed yard 4 m square round (6, 6).
        f.Box("n", new Vector3(6f, 1f, 8f), new Vector3(4.4f, 2f, 0.4f));
        f.Box("s", new Vector3(6f, 1f, 4f), new Vector3(4.4f, 2f, 0.4f));
        f.Box("e", new Vector3(8f, 1f, 6f), new Vector3(0.4f, 2f, 4.4f));
        f.Box("w", new Vector3(4f, 1f, 6f), new Vector3(0.4f, 2f, 4.4f));
        var mesh = f.Bake();

        var status = mesh.FindPath(new Vector3(-5f, 0f, -5f), new Vector3(6f, 0f, 6f), Corners);

        Assert.Equal(NavPathStatus.Partial, status);
        Assert.True(mesh.IsOnMesh(new Vector3(6f, 0f, 6f)), "the yard itself is walkable, just cut off");
        Assert.True(mesh.regionCount >= 2);
        // Outside the south-west walls, about a radius from them.
        Assert.True(Corners[^1].X < 4f || Corners[^1].Z < 4f);
        Assert.InRange(Vector3.Distance(Corners[^1], new Vector3(6f, 0f, 6f)), 2f, 3.2f);
    }

    [Fact]
    public void Points_inside_a_house_or_off_the_ground_are_off_the_mesh()
    {
        var f = new NavFixture().Ground();
        f.House(Vector2.Zero);
        var mesh = f.Bake();

        Assert.False(mesh.IsOnMesh(Vector3.Zero));
        Assert.False(mesh.IsOnMesh(new Vector3(2.1f, 0f, 0f)), "within a radius of the wall");
        Assert.True(mesh.IsOnMesh(new Vector3(2.5f, 0f, 0f)));
        Assert.False(mesh.IsOnMesh(new Vector3(30f, 0f, 0f)));

        // From inside the house there is no path at all.
        Assert.Equal(NavPathStatus.Invalid, mesh.FindPath(Vector3.Zero, new Vector3(5f, 0f, 5f), Corners));
        Assert.Empty(Corners);
        // Towards it, the path ends outside the wall nearest the goal.
        Assert.Equal(NavPathStatus.Partial, mesh.FindPath(new Vector3(5f, 0f, 0f), new Vector3(1f, 0f, 0f), Corners));
        Assert.InRange(Corners[^1].X, 2.2f, 2.45f);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]   // 0.5 m out from the wall of the house: answered at the wall's clearance
    [InlineData(1.0f, 0.6f, float.NaN)] // 1 m inside the house: nothing within 0.6 m
    public void The_nearest_point_on_the_mesh_is_found_only_within_the_asked_distance(float depthInside, float maxDistance, float expectX)
    {
        var f = new NavFixture().Ground();
        f.House(Vector2.Zero);
        var mesh = f.Bake();
        var p = new Vector3(2f - depthInside, 0f, 0f);

        bool found = mesh.SamplePosition(p, maxDistance == 0f ? 3f : maxDistance, out var hit);

        Assert.Equal(!float.IsNaN(expectX), found);
        if (!found) return;
        Assert.InRange(hit.position.X, 2.3f, 2.4f);
        Assert.Equal(0f, hit.position.Z, 3);
        Assert.Equal(hit.position.X - p.X, hit.distance, 3);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_low_platform_is_walked_over_and_a_high_one_walked_round(float height, bool over)
    {
        var f = new NavFixture().Ground();
        f.Box("platform", new Vector3(0f, height / 2f, 0f), new Vector3(3f, height, 3f));
        var mesh = f.Bake();

        Assert.Equal(over, mesh.IsOnMesh(Vector3.Zero));
        if (over) Assert.Equal(height, mesh.OnGround(Vector3.Zero).Y, 3);
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f), Corners));
        Assert.Equal(over ? 2 : 4, Corners.Count);
    }
}
