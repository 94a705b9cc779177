using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>
/// Paints flat, antialiased shapes into a square picture, each one over what is there: discs,
/// ellipses, strokes, arcs and polygons, described by their distance to the pixel. Coordinates are
/// in units of the picture's side (0..1, y down), so every emoji is drawn once at any size.
/// </summary>
internal sealed class EmojiPainter
{
    private readonly Color[] px;

    public EmojiPainter(int size)
    {
        this.size = size;
        px = new Color[size * size];
    }

    public int size { get; }

    public EmojiPainter Disc(float cx, float cy, float r, Color c) => Fill(p => Vector2.Distance(p, new(cx, cy)) - r, c);

    /// <summary>Cuts a disc out of what is painted (a crescent from a full disc).</summary>
    public EmojiPainter CutDisc(float cx, float cy, float r)
    {
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float cover = Math.Clamp(0.5f - (Vector2.Distance(p, new(cx, cy)) - r) / pixel, 0f, 1f);
                ref var dst = ref px[y * size + x];
                dst = dst with { a = dst.a * (1f - cover) };
            }
        return this;
    }

    /// <summary>A disc with a darker rim of <paramref name="rim"/> width, the flat style's outline.</summary>
    public EmojiPainter RimmedDisc(float cx, float cy, float r, float rim, Color c, Color rimColor) =>
        Disc(cx, cy, r, rimColor).Disc(cx, cy, r - rim, c);

    public EmojiPainter Ellipse(float cx, float cy, float rx, float ry, Color c, float turnDegrees = 0f)
    {
        float a = turnDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return Fill(p =>
        {
            var d = p - new Vector2(cx, cy);
            var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            float k = new Vector2(q.X / rx, q.Y / ry).Length();
            return (k - 1f) * MathF.Min(rx, ry);
        }, c);
    }

    /// <summary>A round-ended stroke through the points.</summary>
    public EmojiPainter Line(Color c, float width, params Vector2[] points) => Fill(p =>
    {
        float best = float.PositiveInfinity;
        for (int i = 1; i < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i - 1], points[i]));
        return best - width * 0.5f;
    }, c);

    /// <summary>A round-ended stroke along a circle from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 is +x, 90 is down).</summary>
    public EmojiPainter Arc(float cx, float cy, float r, float fromDeg, float toDeg, float width, Color c)
    {
        const int steps = 24;
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Line(c, width, points);
    }

    /// <summary>A filled polygon (either winding).</summary>
    public EmojiPainter Polygon(Color c, params Vector2[] points) => Fill(p =>
    {
        float best = float.PositiveInfinity;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }, c);

    /// <summary>A heart centred on (cx, cy), <paramref name="w"/> wide.</summary>
    public EmojiPainter Heart(float cx, float cy, float w, Color c)
    {
        float r = w * 0.27f;
        Disc(cx - w * 0.23f, cy - w * 0.12f, r, c);
        Disc(cx + w * 0.23f, cy - w * 0.12f, r, c);
        return Polygon(c, new(cx - w * 0.48f, cy - w * 0.05f), new(cx + w * 0.48f, cy - w * 0.05f), new(cx, cy + w * 0.45f));
    }

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>.</summary>
    public EmojiPainter Star(float cx, float cy, float r, Color c, float inner = 0.45f)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float k = i % 2 == 0 ? r : r * inner;
            points[i] = new Vector2(cx + MathF.Cos(a) * k, cy + MathF.Sin(a) * k);
        }
        return Polygon(c, points);
    }

    /// <summary>A tear drop hanging from its tip at (cx, top).</summary>
    public EmojiPainter Drop(float cx, float top, float r, Color c)
    {
        Disc(cx, top + r * 2f, r, c);
        return Polygon(c, new(cx, top), new(cx - r * 0.95f, top + r * 1.75f), new(cx + r * 0.95f, top + r * 1.75f));
    }

    public Texture ToTexture(string name)
    {
        var tex = new Texture(size, size) { name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, px[y * size + x]);
        tex.MarkChanged();
        return tex;
    }

    // Coverage from the signed distance at the pixel centre, about one pixel of soft edge.
    private EmojiPainter Fill(Func<Vector2, float> distance, Color c)
    {
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float cover = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f) * c.a;
                if (cover <= 0f) continue;
                ref var dst = ref px[y * size + x];
                float a = cover + dst.a * (1f - cover);
                if (a <= 0f) continue;
                dst = new Color(
                    (c.r * cover + dst.r * dst.a * (1f - cover)) / a,
                    (c.g * cover + dst.g * dst.a * (1f - cover)) / a,
                    (c.b * cover + dst.b * dst.a * (1f - cover)) / a,
                    a);
            }
        }
        return this;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
