using System.Numerics;

namespace Whiskertown.Engine.Rendering;

public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;

    /// <summary>The axis-aligned box round this box carried through <paramref name="m"/> (a mesh's box in world space).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var e = (max - min) * 0.5f;
        // Each world axis reaches as far as the absolute matrix row sums of the half extents.
        var reach = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - reach, c + reach);
    }

    /// <summary>The smallest box holding both.</summary>
    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    public static Bounds FromPoints(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return default;
        var mn = points[0];
        var mx = points[0];
        foreach (var p in points)
        {
            mn = Vector3.Min(mn, p);
            mx = Vector3.Max(mx, p);
        }
        return new Bounds(mn, mx);
    }
}
