using System.Collections.Concurrent;
using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// Unit primitives, generated once per shape and detail level and shared by every mesh that uses
/// them (a town places the same sphere hundreds of times). Y is each primitive's main axis.
/// </summary>
internal static class PrimitiveLibrary
{
    private static readonly ConcurrentDictionary<(string kind, int a, int b, float p, float q, float r, float s), PrimGeometry> Cache = new();

    /// <summary>Unit sphere, <paramref name="segments"/> round the Y axis, <paramref name="rings"/> pole to pole.</summary>
    public static PrimGeometry Sphere(int segments, int rings) =>
        Cache.GetOrAdd(("sphere", segments, rings, 0f, 0f, 0f, 0f), _ => BuildCapsule(segments, rings, 0f));

    /// <summary>Capsule along Y of radius 1 whose straight middle is <paramref name="middle"/> long (0 = sphere).</summary>
    public static PrimGeometry Capsule(int segments, int rings, float middle) =>
        Cache.GetOrAdd(("capsule", segments, rings, middle, 0f, 0f, 0f), _ => BuildCapsule(segments, rings, middle));

    /// <summary>From y 0 (radius <paramref name="bottom"/>) to y 1 (radius <paramref name="top"/>); a cone has top 0.</summary>
    public static PrimGeometry Frustum(int segments, float bottom, float top, bool caps) =>
        Cache.GetOrAdd(("frustum", segments, caps ? 1 : 0, bottom, top, 0f, 0f), _ => BuildFrustum(segments, bottom, top, caps));

    /// <summary>Ring in the XZ plane round the Y axis: major radius 1, tube radius <paramref name="minor"/>.</summary>
    public static PrimGeometry Torus(int segments, int sides, float minor) =>
        Cache.GetOrAdd(("torus", segments, sides, minor, 0f, 0f, 0f), _ => BuildTorus(segments, sides, minor));

    /// <summary>Flat unit circle in the XZ plane facing +Y (and −Y too when double-sided).</summary>
    public static PrimGeometry Disc(int segments, bool doubleSided) =>
        Cache.GetOrAdd(("disc", segments, doubleSided ? 1 : 0, 0f, 0f, 0f, 0f), _ => BuildDisc(segments, doubleSided));

    /// <summary>Box of <paramref name="size"/> centred on the origin whose edges are rounded by <paramref name="radius"/>.</summary>
    public static PrimGeometry RoundedBox(Vector3 size, float radius, int bevel) =>
        Cache.GetOrAdd(("box", bevel, 0, size.X, size.Y, size.Z, radius), _ => BuildRoundedBox(size, radius, bevel));

