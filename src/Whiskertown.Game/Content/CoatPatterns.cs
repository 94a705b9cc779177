using Whiskertown.Engine;

namespace Whiskertown.Game.Content;

/// <summary>
/// Pattern pieces the coats are made of, in coat-region coordinates: the white underside of a
/// bicolour, tabby stripes, rosettes, patches. Each answers a weight 0..1 to mix a colour in.
/// </summary>
public static class CoatPatterns
{
    /// <summary>Where on the cat's head texture the eyes and the muzzle sit (across, along).</summary>
    public const float EyeAcross = 0.16f;
    public const float EyeAlong = 0.60f;

    /// <summary>White chest, belly, muzzle, chin and socks of a bicolour cat.</summary>
    public static float Underside(CoatRegion r, float a, float b, float amount = 1f) => r switch
    {
        // The white bib reaches higher up the chest than the belly line does on the flanks.
        CoatRegion.Torso => Math.Clamp(
            Noise.SmoothStep(0.62f - 0.12f * amount, 0.68f - 0.12f * amount, a + 0.05f * Wobble(b, 3)) +
            Noise.SmoothStep(0.3f, 0.12f, b) * Noise.SmoothStep(0.4f, 0.5f, a) * amount, 0f, 1f),
        CoatRegion.Head => Muzzle(a, b, amount),
        CoatRegion.FrontLeg => Noise.SmoothStep(0.72f - 0.4f * amount * (1f - a), 0.78f - 0.4f * amount * (1f - a), b),
        CoatRegion.HindLeg => Noise.SmoothStep(0.75f - 0.25f * amount, 0.8f - 0.25f * amount, b),
        CoatRegion.Tail => 0f,
        _ => 0f,
    };

    /// <summary>A white muzzle and chin with a narrow blaze up between the eyes.</summary>
    public static float Muzzle(float a, float b, float amount = 1f)
    {
        float mouth = Noise.SmoothStep(0.36f, 0.3f, a) * Noise.SmoothStep(0.66f, 0.72f, b);
        float chin = Noise.SmoothStep(0.5f, 0.42f, a) * Noise.SmoothStep(0.86f, 0.9f, b);
        float blaze = amount > 0.6f ? Noise.SmoothStep(0.05f + (b - 0.35f) * 0.25f, 0.03f + (b - 0.35f) * 0.25f, a) * Noise.SmoothStep(0.35f, 0.45f, b) : 0f;
        return Math.Clamp(MathF.Max(MathF.Max(mouth, chin), blaze), 0f, 1f);
    }

    /// <summary>Mackerel tabby stripes: across the back and down the sides, rings on legs and tail, an "M" on the brow.</summary>
    public static float Tabby(CoatRegion r, float a, float b, int seed, float boldness = 1f)
    {
        switch (r)
        {
            case CoatRegion.Torso:
            {
                float warp = (Noise.Fbm(a * 3f, b * 3f, seed) - 0.5f) * 0.12f;
                float s = MathF.Sin((b * 8.5f + a * 0.9f + warp * 8f) * MathF.Tau);
                float stripe = Noise.SmoothStep(0.25f, 0.55f, s);
                float spine = Noise.SmoothStep(0.07f, 0.03f, a) * Noise.SmoothStep(0.08f, 0.15f, b);
                float fade = Noise.SmoothStep(0.6f, 0.45f, a);
                return MathF.Max(stripe * fade, spine) * boldness;
            }
            case CoatRegion.Head:
            {
                // Forehead: a few stripes running up from between the eyes, forming an M.
                float brow = Noise.SmoothStep(0.5f, 0.42f, b) * Noise.SmoothStep(0.12f, 0.2f, b);
                float m = MathF.Sin((a * 13f + (0.5f - b) * 1.5f) * MathF.Tau) > 0.45f ? 1f : 0f;
                float front = Noise.SmoothStep(0.34f, 0.26f, a);
                float cheek = Noise.SmoothStep(0.025f, 0.0f, MathF.Abs(b - 0.66f - (a - 0.3f) * 0.2f)) *
                              Noise.SmoothStep(0.24f, 0.3f, a) * Noise.SmoothStep(0.5f, 0.42f, a);
                float crown = Noise.SmoothStep(0.3f, 0.55f, MathF.Sin((b * 6f + a * 1.5f) * MathF.Tau)) * Noise.SmoothStep(0.4f, 0.5f, a) * Noise.SmoothStep(0.85f, 0.7f, b);
                return MathF.Max(MathF.Max(brow * m * front, cheek), crown) * boldness;
            }
            case CoatRegion.FrontLeg:
            case CoatRegion.HindLeg:
            {
                float ring = Noise.SmoothStep(0.3f, 0.6f, MathF.Sin(b * 5.5f * MathF.Tau));
                return ring * Noise.SmoothStep(0.85f, 0.7f, b) * Noise.SmoothStep(0.05f, 0.2f, b) * boldness;
            }
            case CoatRegion.Tail:
            {
                float ring = Noise.SmoothStep(0.2f, 0.5f, MathF.Sin(b * 6f * MathF.Tau));
                float tip = Noise.SmoothStep(0.86f, 0.9f, b);
                return MathF.Max(ring * Noise.SmoothStep(0.75f, 0.5f, a), tip) * boldness;
            }
            case CoatRegion.Ear:
                return Noise.SmoothStep(0.6f, 0.9f, b) * 0.6f * boldness;
            default:
                return 0f;
        }
    }

