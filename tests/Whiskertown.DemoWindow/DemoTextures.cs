using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;

namespace Whiskertown.DemoWindow;

/// <summary>Pictures drawn by code for the demonstration: a checker for a textured box, a heart icon, a nine-slice frame.</summary>
public static class DemoTextures
{
    public static Texture Checker(Color a, Color b, int cells = 4, int size = 64)
    {
        var t = new Texture(size, size) { name = "Checker" };
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? a : b);
        return t;
    }

    public static Sprite Heart(Color color, int size = 48)
    {
        var t = new Texture(size, size) { name = "Heart" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The classic heart curve, with y pointing up from the middle.
                float u = (x + 0.5f) / size * 2.6f - 1.3f, v = 1.25f - (y + 0.5f) / size * 2.6f;
                float f = MathF.Pow(u * u + v * v - 1f, 3f) - u * u * v * v * v;
                t.SetPixel(x, y, f <= 0f ? color : Color.clear);
            }
        return new Sprite(t, "Heart");
    }

    /// <summary>A framed tile: a coloured border of <paramref name="border"/> pixels round a lighter middle.</summary>
    public static Sprite Frame(Color edge, Color fill, int size = 24, int border = 8)
    {
        var t = new Texture(size, size) { name = "Frame" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool inside = x >= 3 && y >= 3 && x < size - 3 && y < size - 3;
                t.SetPixel(x, y, inside ? fill : edge);
            }
        return new Sprite(t, "Frame") { border = new System.Numerics.Vector4(border) };
    }
}