    private static PrimGeometry BuildCapsule(int segments, int rings, float middle)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        // An even ring count puts a row on the equator, where the capsule's halves part.
        if (middle > 0f && rings % 2 == 1) rings++;
        var g = new PrimGeometry();
        int columns = segments + 1;
        int rows = 0;
        float half = middle * 0.5f;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            // The equator row is laid twice, once for each half, so the middle stretches between them.
            bool split = middle > 0f && r * 2 == rings;
            for (int pass = 0; pass < (split ? 2 : 1); pass++)
            {
                float offset = middle <= 0f ? 0f : (r * 2 < rings || (split && pass == 0) ? half : -half);
                float v = (1f - (y * 1f + offset) / (1f + half)) * 0.5f;
                for (int c = 0; c <= segments; c++)
                {
                    float theta = 2f * MathF.PI * c / segments;
                    var n = new Vector3(s * MathF.Sin(theta), y, s * MathF.Cos(theta));
                    g.Vertex(n + new Vector3(0f, offset, 0f), n, new Vector2((float)c / segments, v));
                }
                rows++;
            }
        }
        g.Grid(0, rows, columns);
        return g.Finish();
    }

    private static PrimGeometry BuildFrustum(int segments, float bottom, float top, bool caps)
    {
        segments = Math.Max(3, segments);
        var g = new PrimGeometry();
        // Side normal leans by the slope so shading stays smooth round the side.
        float slope = bottom - top;
        for (int row = 0; row < 2; row++)
        {
            float y = row;
            float radius = row == 0 ? bottom : top;
            for (int c = 0; c <= segments; c++)
            {
                float theta = 2f * MathF.PI * c / segments;
                float sx = MathF.Sin(theta), sz = MathF.Cos(theta);
                var n = Vector3.Normalize(new Vector3(sx, slope, sz));
                g.Vertex(new Vector3(sx * radius, y, sz * radius), n, new Vector2((float)c / segments, 1f - y));
            }
        }
        g.Grid(0, 2, segments + 1);
        if (caps)
        {
            if (bottom > 0f) Cap(g, segments, 0f, bottom, -1f);
            if (top > 0f) Cap(g, segments, 1f, top, 1f);
        }
        return g.Finish();
    }

    private static void Cap(PrimGeometry g, int segments, float y, float radius, float facing)
    {
        var n = new Vector3(0f, facing, 0f);
        int centre = g.Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = g.count;
        for (int c = 0; c <= segments; c++)
        {
            float theta = 2f * MathF.PI * c / segments;
            float sx = MathF.Sin(theta), sz = MathF.Cos(theta);
            g.Vertex(new Vector3(sx * radius, y, sz * radius), n, new Vector2(0.5f + sx * 0.5f, 0.5f - sz * 0.5f));
        }
        for (int c = 0; c < segments; c++) g.Triangle(centre, first + c, first + c + 1);
    }

    private static PrimGeometry BuildTorus(int segments, int sides, float minor)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var g = new PrimGeometry();
        for (int c = 0; c <= segments; c++)
        {
            float theta = 2f * MathF.PI * c / segments;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            for (int s = 0; s <= sides; s++)
            {
                float phi = 2f * MathF.PI * s / sides;
                var n = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                g.Vertex(dir + n * minor, n, new Vector2((float)c / segments, (float)s / sides));
            }
        }
        g.Grid(0, segments + 1, sides + 1);
        return g.Finish();
    }

    private static PrimGeometry BuildDisc(int segments, bool doubleSided)
    {
        segments = Math.Max(3, segments);
        var g = new PrimGeometry();
        Cap(g, segments, 0f, 1f, 1f);
        if (doubleSided) Cap(g, segments, 0f, 1f, -1f);
        return g.Finish();
    }

    private static PrimGeometry BuildRoundedBox(Vector3 size, float radius, int bevel)
    {
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        bevel = radius <= 0f ? 0 : Math.Max(1, bevel);
        var inner = half - new Vector3(radius);
        var g = new PrimGeometry();
        // Each face is a grid whose outer rows bend round the edges; the corner points of two
        // faces coincide and get the same normal, so the box shades as one smooth surface.
        var faces = new (Vector3 n, Vector3 u, Vector3 v)[]
        {
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            float hn = Vector3.Dot(Abs(n), half), hu = Vector3.Dot(Abs(u), half), hv = Vector3.Dot(Abs(v), half);
            float iu = Vector3.Dot(Abs(u), inner), iv = Vector3.Dot(Abs(v), inner);
            var su = Samples(hu, iu, radius, bevel);
            var sv = Samples(hv, iv, radius, bevel);
            int first = g.count;
            for (int j = 0; j < sv.Length; j++)
                for (int i = 0; i < su.Length; i++)
                {
                    var p = n * hn + u * su[i] + v * sv[j];
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var pos = radius > 0f ? core + normal * radius : p;
                    g.Vertex(pos, normal, new Vector2((float)i / (su.Length - 1), 1f - (float)j / (sv.Length - 1)));
                }
            g.Grid(first, sv.Length, su.Length);
        }
        return g.Finish();
    }

    // Positions across one face: the flat middle and, at each end, a quarter-circle of bevel steps.
    private static float[] Samples(float half, float inner, float radius, int bevel)
    {
        var list = new List<float>();
        for (int k = 0; k <= bevel; k++)
            list.Add(-inner - radius * (bevel == 0 ? 0f : MathF.Cos(MathF.PI * 0.5f * k / bevel)));
        for (int k = bevel; k >= 0; k--)
            list.Add(inner + radius * (bevel == 0 ? 0f : MathF.Cos(MathF.PI * 0.5f * k / bevel)));
        if (bevel == 0) return [-half, half];
        return list.ToArray();
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
