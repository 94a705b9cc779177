using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// A surface of revolution round the Y axis from a profile of (radius, height) points. A point
/// written twice in a row makes a crease there (a hat's brim edge); elsewhere shading is smooth.
/// </summary>
internal static class LatheGeometry
{
    public static PrimGeometry Build(IReadOnlyList<Vector2> profile, int segments)
    {
        segments = Math.Max(3, segments);
        var g = new PrimGeometry();
        if (profile.Count < 2) return g;

        // Split into runs at creases; each run gets its own ring of vertices and normals.
        var runs = new List<List<Vector2>>();
        var run = new List<Vector2> { profile[0] };
        for (int i = 1; i < profile.Count; i++)
        {
            if (Vector2.DistanceSquared(profile[i], profile[i - 1]) < 1e-12f)
            {
                if (run.Count > 1) runs.Add(run);
                run = [profile[i]];
                continue;
            }
            run.Add(profile[i]);
        }
        if (run.Count > 1) runs.Add(run);

        float total = 0f;
        for (int i = 1; i < profile.Count; i++) total += Vector2.Distance(profile[i], profile[i - 1]);
        float along = 0f;
        foreach (var r in runs)
        {
            int first = g.count;
            for (int i = 0; i < r.Count; i++)
            {
                if (i > 0) along += Vector2.Distance(r[i], r[i - 1]);
                var t = r[Math.Min(i + 1, r.Count - 1)] - r[Math.Max(i - 1, 0)];
                var n2 = t.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(t.Y, -t.X)) : Vector2.UnitX;
                for (int c = 0; c <= segments; c++)
                {
                    float theta = 2f * MathF.PI * c / segments;
                    float sx = MathF.Sin(theta), sz = MathF.Cos(theta);
                    g.Vertex(new Vector3(sx * r[i].X, r[i].Y, sz * r[i].X), new Vector3(sx * n2.X, n2.Y, sz * n2.X),
                        new Vector2((float)c / segments, total > 0f ? 1f - along / total : 0f));
                }
            }
            g.Grid(first, r.Count, segments + 1);
        }
        return g.Finish();
    }
}
