/*
 * Cuts an outline into triangles by repeatedly clipping a corner that forms an ear and dropping it
 * from the list of remaining corners. Triangulate takes the outline's direction once from
 * SignedArea, then IsEar judges each corner by it with Cross and InTriangle. Points are never
 * moved or added; the result only indexes the caller's list.
 */
using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>Ear clipping of a simple polygon (convex or not, either winding) into triangles.</summary>
public static class Triangulator
{
    /// <summary>Index triples into <paramref name="outline"/>; each triangle keeps the outline's winding.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<int>();
        int n = outline.Count;
        if (n < 3) return result;
        bool ccw = SignedArea(outline) > 0f;
        var remaining = Enumerable.Range(0, n).ToList();
        int guard = 0;
        // Each pass removes exactly one corner and adds one triangle, so n corners give n - 2
        // triangles: a square gives 2, or 6 indices.
        while (remaining.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(outline, remaining, ia, ib, ic, ccw)) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline can leave no proper ear; clip the first corner and go on.
            if (!clipped)
            {
                result.Add(remaining[^1]);
                result.Add(remaining[0]);
                result.Add(remaining[1]);
                remaining.RemoveAt(0);
            }
        }
        if (remaining.Count == 3) result.AddRange(remaining);
        return result;
    }

    /// <summary>Positive for counter-clockwise outlines (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        // Shoelace sum: the square (0,0), (1,0), (1,1), (0,1) adds 0 + 1 + 1 + 0, halved to 1;
        // reversed it gives -1.
        float a = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    private static bool IsEar(IReadOnlyList<Vector2> pts, List<int> remaining, int ia, int ib, int ic, bool ccw)
    {
        var a = pts[ia];
        var b = pts[ib];
        var c = pts[ic];
        float cross = Cross(b - a, c - b);
        // Rejects reflex corners and also straight ones, whose triangle would have no area; a
        // straight corner waits until clipping changes its neighbours.
        if (ccw ? cross <= 0f : cross >= 0f) return false;
        foreach (int k in remaining)
        {
            if (k == ia || k == ib || k == ic) continue;
            if (InTriangle(pts[k], a, b, c)) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The point is outside only when the three edge tests disagree in sign. This works for
        // either winding, and a point on an edge counts as inside, so it blocks the ear.
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0f || d2 < 0f || d3 < 0f;
        bool pos = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(neg && pos);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
