/*
 * Answers path queries on a navigation mesh by appending corner points to the caller's list. Find
 * places both ends on the mesh, Search runs A* from polygon to polygon, and Funnel turns the links
 * it crossed into corners. Search leaves its result in the parent arrays, which Funnel reads back
 * from goal to start, so Funnel must follow a Search for the same pair. The scratch arrays, heap
 * and lists are shared by all queries on an instance, so queries must run one at a time.
 */
using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// A* over a mesh's polygons, then the funnel over the portals crossed, which pulls the path
/// taut round corners. Scratch arrays live as long as the mesh, so a query allocates nothing once
/// its lists have grown.
/// </summary>
internal sealed class NavPathfinder
{
    private readonly NavMesh mesh;
    /// <summary>
    /// Path length from the start to the polygon's entry point; holds for the current query only
    /// where openStamp equals stamp.
    /// </summary>
    private readonly float[] g;
    /// <summary>
    /// Index into the mesh's whole link table, not into one polygon's links; -1 for the start.
    /// </summary>
    private readonly int[] parentLink;
    private readonly int[] parentPoly;
    /// <summary>
    /// The point where the best path so far enters the polygon; costs are measured between these
    /// points, not between polygon centres.
    /// </summary>
    private readonly Vector2[] entry;
    private readonly int[] openStamp;
    private readonly int[] closedStamp;
    /// <summary>
    /// Number of the current search. A polygon counts as open or closed only when its stamp equals
    /// this, so a new search need not clear the arrays.
    /// </summary>
    private int stamp;

    /// <summary>
    /// Binary min-heap in two parallel arrays: the children of slot i are 2i + 1 and 2i + 2.
    /// </summary>
    private int[] heapPoly = new int[64];
    private float[] heapKey = new float[64];
    private int heapCount;

    private readonly List<int> chain = [];
    private readonly List<(Vector2 left, Vector2 right, float height)> portals = [];

    public NavPathfinder(NavMesh mesh)
    {
        this.mesh = mesh;
        int n = mesh.polyCount;
        g = new float[n];
        parentLink = new int[n];
        parentPoly = new int[n];
        entry = new Vector2[n];
        openStamp = new int[n];
        closedStamp = new int[n];
    }

    /// <summary>
    /// Appends to corners without clearing it, and adds nothing when the result is Invalid.
    /// Otherwise the list gains the start, any turns and the end, the first and last moved onto the
    /// mesh where needed.
    /// </summary>
    public NavPathStatus Find(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        // A start a little off the mesh (pushed against a wall) still counts.
        float snap = mesh.cellSize * 2f + mesh.settings.agentRadius;
        int sp = mesh.PolyAt(start);
        if (sp < 0)
        {
            // With cells of 0.2 and a radius of 0.35 the reach is 0.2 * 2 + 0.35 = 0.75.
            if (!mesh.SamplePosition(start, snap, out var s)) return NavPathStatus.Invalid;
            start = s.position;
            sp = s.poly;
        }
        else start = mesh.OnGround(start);

        var status = NavPathStatus.Complete;
        int ep = mesh.PolyAt(end);
        if (ep < 0 || mesh.RegionOf(ep) != mesh.RegionOf(sp))
        {
            // Both the end and its polygon are replaced, so the search below has a goal in the
            // start's region.
            end = mesh.ClosestPointInRegion(mesh.RegionOf(sp), end, out ep);
            status = NavPathStatus.Partial;
        }
        else end = mesh.OnGround(end);

        corners.Add(start);
        // A polygon is a rectangle, so two points in the same one are joined by a straight line.
        if (sp != ep)
        {
            // Same region, so the search always ends at the goal.
            Search(sp, ep, Flat(start), Flat(end));
            Funnel(sp, ep, start, end, corners);
        }
        corners.Add(end);
        return status;
    }

