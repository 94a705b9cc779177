using System.Numerics;

namespace Whiskertown.Engine.Rendering;

public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;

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
