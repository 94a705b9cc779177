using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Making;

/// <summary>
/// Paints small flat pictures from shapes laid one over the other, each with soft (anti-aliased)
/// edges. Shapes are given in picture units, 0..1 across and down; a shape's colour may vary over it.
/// </summary>
public sealed class PicturePainter(int size)
{
    private readonly List<(Func<float, float, float> distance, Func<float, float, Color> color)> shapes = [];

    public int size { get; } = size;

    public PicturePainter Circle(float cx, float cy, float r, Color color) => Circle(cx, cy, r, (_, _) => color);

    public PicturePainter Circle(float cx, float cy, float r, Func<float, float, Color> color)
    {
        shapes.Add(((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, color));
        return this;
    }

    public PicturePainter Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        // Scaled to the smaller radius, so the edge stays about one pixel soft.
        float k = MathF.Min(rx, ry);
        shapes.Add(((x, y) => (MathF.Sqrt((x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry)) - 1f) * k, (_, _) => color));
        return this;
    }

    public PicturePainter Box(float x0, float y0, float x1, float y1, float corner, Color color) => Box(x0, y0, x1, y1, corner, (_, _) => color);

    public PicturePainter Box(float x0, float y0, float x1, float y1, float corner, Func<float, float, Color> color)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f, hx = (x1 - x0) * 0.5f - corner, hy = (y1 - y0) * 0.5f - corner;
        shapes.Add(((x, y) =>
        {
            float dx = MathF.Abs(x - cx) - hx, dy = MathF.Abs(y - cy) - hy;
            float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
            return outside + MathF.Min(MathF.Max(dx, dy), 0f) - corner;
        }, color));
        return this;
    }

    /// <summary>A triangle with corners a, b, c.</summary>
    public PicturePainter Triangle(float ax, float ay, float bx, float by, float cx, float cy, Func<float, float, Color> color)
    {
        // Either winding: the edges are taken so that the inside is on their negative side.
        float turn = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        float s = turn < 0f ? -1f : 1f;
        shapes.Add(((x, y) =>
        {
            float d1 = Edge(x, y, ax, ay, bx, by), d2 = Edge(x, y, bx, by, cx, cy), d3 = Edge(x, y, cx, cy, ax, ay);
            return MathF.Max(s * d1, MathF.Max(s * d2, s * d3));
        }, color));
        return this;
    }

    public Sprite ToSprite(string name)
    {
        var tex = new Texture(size, size) { name = name };
        float px = 1f / size;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) * px, y = (j + 0.5f) * px;
                var c = new Color(0f, 0f, 0f, 0f);
                foreach (var (distance, color) in shapes)
                {
                    float cover = Math.Clamp(0.5f - distance(x, y) / px, 0f, 1f);
                    if (cover <= 0f) continue;
                    c = Over(color(x, y), cover, c);
                }
                tex.SetPixel(i, j, c);
            }
        tex.MarkChanged();
        return new Sprite(tex, name);
    }

    // Signed distance to the line through a, b; negative on the inner side of a clockwise-or-not triangle.
    private static float Edge(float x, float y, float ax, float ay, float bx, float by)
    {
        float ex = bx - ax, ey = by - ay;
        float len = MathF.Max(1e-6f, MathF.Sqrt(ex * ex + ey * ey));
        return ((x - ax) * ey - (y - ay) * ex) / len;
    }

    private static Color Over(Color top, float cover, Color under)
    {
        float a = top.a * cover;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return new Color(0f, 0f, 0f, 0f);
        float Mix(float t, float u) => (t * a + u * under.a * (1f - a)) / outA;
        return new Color(Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), outA);
    }
}