    /// <summary>Classic (blotched) tabby swirls on the sides, as on a silver American shorthair.</summary>
    public static float Swirl(CoatRegion r, float a, float b, int seed)
    {
        if (r != CoatRegion.Torso) return Tabby(r, a, b, seed);
        // Concentric rings round a point on each flank, plus three lines along the spine.
        float dx = (a - 0.42f) * 1.6f, dy = b - 0.62f;
        float d = MathF.Sqrt(dx * dx + dy * dy) + (Noise.Fbm(a * 4f, b * 4f, seed) - 0.5f) * 0.05f;
        float rings = Noise.SmoothStep(0.2f, 0.6f, MathF.Sin(d * 22f)) * Noise.SmoothStep(0.32f, 0.26f, d);
        float bull = Noise.SmoothStep(0.06f, 0.045f, d);
        float lines = Noise.SmoothStep(0.4f, 0.7f, MathF.Sin(a * 52f)) * Noise.SmoothStep(0.16f, 0.12f, a) * Noise.SmoothStep(0.1f, 0.2f, b);
        float front = Tabby(r, a, b, seed) * Noise.SmoothStep(0.42f, 0.32f, b);
        float fade = Noise.SmoothStep(0.62f, 0.5f, a);
        return MathF.Max(MathF.Max(rings, bull), MathF.Max(lines, front)) * fade;
    }

    /// <summary>Rosettes: dark rings with a warmer centre (returns ring, centre weights).</summary>
    public static (float ring, float centre) Rosettes(CoatRegion r, float a, float b, int seed)
    {
        float scaleA = r == CoatRegion.Torso ? 6f : 4f, scaleB = r == CoatRegion.Torso ? 9f : 7f;
        float x = a * scaleA, y = b * scaleB;
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float best = 9f;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int cx = xi + i, cy = yi + j;
                float px = cx + 0.2f + 0.6f * Noise.Hash(cx, cy, seed);
                float py = cy + 0.2f + 0.6f * Noise.Hash(cx, cy, seed + 7);
                float dx = x - px, dy = y - py;
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy));
            }
        float size = r == CoatRegion.Torso ? 1f : 0.7f;
        float ring = Noise.SmoothStep(0.17f * size, 0.22f * size, best) * Noise.SmoothStep(0.4f * size, 0.33f * size, best);
        float centre = Noise.SmoothStep(0.2f * size, 0.15f * size, best);
        return (ring, centre);
    }

    /// <summary>Large soft patches (calico, tortoiseshell): 0..1 where the patch is.</summary>
    public static float Patch(float a, float b, int seed, float threshold, float scale = 2.6f)
    {
        float n = Noise.Fbm(a * scale + seed * 0.37f, b * scale, seed);
        return Noise.SmoothStep(threshold, threshold + 0.04f, n);
    }

    /// <summary>Black eye patches of a panda, round each eye.</summary>
    public static float EyePatch(float a, float b)
    {
        float da = (a - EyeAcross) / 0.17f, db = (b - EyeAlong - 0.03f) / 0.2f;
        // Tilted like a panda's: lower towards the cheeks.
        float d = MathF.Sqrt(da * da + db * db) - (a - EyeAcross) * 0.8f;
        return Noise.SmoothStep(1.05f, 0.95f, d);
    }

    private static float Wobble(float t, int seed) => Noise.Value(t * 5f, 0.5f, seed) - 0.5f;

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
