using System.Numerics;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from shapes on a grid of square cells:
/// 1. each cell's ground is the highest shape top under its centre that is within a step of the lowest one;
/// 2. a cell is blocked when its centre lies closer than the agent radius to a shape that rises more than
///    a step over that ground and starts below the agent's height over it, or when it has no ground;
/// 3. free cells of one height are merged greedily into rectangles, and rectangles touching along an edge
///    whose heights differ by no more than a step are linked; linked rectangles form regions.
/// </summary>
public static class NavMeshBaker
{
    private const float SameHeight = 1e-3f;

    // A cell centre on a footprint's edge counts as under it.
    private const float Inside = 1e-5f;

    /// <summary>Bakes the colliders of <paramref name="scene"/> (see <see cref="CollectShapes"/>).</summary>
    public static NavMesh Bake(Scene scene, NavMeshSettings settings)
    {
        var shapes = new List<NavShape>();
        CollectShapes(scene, shapes);
        return Bake(shapes, settings);
    }

    /// <summary>
    /// The shapes of every enabled, solid collider on an active object of the scene: character
    /// capsules, triggers and objects that carry an agent move about and are left out.
    /// </summary>
    public static void CollectShapes(Scene scene, List<NavShape> shapes)
    {
        foreach (var go in scene.EnumerateObjects(includeInactive: false))
        {
            foreach (var c in go.Components)
            {
                if (c is not Collider col || !col.enabled || col.isTrigger || col is CharacterController) continue;
                if (go.GetComponentInParent<NavMeshAgent>() != null) continue;
                if (ShapeOf(col) is { } shape) shapes.Add(shape);
            }
        }
    }

