using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>A 2D outline in the XY plane pushed out along Z into a slab.</summary>
internal static class ExtrudeGeometry
{
    /// <param name="depth">Thickness along Z, centred on z = 0.</param>
    /// <param name="smoothAngle">Side corners flatter than this many degrees share a normal and shade smooth.</param>
    public static PrimGeometry Build(IReadOnlyList<Vector2> outline, float depth, float smoothAngle)
    {
        var g = new PrimGeometry();
        int n = outline.Count;
        if (n < 3) return g;
        var min = outline[0];
        var max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var span = Vector2.Max(max - min, new Vector2(1e-6f));
        Vector2 Uv(Vector2 p) => new((p.X - min.X) / span.X, 1f - (p.Y - min.Y) / span.Y);

        float hz = depth * 0.5f;
        var tris = Triangulator.Triangulate(outline);
        foreach (float z in new[] { -hz, hz })
        {
            var normal = new Vector3(0f, 0f, MathF.Sign(z));
            int first = g.count;
            foreach (var p in outline) g.Vertex(new Vector3(p, z), normal, Uv(p));
            for (int i = 0; i < tris.Count; i += 3) g.Triangle(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
        }

        // Outward direction of each edge; the sign follows the outline's winding.
        bool ccw = Triangulator.SignedArea(outline) > 0f;
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = outline[(i + 1) % n] - outline[i];
            var en = ccw ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X);
            edgeNormals[i] = en.LengthSquared() > 1e-12f ? Vector2.Normalize(en) : Vector2.Zero;
        }
        float cosLimit = MathF.Cos(smoothAngle * Mathf.Deg2Rad);
        float perimeter = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            Vector2 na = CornerNormal(edgeNormals, i, n, cosLimit, start: true);
            Vector2 nb = CornerNormal(edgeNormals, (i + 1) % n, n, cosLimit, start: false, edge: i);
            float len = Vector2.Distance(a, b);
            float u0 = perimeter, u1 = perimeter + len;
            perimeter = u1;
            int v0 = g.Vertex(new Vector3(a, -hz), new Vector3(na, 0f), new Vector2(u0, 0f));
            int v1 = g.Vertex(new Vector3(b, -hz), new Vector3(nb, 0f), new Vector2(u1, 0f));
            int v2 = g.Vertex(new Vector3(b, hz), new Vector3(nb, 0f), new Vector2(u1, 1f));
            int v3 = g.Vertex(new Vector3(a, hz), new Vector3(na, 0f), new Vector2(u0, 1f));
            g.Quad(v0, v1, v2, v3);
        }
        // Side u runs round the perimeter; scale it into 0..1.
        if (perimeter > 0f)
            for (int i = g.count - n * 4; i < g.count; i++) g.uvs[i] = g.uvs[i] with { X = g.uvs[i].X / perimeter };
        return g.Finish();
    }

    // The normal at a corner as seen from one edge: the average with the neighbouring edge when the
    // corner is gentle, else this edge's own normal (a crease).
    private static Vector2 CornerNormal(Vector2[] edgeNormals, int corner, int n, float cosLimit, bool start, int edge = -1)
    {
        int own = start ? corner : edge;
        int other = start ? (corner + n - 1) % n : corner;
        var a = edgeNormals[own];
        var b = edgeNormals[other];
        if (Vector2.Dot(a, b) >= cosLimit)
        {
            var sum = a + b;
            if (sum.LengthSquared() > 1e-12f) return Vector2.Normalize(sum);
        }
        return a;
    }
}
