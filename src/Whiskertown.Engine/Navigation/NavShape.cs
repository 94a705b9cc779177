using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// What the baker knows of one collider: its footprint on the ground plane (an upright box turned
/// about the vertical axis, or a circle) and the height range it fills. Ground and obstacles are
/// both shapes; the baker tells them apart by height.
/// </summary>
public readonly record struct NavShape
{
    /// <summary>Footprint centre, world (x, z).</summary>
    public Vector2 center { get; init; }

    /// <summary>Half the footprint along <see cref="axis"/> and across it; for a circle, both are the radius.</summary>
    public Vector2 halfExtents { get; init; }

    /// <summary>Unit direction of the footprint's first half extent, world (x, z).</summary>
    public Vector2 axis { get; init; }

    public bool isCircle { get; init; }
    public float minY { get; init; }
    public float maxY { get; init; }

    public static NavShape Box(Vector2 center, Vector2 halfExtents, float yawRadians, float minY, float maxY) => new()
    {
        center = center,
        halfExtents = Vector2.Abs(halfExtents),
        axis = new Vector2(MathF.Cos(yawRadians), -MathF.Sin(yawRadians)),
        minY = minY,
        maxY = maxY,
    };

    /// <summary>A box whose first half extent lies along <paramref name="axis"/> (any length, not zero).</summary>
    public static NavShape Box(Vector2 center, Vector2 halfExtents, Vector2 axis, float minY, float maxY) => new()
    {
        center = center,
        halfExtents = Vector2.Abs(halfExtents),
        axis = Vector2.Normalize(axis),
        minY = minY,
        maxY = maxY,
    };

    /// <summary>An axis-aligned box from its world corners.</summary>
    public static NavShape Aabb(Vector3 min, Vector3 max) =>
        Box(new Vector2(min.X + max.X, min.Z + max.Z) * 0.5f, new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f, 0f, min.Y, max.Y);

    public static NavShape Circle(Vector2 center, float radius, float minY, float maxY) => new()
    {
        center = center,
        halfExtents = new Vector2(MathF.Abs(radius)),
        axis = Vector2.UnitX,
        isCircle = true,
        minY = minY,
        maxY = maxY,
    };

    /// <summary>Distance on the ground plane from <paramref name="p"/> to the footprint; 0 inside.</summary>
    public float Distance(Vector2 p)
    {
        var d = p - center;
        if (isCircle) return MathF.Max(d.Length() - halfExtents.X, 0f);
        float u = MathF.Abs(d.X * axis.X + d.Y * axis.Y) - halfExtents.X;
        float v = MathF.Abs(-d.X * axis.Y + d.Y * axis.X) - halfExtents.Y;
        float a = MathF.Max(u, 0f), b = MathF.Max(v, 0f);
        return MathF.Sqrt(a * a + b * b);
    }

    /// <summary>The footprint's axis-aligned extent on the ground plane, grown by <paramref name="margin"/>.</summary>
    public (Vector2 min, Vector2 max) Extent(float margin)
    {
        Vector2 r;
        if (isCircle) r = halfExtents;
        else
        {
            var across = new Vector2(-axis.Y, axis.X);
            r = Vector2.Abs(axis * halfExtents.X) + Vector2.Abs(across * halfExtents.Y);
        }
        r += new Vector2(margin);
        return (center - r, center + r);
    }
}
