using System.Numerics;

namespace Whiskertown.Game.Content;

/// <summary>
/// The front of a face made of ellipsoids, so small features (nose, mouth line) can be laid right on
/// the skin wherever the muzzle bulges.
/// </summary>
internal sealed class FaceSurface
{
    private readonly List<(Vector3 centre, Vector3 radii)> parts = [];

    public FaceSurface Add(Vector3 centre, Vector3 radii)
    {
        parts.Add((centre, radii));
        return this;
    }

    /// <summary>The frontmost z of the face at (x, y); −∞ where no part covers it.</summary>
    public float Z(float x, float y)
    {
        float best = float.NegativeInfinity;
        foreach (var (c, r) in parts)
        {
            float dx = (x - c.X) / r.X, dy = (y - c.Y) / r.Y;
            float q = 1f - dx * dx - dy * dy;
            if (q > 0f) best = MathF.Max(best, c.Z + r.Z * MathF.Sqrt(q));
        }
        return best;
    }

    /// <summary>The skin point at (x, y), lifted off it by <paramref name="lift"/>.</summary>
    public Vector3 Point(float x, float y, float lift = 0f) => new(x, y, Z(x, y) + lift);
}