    /// <summary>One collider's shape, or null for a collider kind without one (an empty mesh).</summary>
    public static NavShape? ShapeOf(Collider collider)
    {
        var t = collider.transform;
        var m = t.localToWorldMatrix;
        switch (collider)
        {
            case BoxCollider box:
            {
                var c = Vector3.Transform(box.center, m);
                var ax = Vector3.TransformNormal(Vector3.UnitX * box.size.X * 0.5f, m);
                var ay = Vector3.TransformNormal(Vector3.UnitY * box.size.Y * 0.5f, m);
                var az = Vector3.TransformNormal(Vector3.UnitZ * box.size.Z * 0.5f, m);
                if (IsUpright(ay) && new Vector2(ax.X, ax.Z).LengthSquared() > 1e-12f)
                {
                    float hy = MathF.Abs(ay.Y);
                    return NavShape.Box(new Vector2(c.X, c.Z), new Vector2(new Vector2(ax.X, ax.Z).Length(), new Vector2(az.X, az.Z).Length()),
                        new Vector2(ax.X, ax.Z), c.Y - hy, c.Y + hy);
                }
                var r = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
                return NavShape.Aabb(c - r, c + r);
            }
            case SphereCollider sphere:
            {
                var c = Vector3.Transform(sphere.center, m);
                var s = Vector3.Abs(t.lossyScale);
                float r = sphere.radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                return NavShape.Circle(new Vector2(c.X, c.Z), r, c.Y - r, c.Y + r);
            }
            case CapsuleCollider capsule:
            {
                var c = Vector3.Transform(capsule.center, m);
                var s = Vector3.Abs(t.lossyScale);
                float r = capsule.radius * MathF.Max(s.X, s.Z);
                float half = MathF.Max(capsule.height * s.Y * 0.5f, r);
                if (IsUpright(t.up)) return NavShape.Circle(new Vector2(c.X, c.Z), r, c.Y - half, c.Y + half);
                float e = MathF.Max(half, r);
                return NavShape.Aabb(c - new Vector3(e), c + new Vector3(e));
            }
            case MeshCollider meshCollider when meshCollider.sharedMesh is { vertices.Length: > 0 } mesh:
            {
                var min = new Vector3(float.PositiveInfinity);
                var max = new Vector3(float.NegativeInfinity);
                foreach (var v in mesh.vertices)
                {
                    var w = Vector3.Transform(v, m);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
                return NavShape.Aabb(min, max);
            }
            default:
                return null;
        }
    }

    public static NavMesh Bake(IReadOnlyList<NavShape> shapes, NavMeshSettings settings)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.cellSize > 0f)) throw new ArgumentException("The cell size must be positive.", nameof(settings));
        float c = settings.cellSize;

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var s in shapes)
        {
            var (a, b) = s.Extent(0f);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        if (shapes.Count == 0) return new NavMesh(settings, Vector2.Zero, 0, 0, [], [], [], 0);
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / c));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / c));
        if ((long)width * depth > settings.maxCells)
            throw new ArgumentException($"A bake of {width} × {depth} cells is over the limit of {settings.maxCells}; use larger cells.", nameof(settings));

        var grid = new Grid(min, width, depth, c);
        var lowest = new float[width * depth];
        var ground = new float[width * depth];
        Array.Fill(lowest, float.PositiveInfinity);
        Array.Fill(ground, float.NegativeInfinity);

        // Each pass walks only the cells a shape can touch, with the shape's own test inlined.
        foreach (var s in shapes)
        {
            var (x0, z0, x1, z1) = grid.Range(s, 0f);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * width + x;
                    if (s.maxY < lowest[cell] && s.Distance(grid.Centre(x, z)) <= Inside) lowest[cell] = s.maxY;
                }
        }
        float floorMin = float.PositiveInfinity;
        foreach (var s in shapes)
        {
            var (x0, z0, x1, z1) = grid.Range(s, 0f);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * width + x;
                    if (s.maxY > ground[cell] && s.maxY <= lowest[cell] + settings.stepHeight && s.Distance(grid.Centre(x, z)) <= Inside)
                        ground[cell] = s.maxY;
                }
        }

        var blocked = new bool[width * depth];
        for (int i = 0; i < blocked.Length; i++)
        {
            blocked[i] = float.IsNegativeInfinity(ground[i]);
            if (!blocked[i] && ground[i] < floorMin) floorMin = ground[i];
        }
        float r = settings.agentRadius;
        foreach (var s in shapes)
        {
            // A shape no higher than a step over the lowest ground blocks nowhere (the ground itself).
            if (s.maxY <= floorMin + settings.stepHeight) continue;
            var (x0, z0, x1, z1) = grid.Range(s, r);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * width + x;
                    if (blocked[cell]) continue;
                    float floor = ground[cell];
                    if (s.maxY > floor + settings.stepHeight && s.minY < floor + settings.agentHeight && s.Distance(grid.Centre(x, z)) < r)
                        blocked[cell] = true;
                }
        }

        var cellPoly = new int[width * depth];
        Array.Fill(cellPoly, -1);
        var rects = Merge(blocked, ground, cellPoly, width, depth);
        return Link(settings, min, width, depth, cellPoly, ground, rects);
    }

    private static List<(int minX, int minZ, int maxX, int maxZ)> Merge(bool[] blocked, float[] ground, int[] cellPoly, int width, int depth)
    {
        var rects = new List<(int, int, int, int)>();
        bool Open(int x, int z, float h)
        {
            int i = z * width + x;
            return !blocked[i] && cellPoly[i] < 0 && MathF.Abs(ground[i] - h) < SameHeight;
        }
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                if (blocked[i] || cellPoly[i] >= 0) continue;
                float h = ground[i];
                int x1 = x;
                while (x1 + 1 < width && Open(x1 + 1, z, h)) x1++;
                int z1 = z;
                while (z1 + 1 < depth)
                {
                    bool rowOpen = true;
                    for (int xx = x; xx <= x1 && rowOpen; xx++) rowOpen = Open(xx, z1 + 1, h);
                    if (!rowOpen) break;
                    z1++;
                }
                int id = rects.Count;
                rects.Add((x, z, x1, z1));
                for (int zz = z; zz <= z1; zz++)
                    for (int xx = x; xx <= x1; xx++)
                        cellPoly[zz * width + xx] = id;
            }
        }
        return rects;
    }

    private static NavMesh Link(NavMeshSettings settings, Vector2 origin, int width, int depth, int[] cellPoly, float[] ground,
        List<(int minX, int minZ, int maxX, int maxZ)> rects)
    {
        float c = settings.cellSize;
        var links = new List<NavLink>();
        var polys = new NavPoly[rects.Count];
        for (int p = 0; p < rects.Count; p++)
        {
            var (x0, z0, x1, z1) = rects[p];
            float h = ground[z0 * width + x0];
            int first = links.Count;
            // Crossing to +x the left side is +z; to −x it is −z; to +z it is −x; to −z it is +x.
            if (x1 + 1 < width) Side(p, h, z0, z1, z => cellPoly[z * width + x1 + 1], (a, b) => (W(x1 + 1, b + 1), W(x1 + 1, a)));
            if (x0 > 0) Side(p, h, z0, z1, z => cellPoly[z * width + x0 - 1], (a, b) => (W(x0, a), W(x0, b + 1)));
            if (z1 + 1 < depth) Side(p, h, x0, x1, x => cellPoly[(z1 + 1) * width + x], (a, b) => (W(a, z1 + 1), W(b + 1, z1 + 1)));
            if (z0 > 0) Side(p, h, x0, x1, x => cellPoly[(z0 - 1) * width + x], (a, b) => (W(b + 1, z0), W(a, z0)));
            polys[p] = new NavPoly(x0, z0, x1, z1, h, first, links.Count - first, -1);
        }

        int regions = 0;
        var queue = new Queue<int>();
        for (int p = 0; p < polys.Length; p++)
        {
            if (polys[p].region >= 0) continue;
            polys[p] = polys[p] with { region = regions };
            queue.Enqueue(p);
            while (queue.Count > 0)
            {
                var cur = polys[queue.Dequeue()];
                for (int l = cur.firstLink; l < cur.firstLink + cur.linkCount; l++)
                {
                    int n = links[l].to;
                    if (polys[n].region >= 0) continue;
                    polys[n] = polys[n] with { region = regions };
                    queue.Enqueue(n);
                }
            }
            regions++;
        }
        return new NavMesh(settings, origin, width, depth, cellPoly, polys, links.ToArray(), regions);

        Vector2 W(int cx, int cz) => origin + new Vector2(cx, cz) * c;

        // Walks one side's outer cells; each run of one neighbour is one shared edge.
        void Side(int self, float h, int from, int to, Func<int, int> neighbourAt, Func<int, int, (Vector2 left, Vector2 right)> portal)
        {
            int runStart = from;
            int current = neighbourAt(from);
            for (int i = from + 1; i <= to + 1; i++)
            {
                int n = i <= to ? neighbourAt(i) : -2;
                if (n == current) continue;
                if (current >= 0 && current != self && MathF.Abs(ground[CellOf(rects[current])] - h) <= settings.stepHeight)
                {
                    var (left, right) = portal(runStart, i - 1);
                    links.Add(new NavLink(current, left, right));
                }
                current = n;
                runStart = i;
            }
        }

        int CellOf((int minX, int minZ, int maxX, int maxZ) r) => r.minZ * width + r.minX;
    }

    private static bool IsUpright(Vector3 up)
    {
        float len = up.Length();
        return len > 1e-12f && MathF.Abs(up.Y) / len > 0.9999f;
    }

    /// <summary>The bake grid: cell centres and the cells a shape's footprint (grown by a margin) may touch.</summary>
    private readonly struct Grid(Vector2 origin, int width, int depth, float cell)
    {
        public Vector2 Centre(int x, int z) => origin + new Vector2(x + 0.5f, z + 0.5f) * cell;

        public (int x0, int z0, int x1, int z1) Range(in NavShape shape, float margin)
        {
            var (min, max) = shape.Extent(margin);
            return (Math.Max(0, (int)MathF.Floor((min.X - origin.X) / cell - 0.5f)),
                Math.Max(0, (int)MathF.Floor((min.Y - origin.Y) / cell - 0.5f)),
                Math.Min(width - 1, (int)MathF.Ceiling((max.X - origin.X) / cell - 0.5f)),
                Math.Min(depth - 1, (int)MathF.Ceiling((max.Y - origin.Y) / cell - 0.5f)));
        }
    }
}
