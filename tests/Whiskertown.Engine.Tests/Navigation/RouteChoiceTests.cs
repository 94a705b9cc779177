using System.Numerics;
using Whiskertown.Engine.Navigation;

namespace Whiskertown.Engine.Tests.Navigation;

/// <summary>
/// Layouts with several ways round, where the shortest is known: the search must keep enough open
/// polygons at once, in the right order, to choose it.
/// </summary>
public class RouteChoiceTests
{
    /// <summary>A wall along z = <paramref name="z"/> across the 30 m ground, open only at the gaps (centre x, width).</summary>
    private static void WallWithGaps(NavFixture f, float z, params (float x, float width)[] gaps)
    {
        float from = -15f;
        foreach (var (x, width) in gaps.OrderBy(g => g.x).Append((15f, 0f)))
        {
            float to = x - width / 2f;
            if (to > from) f.Box("wall", new Vector3((from + to) / 2f, 1f, z), new Vector3(to - from, 2f, 0.4f));
            from = x + width / 2f;
        }
    }

    private sealed record Layout(string Name, Action<NavFixture> Build, Vector2 From, Vector2 To, float Shortest);

    private static Vector2 V(float x, float z) => new(x, z);

    private static float Via(Vector2 from, Vector2 to, params Vector2[] through)
    {
        float sum = 0f;
        var at = from;
        foreach (var p in through.Append(to))
        {
            sum += Vector2.Distance(at, p);
            at = p;
        }
        return sum;
    }

    private static readonly Layout[] All =
    [
        // The near gap beats the far one, although the far one is the first polygon towards the goal's side.
        new Layout("two gaps", f => WallWithGaps(f, 0f, (-8f, 1.6f), (3f, 1.6f)),
            new(-6f, -5f), new(-6f, 5f), Via(V(-6f, -5f), V(-6f, 5f), V(-7.5f, 0f))),
        new Layout("three gaps, middle shortest", f => WallWithGaps(f, 0f, (-9f, 1.6f), (1f, 1.6f), (10f, 1.6f)),
            new(2f, -6f), new(-3f, 6f), Via(V(2f, -6f), V(-3f, 6f), V(1f, 0f))),
        // Two walls with gaps at opposite ends: the path zig-zags, and the gap straight ahead of the start leads nowhere short.
        new Layout("zig-zag", f =>
        {
            WallWithGaps(f, -3f, (-11f, 1.6f), (11f, 1.6f));
            WallWithGaps(f, 3f, (-11f, 1.6f));
        }, new(9f, -8f), new(9f, 8f), Via(V(9f, -8f), V(9f, 8f), V(10.5f, -3f), V(-10.5f, 3f))),
        // A block of houses: round the short side rather than the long one.
        new Layout("houses in a row", f =>
        {
            for (int i = 0; i < 5; i++) f.House(new Vector2(-9f + 4.6f * i, 0f), 4f);
        }, new(-5f, -4f), new(-5f, 4f), Via(V(-5f, -4f), V(-5f, 4f), V(-11.3f, -2.3f), V(-11.3f, 2.3f))),
    ];

    public static TheoryData<string> Layouts => new(All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_search_takes_the_shortest_of_several_routes(string name)
    {
        var layout = Array.Find(All, l => l.Name == name)!;
        var f = new NavFixture().Ground(30f);
        layout.Build(f);
        var mesh = f.Bake();
        var corners = new List<Vector3>();

        var status = mesh.FindPath(new Vector3(layout.From.X, 0f, layout.From.Y), new Vector3(layout.To.X, 0f, layout.To.Y), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Within the agent's clearance of the taut line through the right openings; the next route is metres longer.
        Assert.InRange(NavFixture.PathLength(corners), layout.Shortest - 0.8f, layout.Shortest + 0.8f);
    }

    [Fact]
    public void Queries_in_a_row_on_one_mesh_each_give_what_a_fresh_search_gives()
    {
        Vector3[] ends = [new(-6f, 0f, -5f), new(-6f, 0f, 5f), new(9f, 0f, 8f), new(12f, 0f, -9f), new(-12f, 0f, 9f)];
        NavMesh Baked()
        {
            var f = new NavFixture().Ground(30f);
            WallWithGaps(f, 0f, (-8f, 1.6f), (3f, 1.6f));
            f.House(new Vector2(8f, 5f));
            f.House(new Vector2(-8f, -6f));
            return f.Bake();
        }
        var shared = Baked();
        var corners = new List<Vector3>();
        for (int a = 0; a < ends.Length; a++)
            for (int b = 0; b < ends.Length; b++)
            {
                if (a == b) continue;
                shared.FindPath(ends[a], ends[b], corners);
                var fresh = new List<Vector3>();
                Baked().FindPath(ends[a], ends[b], fresh);
                Assert.Equal(fresh, corners);
            }
    }
}
