using System.Numerics;
using Whiskertown.Engine.Navigation;

namespace Whiskertown.Engine.Tests.Navigation;

/// <summary>
/// Walls across the ground with several gaps each, so there are many ways through and the search
/// must hold many open polygons, in the right order, to find the shortest. The shortest is known by
/// brute force: the best crossing point in some gap of each wall in turn.
/// </summary>
public class RouteChoiceTests
{
    private const float Ground = 30f;
    private const float GapWidth = 1.6f;
    private const float AgentRadius = 0.3f;

    /// <summary>A wall at <c>z</c> across the whole ground, open at gaps centred on <c>gaps</c>.</summary>
    private sealed record Wall(float z, params float[] gaps);

    private sealed record Layout(string Name, Vector2 From, Vector2 To, params Wall[] Walls);

    private static readonly Layout[] All =
    [
        // The near gap beats the far one, though both lead to the goal's side.
        new("two gaps", new(-6f, -5f), new(-6f, 5f), new Wall(0f, -8f, 3f)),
        new("three gaps, middle shortest", new(2f, -6f), new(-3f, 6f), new Wall(0f, -9f, 1f, 10f)),
        // Gaps at opposite ends: the gap straight ahead of the start leads nowhere short.
        new("zig-zag", new(9f, -8f), new(9f, 8f), new Wall(-3f, -11f, 11f), new Wall(3f, -11f)),
        new("three walls, west then east", new(3f, -13f), new(-1f, 13f),
            new Wall(-6.67f, -6.88f, 0.39f, 6.71f), new Wall(0f, -5.96f, -0.39f, 11.85f), new Wall(6.67f, -8.79f, 6.14f)),
        new("three walls, a crossing far from the straight line", new(-10f, -13f), new(3f, 13f),
            new Wall(-6.67f, -8.04f, 3.92f), new Wall(0f, -8.33f, -0.06f, 8.37f), new Wall(6.67f, -10.51f, -2.09f, 10.09f)),
        new("two walls, the goal behind the far west gap", new(-1f, -13f), new(-8f, 13f),
            new Wall(-5f, -8.15f, 5.4f), new Wall(5f, -8.82f, 11.68f)),
        new("three walls, nearly straight", new(-2f, -13f), new(2f, 13f),
            new Wall(-6.67f, -9.87f, 2.02f, 11.18f), new Wall(0f, -9.25f, 0.15f, 11.44f), new Wall(6.67f, -7.63f, 2.94f, 9.54f)),
        new("four walls", new(4f, -13f), new(-5f, 13f),
            new Wall(-7.5f, -8.5f, -3f, 1.9f, 10f), new Wall(-2.5f, -10f, -1.1f, 2.2f, 8.8f), new Wall(2.5f, -7.8f, -0.2f, 11.9f), new Wall(7.5f, -2.5f, 11.9f)),
        new("four walls, back west", new(-9f, -13f), new(-10f, 13f),
            new Wall(-7.5f, -8.6f, -2.4f, 4.2f, 8.8f), new Wall(-2.5f, -8.9f, -1.9f, 11.7f), new Wall(2.5f, -10.2f, 0f, 9.8f), new Wall(7.5f, -10.8f, -5.2f, 1.9f, 11.8f)),
    ];

    public static TheoryData<string> Layouts => new(All.Select(l => l.Name));

    private static NavMesh Bake(Layout layout, Action<NavFixture>? more = null)
    {
        var f = new NavFixture().Ground(Ground);
        foreach (var wall in layout.Walls)
        {
            float from = -Ground / 2f;
            foreach (var x in wall.gaps.Order().Append(Ground / 2f + GapWidth / 2f))
            {
                float to = x - GapWidth / 2f;
                if (to > from) f.Box("wall", new Vector3((from + to) / 2f, 1f, wall.z), new Vector3(to - from, 2f, 0.4f));
                from = x + GapWidth / 2f;
            }
        }
        more?.Invoke(f);
        return f.Bake();
    }

    /// <summary>The shortest way crossing each wall in turn where the agent fits through a gap, by trying crossing points 2 cm apart.</summary>
    private static float Shortest(Layout layout)
    {
        var points = new List<Vector2> { layout.From };
        var best = new List<float> { 0f };
        foreach (var wall in layout.Walls.Append(new Wall(layout.To.Y)))
        {
            var next = new List<Vector2>();
            if (wall.gaps.Length == 0) next.Add(layout.To);
            foreach (var gap in wall.gaps)
                for (float x = gap - GapWidth / 2f + AgentRadius; x <= gap + GapWidth / 2f - AgentRadius; x += 0.02f)
                    next.Add(new Vector2(x, wall.z));
            var nextBest = new List<float>(next.Count);
            foreach (var p in next)
            {
                float m = float.MaxValue;
                for (int i = 0; i < points.Count; i++) m = MathF.Min(m, best[i] + Vector2.Distance(points[i], p));
                nextBest.Add(m);
            }
            (points, best) = (next, nextBest);
        }
        return best[0];
    }

    private static Vector3 OnGround(Vector2 p) => new(p.X, 0f, p.Y);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_search_takes_the_shortest_of_several_routes(string name)
    {
        var layout = Array.Find(All, l => l.Name == name)!;
        var mesh = Bake(layout);
        var corners = new List<Vector3>();

        var status = mesh.FindPath(OnGround(layout.From), OnGround(layout.To), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Within a few cells of the shortest at each corner; the next way round is longer by a metre or more.
        float shortest = Shortest(layout);
        Assert.InRange(NavFixture.PathLength(corners), shortest - 0.1f, shortest + 0.75f);
    }

    [Fact]
    public void Queries_in_a_row_on_one_mesh_each_give_what_a_fresh_search_gives()
    {
        var layout = All[3];
        Vector3[] ends = [new(3f, 0f, -13f), new(-1f, 0f, 13f), new(9f, 0f, 3f), new(12f, 0f, -9f), new(-12f, 0f, 9f)];
        void Houses(NavFixture f)
        {
            f.House(new Vector2(8f, 3f), 2f);
            f.House(new Vector2(-8f, -10f), 2f);
        }
        var shared = Bake(layout, Houses);
        var corners = new List<Vector3>();
        for (int a = 0; a < ends.Length; a++)
            for (int b = 0; b < ends.Length; b++)
            {
                if (a == b) continue;
                shared.FindPath(ends[a], ends[b], corners);
                var fresh = new List<Vector3>();
                Bake(layout, Houses).FindPath(ends[a], ends[b], fresh);
                Assert.Equal(fresh, corners);
            }
    }
}
