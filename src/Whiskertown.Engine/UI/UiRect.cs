using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (origin bottom-left).</summary>
public readonly record struct UiRect(Vector2 min, Vector2 size)
{
    public Vector2 max => min + size;
    public Vector2 center => min + size * 0.5f;

    public bool Contains(Vector2 p) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min, Vector2.Max(max - min, Vector2.Zero));

    /// <summary>The overlap of two rectangles; zero-sized when they do not meet.</summary>
    public UiRect Intersect(UiRect other) => FromMinMax(Vector2.Max(min, other.min), Vector2.Min(max, other.max));

    /// <summary>The axis-aligned bounds of this rectangle after <paramref name="m"/> (scale and rotation about pivots).</summary>
    public UiRect Transformed(Matrix3x2 m)
    {
        if (m.IsIdentity) return this;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        return FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
