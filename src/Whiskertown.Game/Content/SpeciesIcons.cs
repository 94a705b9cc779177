/*
 * Paints two square icons pixel by pixel and keeps each as a sprite. Draw walks the texture, turns
 * each pixel into coordinates from -1 to 1 and asks a shade function for its colour. The shade
 * functions test simple shapes from front to back, so the first match wins.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Content;

/// <summary>The player list's species pictures, drawn by code: a cat's head with ears and a human's head with hair.</summary>
public static class SpeciesIcons
{
    private const int Size = 64;

    /// <summary>
    /// Lazy puts off the drawing until the first read of Cat; later reads return the same sprite.
    /// </summary>
    private static readonly Lazy<Sprite> cat = new(() => Draw("SpeciesCat", CatShade));
    private static readonly Lazy<Sprite> human = new(() => Draw("SpeciesHuman", HumanShade));

    public static Sprite Cat => cat.Value;
    public static Sprite Human => human.Value;

    private static Sprite Draw(string name, Func<float, float, Color?> shade)
    {
        var texture = new Texture(Size, Size) { name = name };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Centre of the pixel in -1..1, y up.
                float u = (x + 0.5f) / Size * 2f - 1f;
                // Row 0 is the top of the picture: y = 0 gives v = 0.984, y = 63 gives -0.984.
                float v = 1f - (y + 0.5f) / Size * 2f;
                // A null shade means outside the figure and becomes transparent.
                texture.SetPixel(x, y, shade(u, v) ?? Color.clear);
            }
        return new Sprite(texture, name);
    }

    private static Color? CatShade(float u, float v)
    {
        // Tested before the head, which covers the same pixels and would hide the eyes.
        if (Eye(u, v)) return Palette.EyeDark;
        if (InCircle(u, v + 0.12f, 0.7f)) return Palette.Orange;
        // Two ears: triangles above the head.
        for (int side = -1; side <= 1; side += 2)
        {
            float cu = side * 0.45f;
            float h = v - 0.2f;
            // The half-width shrinks linearly from 0.3 at the base (v = 0.2) to 0 at the tip (v =
            // 0.82); halfway up it is 0.15.
            if (h >= 0f && h <= 0.62f && MathF.Abs(u - cu) <= 0.3f * (1f - h / 0.62f)) return Palette.Orange;
        }
        return null;
    }

    private static Color? HumanShade(float u, float v)
    {
        if (Eye(u, v)) return Palette.EyeDark;
        bool head = InCircle(u, v + 0.05f, 0.68f);
        // Hair is the part of the head circle above v = 0.28, so it must be tested before the
        // skin.
        if (head && v > 0.28f) return Palette.DarkBrown;
        if (head) return Palette.Peach;
        return null;
    }

    /// <summary>
    /// Adding 0.05 to v puts both eye centres at v = -0.05.
    /// </summary>
    private static bool Eye(float u, float v) => InCircle(u - 0.26f, v + 0.05f, 0.09f) || InCircle(u + 0.26f, v + 0.05f, 0.09f);

    private static bool InCircle(float u, float v, float r) => u * u + v * v <= r * r;
}
