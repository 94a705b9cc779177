using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>
/// Layout of a human colour-set texture (64 × 64): a large top cell that can carry stripes, a
/// bottom cell with a soft seam shade, and small single-colour cells. Parts take a constant point
/// of a cell, or for the top a point that runs down the cell with height, so stripes go round.
/// </summary>
public static class HumanAtlas
{
    public const int Size = 64;
    private const int Stripes = 7;

    private static (int x, int y, int w, int h) Rect(HumanCell cell) => cell switch
    {
        HumanCell.Top => (0, 0, 32, 32),
        HumanCell.Bottom => (32, 0, 32, 32),
        HumanCell.Skin => (0, 32, 16, 16),
        HumanCell.Hair => (16, 32, 16, 16),
        HumanCell.Shoes => (32, 32, 16, 16),
        HumanCell.Accent => (48, 32, 16, 16),
        HumanCell.Socks => (0, 48, 16, 16),
        _ => (16, 48, 16, 16),
    };

    /// <summary>A point of a cell: <paramref name="along"/> 0 top .. 1 bottom of the cell.</summary>
    public static Vector2 Uv(HumanCell cell, float along = 0.5f)
    {
        var (x, y, w, h) = Rect(cell);
        float v = y + 2f + Mathf.Clamp01(along) * (h - 4f);
        return new Vector2((x + w * 0.5f) / Size, v / Size);
    }

    public static Func<Vector3, Vector3, Vector2> Constant(HumanCell cell)
    {
        var uv = Uv(cell);
        return (_, _) => uv;
    }

    /// <summary>Runs down the cell from <paramref name="top"/> to <paramref name="bottom"/> height (body space).</summary>
    public static Func<Vector3, Vector3, Vector2> ByHeight(HumanCell cell, float top, float bottom) =>
        (p, _) => Uv(cell, (top - p.Y) / (top - bottom));

    public static Texture Paint(HumanColors set)
    {
        var tex = new Texture(Size, Size) { name = "Human_" + set.name };
        foreach (var cell in Enum.GetValues<HumanCell>())
        {
            var (x0, y0, w, h) = Rect(cell);
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    float along = Mathf.Clamp01((y + 0.5f - y0 - 2f) / (h - 4f));
                    var c = set.Of(cell);
                    if (cell == HumanCell.Top && set.stripes is { } stripe)
                    {
                        float s = MathF.Sin(along * Stripes * MathF.Tau);
                        c = Color.Lerp(c, stripe, Math.Clamp((s - 0.1f) * 4f, 0f, 1f));
                    }
                    tex.SetPixel(x, y, c);
                }
        }
        return tex;
    }
}
