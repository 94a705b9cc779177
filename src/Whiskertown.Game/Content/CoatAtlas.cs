using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>
/// Layout of the 256 × 256 coat texture shared by the cat and the dog: one rectangle per
/// <see cref="CoatRegion"/>, addressed by two coordinates 0..1 (across, along). Each rectangle is
/// inset by two texels, so smooth sampling never bleeds one region into the next.
/// </summary>
public static class CoatAtlas
{
    public const int Size = 256;
    private const int Inset = 2;

    private static readonly (int x, int y, int w, int h)[] Rects =
    [
        (0, 0, 128, 128),
        (128, 0, 128, 128),
        (0, 128, 64, 128),
        (64, 128, 64, 128),
        (128, 128, 64, 128),
        (192, 128, 64, 64),
    ];

    /// <summary>The texture coordinate of a point of a region (v runs down the texture, row 0 on top).</summary>
    public static Vector2 Uv(CoatRegion region, float across, float along)
    {
        var (x, y, w, h) = Rects[(int)region];
        float u = x + Inset + Mathf.Clamp01(across) * (w - 2 * Inset);
        float v = y + Inset + Mathf.Clamp01(along) * (h - 2 * Inset);
        return new Vector2(u / Size, v / Size);
    }

    /// <summary>Draws a coat: <paramref name="coat"/> gives the colour at each region point.</summary>
    public static Texture Paint(string name, Func<CoatRegion, float, float, Color> coat)
    {
        var tex = new Texture(Size, Size) { name = name };
        for (int r = 0; r < Rects.Length; r++)
        {
            var (x0, y0, w, h) = Rects[r];
            for (int y = y0; y < y0 + h; y++)
            {
                float along = Mathf.Clamp01((y + 0.5f - y0 - Inset) / (h - 2 * Inset));
                for (int x = x0; x < x0 + w; x++)
                {
                    float across = Mathf.Clamp01((x + 0.5f - x0 - Inset) / (w - 2 * Inset));
                    tex.SetPixel(x, y, coat((CoatRegion)r, across, along));
                }
            }
        }
        return tex;
    }

    /// <summary>The colour a coat texture shows at a region point (tests, picture checks).</summary>
    public static Color Sample(Texture tex, CoatRegion region, float across, float along)
    {
        var uv = Uv(region, across, along);
        return tex.GetPixel(Math.Clamp((int)(uv.X * Size), 0, Size - 1), Math.Clamp((int)(uv.Y * Size), 0, Size - 1));
    }
}
