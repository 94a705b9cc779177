/*
 * Sweeps a ring of vertices along a path and joins the rings into a tube. Build first finds a
 * direction for each point, then carries one perpendicular frame from point to point, and only
 * then places the rings. CapEnd reuses the end frames, so cap rims line up with the tube's end
 * rings.
 */
using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>A round tube swept along a polyline (horns, handles, antennae), radius per point, ends capped.</summary>
internal static class TubeGeometry
{
    public static PrimGeometry Build(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides, bool caps)
    {
        sides = Math.Max(3, sides);
        var g = new PrimGeometry();
        int n = path.Count;
        if (n < 2) return g;
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Inner points take the direction between both neighbours, end points that of their
            // only segment. Where those points coincide there is no direction to normalize, so up
            // stands in.
            var t = path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)];
            tangents[i] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitY;
        }
        // Parallel transport keeps the rings from twisting along the bends.
        var side = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        // The helper axis is never close to parallel with the tangent, so this cross product has a
        // usable length.
        var normal = Vector3.Normalize(Vector3.Cross(side, tangents[0]));
        var frames = new (Vector3 n, Vector3 b)[n];
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                var axis = Vector3.Cross(tangents[i - 1], tangents[i]);
                if (axis.LengthSquared() > 1e-10f)
                {
                    // Rounding can push the dot product just past 1, where Acos would return NaN;
                    // hence the clamp.
                    float angle = MathF.Acos(Math.Clamp(Vector3.Dot(tangents[i - 1], tangents[i]), -1f, 1f));
                    normal = Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
                }
            }
            frames[i] = (normal, Vector3.Cross(tangents[i], normal));
        }
        for (int i = 0; i < n; i++)
        {
            // A short radius list repeats its last entry: radii 0.2, 0.1 on four points give 0.2,
            // 0.1, 0.1, 0.1. It needs at least one entry.
            float r = radii[Math.Min(i, radii.Count - 1)];
            // The first corner is repeated at the end with u = 1 instead of 0, so the texture
            // closes without running backwards; 8 sides make 9 vertices.
            for (int s = 0; s <= sides; s++)
            {
                float a = 2f * MathF.PI * s / sides;
                var dir = frames[i].n * MathF.Cos(a) + frames[i].b * MathF.Sin(a);
                g.Vertex(path[i] + dir * r, dir, new Vector2((float)s / sides, (float)i / (n - 1)));
            }
        }
        g.Grid(0, n, sides + 1);
        if (caps)
        {
            CapEnd(g, path[0], -tangents[0], frames[0], radii[0], sides);
            CapEnd(g, path[n - 1], tangents[n - 1], frames[n - 1], radii[Math.Min(n - 1, radii.Count - 1)], sides);
        }
        return g.Finish();
    }

    private static void CapEnd(PrimGeometry g, Vector3 centre, Vector3 facing, (Vector3 n, Vector3 b) frame, float r, int sides)
    {
        // A ring of zero radius has already closed to a point.
        if (r <= 0f) return;
        int c = g.Vertex(centre, facing, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so rim vertex s has index first + s.
        int first = g.count;
        for (int s = 0; s <= sides; s++)
        {
            float a = 2f * MathF.PI * s / sides;
            g.Vertex(centre + (frame.n * MathF.Cos(a) + frame.b * MathF.Sin(a)) * r, facing, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < sides; s++) g.Triangle(c, first + s, first + s + 1);
    }
}
