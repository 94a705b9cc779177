using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: convex polygons (rectangles of bake cells) over the walkable ground,
/// kept <see cref="NavMeshSettings.agentRadius"/> away from obstacles, linked through their shared
/// edges. A cell grid maps any point to its polygon at once. Made by <see cref="NavMeshBaker"/>.
/// Queries run on the game thread only (they share scratch space) and allocate nothing.
/// </summary>
public sealed class NavMesh
{
    private readonly int[] cellPoly;
    private readonly NavPoly[] polys;
    private readonly NavLink[] links;
    private readonly int[] seen;
    private int seenStamp;
    private NavPathfinder? pathfinder;

    internal NavMesh(NavMeshSettings settings, Vector2 origin, int width, int depth, int[] cellPoly, NavPoly[] polys, NavLink[] links, int regionCount)
    {
        this.settings = settings;
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        this.cellPoly = cellPoly;
        this.polys = polys;
        this.links = links;
        this.regionCount = regionCount;
        seen = new int[polys.Length];
    }

    public NavMeshSettings settings { get; }

    /// <summary>World (x, z) of the grid's first corner.</summary>
    public Vector2 origin { get; }

    public int width { get; }
    public int depth { get; }
    public float cellSize => settings.cellSize;
    public int polyCount => polys.Length;
    public int linkCount => links.Length;

    /// <summary>How many separate pieces the mesh has; no path joins two of them.</summary>
    public int regionCount { get; }

    public NavPoly GetPoly(int index) => polys[index];
    public NavLink GetLink(int index) => links[index];

    /// <summary>The polygon under <paramref name="point"/> (height ignored), or −1 off the mesh.</summary>
    public int PolyAt(Vector3 point) => PolyAt(point.X, point.Z);

    public int PolyAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - origin.X) / cellSize);
        int cz = (int)MathF.Floor((z - origin.Y) / cellSize);
        if ((uint)cx >= (uint)width || (uint)cz >= (uint)depth) return -1;
        return cellPoly[cz * width + cx];
    }

    public bool IsOnMesh(Vector3 point) => PolyAt(point) >= 0;

    /// <summary>The point on the ground of the mesh under <paramref name="point"/>; the point itself off the mesh.</summary>
    public Vector3 OnGround(Vector3 point)
    {
        int p = PolyAt(point);
        return p < 0 ? point : new Vector3(point.X, polys[p].height, point.Z);
    }

    /// <summary>Polygon bounds on the ground plane, world (x, z).</summary>
    public (Vector2 min, Vector2 max) PolyBounds(int index)
    {
        var p = polys[index];
        return (origin + new Vector2(p.minX, p.minZ) * cellSize, origin + new Vector2(p.maxX + 1, p.maxZ + 1) * cellSize);
    }

    /// <summary>The nearest point of polygon <paramref name="index"/> to <paramref name="point"/>, a hair inside it.</summary>
    public Vector3 ClosestPointOnPoly(int index, Vector3 point)
    {
        var (min, max) = PolyBounds(index);
        float inset = cellSize * 1e-3f;
        float x = Math.Clamp(point.X, min.X + inset, max.X - inset);
        float z = Math.Clamp(point.Z, min.Y + inset, max.Y - inset);
        return new Vector3(x, polys[index].height, z);
    }

    /// <summary>
    /// The nearest point of the mesh (any piece) within <paramref name="maxDistance"/> of
    /// <paramref name="point"/>, measured in 3D. False when none lies that close.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f) || polys.Length == 0) return false;
        int here = PolyAt(point);
        if (here >= 0 && MathF.Abs(point.Y - polys[here].height) <= maxDistance)
        {
            var on = new Vector3(point.X, polys[here].height, point.Z);
            hit = new NavMeshHit(on, MathF.Abs(point.Y - on.Y), here);
            return true;
        }
        int x0 = CellX(point.X - maxDistance), x1 = CellX(point.X + maxDistance);
        int z0 = CellZ(point.Z - maxDistance), z1 = CellZ(point.Z + maxDistance);
        if (x1 < 0 || z1 < 0 || x0 >= width || z0 >= depth) return false;
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, width - 1); z1 = Math.Min(z1, depth - 1);
        int stamp = NextStamp();
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int z = z0; z <= z1; z++)
        {
            int row = z * width;
            for (int x = x0; x <= x1; x++)
            {
                int p = cellPoly[row + x];
                if (p < 0 || seen[p] == stamp) continue;
                seen[p] = stamp;
                var q = ClosestPointOnPoly(p, point);
                float d = Vector3.DistanceSquared(q, point);
                if (d > best) continue;
                best = d;
                hit = new NavMeshHit(q, MathF.Sqrt(d), p);
                found = true;
            }
        }
        return found;
    }

    /// <summary>The point of piece <paramref name="region"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointInRegion(int region, Vector3 point, out int poly)
    {
        poly = -1;
        float best = float.PositiveInfinity;
        var result = point;
        for (int i = 0; i < polys.Length; i++)
        {
            if (polys[i].region != region) continue;
            var q = ClosestPointOnPoly(i, point);
            float d = Vector3.DistanceSquared(q, point);
            if (d >= best) continue;
            best = d;
            result = q;
            poly = i;
        }
        return result;
    }

    /// <summary>
    /// A path from <paramref name="start"/> to <paramref name="end"/> as corners (start first, end
    /// last), written into <paramref name="corners"/>. An end off the mesh or cut off from the start
    /// gives the path to the reachable point nearest to it (<see cref="NavPathStatus.Partial"/>); a
    /// start farther than a cell or two from the mesh gives no path (<see cref="NavPathStatus.Invalid"/>).
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        pathfinder ??= new NavPathfinder(this);
        return pathfinder.Find(start, end, corners);
    }

    /// <summary>
    /// Where a step from <paramref name="from"/> towards <paramref name="to"/> ends on the mesh: the
    /// whole step when it lands on the mesh, else the part along one axis that does (sliding along a
    /// wall), else <paramref name="from"/>. Height follows the ground. Meant for short steps.
    /// </summary>
    public Vector3 MoveAlongSurface(Vector3 from, Vector3 to)
    {
        if (PolyAt(to.X, to.Z) is var p and >= 0) return new Vector3(to.X, polys[p].height, to.Z);
        if (PolyAt(to.X, from.Z) is var px and >= 0) return new Vector3(to.X, polys[px].height, from.Z);
        if (PolyAt(from.X, to.Z) is var pz and >= 0) return new Vector3(from.X, polys[pz].height, to.Z);
        return from;
    }

    internal int RegionOf(int poly) => polys[poly].region;

    internal ReadOnlySpan<NavLink> LinksOf(int poly) => links.AsSpan(polys[poly].firstLink, polys[poly].linkCount);

    internal int FirstLinkOf(int poly) => polys[poly].firstLink;

    private int CellX(float x) => (int)MathF.Floor((x - origin.X) / cellSize);
    private int CellZ(float z) => (int)MathF.Floor((z - origin.Y) / cellSize);

    private int NextStamp()
    {
        if (++seenStamp == int.MaxValue)
        {
            Array.Clear(seen);
            seenStamp = 1;
        }
        return seenStamp;
    }
}
