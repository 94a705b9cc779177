using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Whiskertown.Engine.Rendering.Texture;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// One texture for the UI's small pictures: the white pixel, the rounded-corner tiles and the code-drawn
/// icons share its top band, and the bold glyphs fill the rest (the font system is given this texture),
/// so a panel, its icon and its label draw in one call. Each picture has a border of its own edge pixels,
/// so filtering at its edge sees what clamping to a texture of its own would. Pictures too large for the
/// band, or arriving once it is full, keep a texture of their own.
/// </summary>
public sealed class UiAtlas : IDisposable
{
    public const int Width = 1024;
    public const int Height = 1536;
    /// <summary>Rows kept for pictures; the glyphs start below.</summary>
    public const int PictureRows = 768;
    public const int LargestPicture = 256;
    private const int Gutter = 2;

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, UiImage> tiles = [];
    private readonly Dictionary<int, (int version, UiImage? image)> pictures = [];
    private readonly ShelfPacker band = new(Width, PictureRows);

    public UiAtlas(GraphicsDevice device)
    {
        this.device = device;
        Texture = new Texture2D(device, Width, Height, false, SurfaceFormat.Color);
        var white = Place(3, 3, [0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu])!.Value;
        // Only the middle texel, so filtering never reaches the border.
        var middle = white.Map(new Vector2(0.5f));
        White = new UiImage(Texture, middle, middle, 1, 1);
    }

    public Texture2D Texture { get; }

    /// <summary>A plain white spot, for coloured shapes.</summary>
    public UiImage White { get; }

    /// <summary>The region the glyphs must leave alone.</summary>
    public static Rectangle PictureBand => new(0, 0, Width, PictureRows);

    /// <summary>The rounded-corner tile of <paramref name="radius"/> pixels, in the atlas when it fits.</summary>
    public UiImage Rounded(int radius, RoundedRectCache fallback)
    {
        int r = Math.Clamp(radius, 1, RoundedRectCache.MaxRadius);
        if (tiles.TryGetValue(r, out var image)) return image;
        int size = 2 * r + 1;
        var placed = size <= LargestPicture ? Place(size, size, ToPacked(RoundedRectCache.Pixels(r))) : null;
        image = placed ?? UiImage.Whole(fallback.Get(r));
        tiles[r] = image;
        return image;
    }

    /// <summary>The ring tile of <paramref name="radius"/> pixels with a band <paramref name="width"/> pixels wide (the focus ring).</summary>
    public UiImage Ring(int radius, int width, RoundedRectCache fallback)
    {
        int r = Math.Clamp(radius, 2, RoundedRectCache.MaxRingRadius);
        int w = Math.Clamp(width, 1, r - 1);
        int key = -(r << 12 | w);
        if (tiles.TryGetValue(key, out var image)) return image;
        int size = 2 * r + 1;
        var pixels = ToPacked(RoundedRectCache.RingPixels(r, w));
        var placed = size <= LargestPicture ? Place(size, size, pixels) : null;
        image = placed ?? UiImage.Whole(fallback.GetRing(r, w));
        tiles[key] = image;
        return image;
    }

    /// <summary>A code-drawn picture, premultiplied; a redrawn one takes a new place.</summary>
    public UiImage Picture(EngineTexture source, Rendering.TextureCache fallback)
    {
        if (!pictures.TryGetValue(source.id, out var known) || known.version != source.version)
        {
            UiImage? placed = null;
            int w = Math.Max(1, source.width), h = Math.Max(1, source.height);
            if (w <= LargestPicture && h <= LargestPicture && source.pixels.Length >= w * h)
            {
                var data = new uint[w * h];
                for (int i = 0; i < data.Length; i++) data[i] = Rendering.TextureCache.Premultiply(source.pixels[i]);
                placed = Place(w, h, data);
            }
            known = (source.version, placed);
            pictures[source.id] = known;
        }
        // One left out keeps its own texture, which the cache may drop and make again.
        return known.image ?? UiImage.Whole(fallback.Get(source));
    }

    private static uint[] ToPacked(Color[] pixels)
    {
        var data = new uint[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) data[i] = pixels[i].PackedValue;
        return data;
    }

    /// <summary>Copies a picture into the band with its border; null once the band is full.</summary>
    private UiImage? Place(int w, int h, uint[] data)
    {
        int bw = w + 2 * Gutter, bh = h + 2 * Gutter;
        if (!band.TryPlace(bw, bh, out int x, out int y)) return null;

        var block = new uint[bw * bh];
        for (int by = 0; by < bh; by++)
        {
            int sy = Math.Clamp(by - Gutter, 0, h - 1);
            for (int bx = 0; bx < bw; bx++)
                block[by * bw + bx] = data[sy * w + Math.Clamp(bx - Gutter, 0, w - 1)];
        }
        Texture.SetData(0, new Rectangle(x, y, bw, bh), block, 0, block.Length);
        var min = new Vector2((x + Gutter) / (float)Width, (y + Gutter) / (float)Height);
        var max = new Vector2((x + Gutter + w) / (float)Width, (y + Gutter + h) / (float)Height);
        return new UiImage(Texture, min, max, w, h);
    }

    public void Dispose() => Texture.Dispose();
}
