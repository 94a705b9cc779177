using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// White rounded-corner tiles, one per whole-pixel radius: a (2r+1)-pixel square whose corners are
/// anti-aliased quarter circles, drawn nine-sliced with border r so any panel size gets crisp corners.
/// </summary>
public sealed class RoundedRectCache(GraphicsDevice device) : IDisposable
{
    public const int MaxRadius = 256;

    /// <summary>Ring tiles stay small enough for the UI atlas: a larger corner is drawn at this radius.</summary>
    public const int MaxRingRadius = 120;

    private readonly Dictionary<int, Texture2D> tiles = [];

    public Texture2D Get(int radiusPixels)
    {
        int r = Math.Clamp(radiusPixels, 1, MaxRadius);
        if (tiles.TryGetValue(r, out var tex)) return tex;
        tex = new Texture2D(device, 2 * r + 1, 2 * r + 1);
        tex.SetData(Pixels(r));
        tiles[r] = tex;
        return tex;
    }

    /// <summary>A ring tile (see <see cref="RingPixels"/>) in a texture of its own.</summary>
    public Texture2D GetRing(int r, int w)
    {
        int key = -(r << 12 | w);
        if (tiles.TryGetValue(key, out var tex)) return tex;
        tex = new Texture2D(device, 2 * r + 1, 2 * r + 1);
        tex.SetData(RingPixels(r, w));
        tiles[key] = tex;
        return tex;
    }

    /// <summary>Premultiplied white with corner coverage; the middle row and column are solid.</summary>
    public static Color[] Pixels(int r)
    {
        int size = 2 * r + 1;
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel centre to the nearest corner circle's centre, inside the corner squares only.
                float cx = x < r ? r - (x + 0.5f) : x > r ? x + 0.5f - (r + 1) : 0f;
                float cy = y < r ? r - (y + 0.5f) : y > r ? y + 0.5f - (r + 1) : 0f;
                float coverage = cx > 0f && cy > 0f ? Math.Clamp(r - MathF.Sqrt(cx * cx + cy * cy) + 0.5f, 0f, 1f) : 1f;
                data[y * size + x] = new Color(coverage, coverage, coverage, coverage);
            }
        return data;
    }

    /// <summary>A ring tile: the rounded edge's band <paramref name="w"/> pixels wide (anti-aliased on both sides), the middle empty.</summary>
    public static Color[] RingPixels(int r, int w)
    {
        int size = 2 * r + 1;
        float inner = Math.Max(0f, r - w);
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance inwards from the outer edge: through a corner's circle, or straight in from the nearest side.
                float cx = x < r ? r - (x + 0.5f) : x > r ? x + 0.5f - (r + 1) : 0f;
                float cy = y < r ? r - (y + 0.5f) : y > r ? y + 0.5f - (r + 1) : 0f;
                float fromCentre = cx > 0f && cy > 0f ? MathF.Sqrt(cx * cx + cy * cy) : Math.Max(cx, cy);
                float outerCover = Math.Clamp(r - fromCentre + 0.5f, 0f, 1f);
                float innerCover = Math.Clamp(fromCentre - inner + 0.5f, 0f, 1f);
                float coverage = outerCover * innerCover;
                data[y * size + x] = new Color(coverage, coverage, coverage, coverage);
            }
        return data;
    }

    public void Dispose()
    {
        foreach (var t in tiles.Values) t.Dispose();
        tiles.Clear();
    }
}