    private void Search(int sp, int ep, Vector2 start, Vector2 goal)
    {
        // Before the counter can overflow, old stamps are wiped and counting restarts at 1, since
        // 0 marks a polygon not yet touched.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(openStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        heapCount = 0;
        g[sp] = 0f;
        entry[sp] = start;
        parentLink[sp] = -1;
        openStamp[sp] = stamp;
        Push(sp, Vector2.Distance(start, goal));
        while (heapCount > 0)
        {
            int cur = Pop();
            // A polygon is pushed again whenever a cheaper way in is found, and the older heap
            // entry stays; this skips it once the cheaper one has been handled.
            if (closedStamp[cur] == stamp) continue;
            closedStamp[cur] = stamp;
            if (cur == ep) return;
            var links = mesh.LinksOf(cur);
            int first = mesh.FirstLinkOf(cur);
            var from = entry[cur];
            for (int i = 0; i < links.Length; i++)
            {
                var link = links[i];
                int next = link.to;
                if (closedStamp[next] == stamp) continue;
                // Where the goal lies in the next polygon, the portal point towards it; else the one nearest the way in.
                var p = ClosestOnSegment(link.left, link.right, next == ep ? (from + goal) * 0.5f : from);
                float cost = g[cur] + Vector2.Distance(from, p);
                if (openStamp[next] == stamp && cost >= g[next]) continue;
                openStamp[next] = stamp;
                g[next] = cost;
                entry[next] = p;
                // Stored as a table-wide index because Funnel looks the link up without knowing
                // its polygon.
                parentLink[next] = first + i;
                parentPoly[next] = cur;
                Push(next, cost + Vector2.Distance(p, goal));
            }
        }
    }

    private void Funnel(int sp, int ep, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        chain.Clear();
        for (int p = ep; p != sp; p = parentPoly[p]) chain.Add(parentLink[p]);
        portals.Clear();
        // Start and end become portals of zero width, so the loop treats them like the others and
        // the funnel closes on the end.
        portals.Add((Flat(start), Flat(start), start.Y));
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var link = mesh.GetLink(chain[i]);
            portals.Add((link.left, link.right, mesh.GetPoly(link.to).height));
        }
        portals.Add((Flat(end), Flat(end), end.Y));

        var apex = portals[0].left;
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals.Count; i++)
        {
            var (l, r, _) = portals[i];
            // Tighten the right side: r must turn left of the current right edge, but not past the left one.
            if (Cross(apex, right, r) >= 0f)
            {
                // With apex (0,0), right (1,0) and left (1,1), r = (2,0.5) gives -1.5 against the
                // left edge and narrows the funnel; r = (1,2) gives 1, has crossed it, and makes
                // left a corner.
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(corners, left, leftIndex);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // The loop's increment resumes at the portal after the new apex, so portals
                    // already passed are scanned again from there. The continue skips the left
                    // test, whose l belongs to the abandoned portal.
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right, rightIndex);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
    }

    private void AddCorner(List<Vector3> corners, Vector2 p, int portal)
    {
        // The final corner is added by the caller, the first is the start.
        if (portal <= 0 || portal >= portals.Count - 1) return;
        // The height is that of the polygon entered through this portal.
        corners.Add(new Vector3(p.X, portals[portal].height, p.Y));
    }

    /// <summary>Positive when <paramref name="b"/> lies counter-clockwise of <paramref name="a"/> as seen from <paramref name="o"/>.</summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>
    /// The limit is on the squared distance, so points closer than about 1e-6 count as one.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    /// <summary>
    /// World Z becomes the vector's Y; AddCorner reverses this.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A segment of almost no length would make the division below meaningless.
        if (len < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    private void Push(int poly, float key)
    {
        if (heapCount == heapPoly.Length)
        {
            Array.Resize(ref heapPoly, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        // The new entry's slot moves up while parents have larger keys, and the entry is written
        // once at the end.
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heapPoly[i] = heapPoly[parent];
            heapKey[i] = heapKey[parent];
            i = parent;
        }
        heapPoly[i] = poly;
        heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the gap at the root, sinking below smaller
    /// children.
    /// </summary>
    private int Pop()
    {
        int top = heapPoly[0];
        int lastPoly = heapPoly[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= heapCount) break;
            if (c + 1 < heapCount && heapKey[c + 1] < heapKey[c]) c++;
            if (heapKey[c] >= lastKey) break;
            heapPoly[i] = heapPoly[c];
            heapKey[i] = heapKey[c];
            i = c;
        }
        heapPoly[i] = lastPoly;
        heapKey[i] = lastKey;
        return top;
    }
}
