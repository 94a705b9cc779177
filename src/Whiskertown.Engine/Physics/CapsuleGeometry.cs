using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Whiskertown.Engine.Physics;

/// <summary>Sizes of an upright capsule in world units: <see cref="halfLength"/> is half the straight part.</summary>
internal readonly record struct CapsuleGeometry(float radius, float halfLength)
{
    public float halfHeight => halfLength + radius;

    /// <summary>The engine's convention: the radius follows the larger of the X and Z scales, the height the Y scale;
    /// a height below two radii gives a sphere.</summary>
    public static CapsuleGeometry Scaled(float radius, float height, Vector3 scale)
    {
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), 1e-4f);
        float h = MathF.Abs(height) * scale.Y;
        return new CapsuleGeometry(r, MathF.Max(0f, h * 0.5f - r));
    }

    public static RigidBodyShape Shape(CapsuleGeometry g) =>
        g.halfLength < 1e-4f ? new SphereShape(g.radius) : new CapsuleShape(g.radius, 2f * g.halfLength);
}
