/*
 * Blends hashed grid values into smooth noise that depends only on position and seed.
 */
namespace Whiskertown.Game.Content;

/// <summary>Deterministic smooth value noise for coat patterns (same picture on every run and machine).</summary>
public static class Noise
{
    public static float Value(float x, float y, int seed)
    {
        // Floor, unlike a plain cast, keeps the fraction in 0..1 below zero: -0.25 gives cell -1
        // and fraction 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed);
        float c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Three octaves of <see cref="Value"/>, 0..1.</summary>
    public static float Fbm(float x, float y, int seed) =>
        (Value(x, y, seed) * 0.57f + Value(x * 2.03f, y * 2.03f, seed + 17) * 0.29f + Value(x * 4.1f, y * 4.1f, seed + 31) * 0.14f);

    public static float Hash(int x, int y, int seed)
    {
        // The products are meant to wrap, so this must stay unchecked even in a checked build.
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public static float SmoothStep(float e0, float e1, float x)
    {
        // The edges must differ, as their distance is the divisor. With e0 above e1 the curve
        // falls instead of rising.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
