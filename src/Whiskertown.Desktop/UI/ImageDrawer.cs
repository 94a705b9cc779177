using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Desktop.Rendering;
using Whiskertown.Engine.UI;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vec2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// Draws <see cref="Image"/>s: plain or rounded panels, sprites stretched, nine-sliced or filled
/// (horizontal, vertical, or a clockwise pie from the top). Pictures come from the shared UI atlas where
/// they fit, so neighbouring images and labels join one draw.
/// </summary>
public sealed class ImageDrawer(TextureCache textures, RoundedRectCache rounded, UiAtlas atlas)
{
    private const int PieSegments = 64;
    private readonly (Vec2 pos, XnaVector2 uv)[] rim = new (Vec2, XnaVector2)[PieSegments + 2];

    /// <param name="pixelsPerUnit">Target pixels per canvas unit (picks the corner tile's resolution).</param>
    public void Draw(UiBatch batch, Image image, UiRect rect, Matrix3x2 toTarget, float pixelsPerUnit, Engine.Color color)
    {
        if (color.a <= 0.001f || rect.size.X <= 0f || rect.size.Y <= 0f) return;
        var tint = color.ToPremultiplied();
        UiImage tex;
        Vec2 roundBorder = Vec2.Zero;
        Vec2 texBorderMin = Vec2.Zero, texBorderMax = Vec2.Zero;
        var sprite = image.sprite;
        bool sliced;
        if (sprite != null)
        {
            tex = sprite.texture.isRenderTarget ? UiImage.Whole(textures.GetTarget(sprite.texture)) : atlas.Picture(sprite.texture, textures);
            if (sprite.rect is { } part)
            {
                var size = new XnaVector2(Math.Max(1, sprite.texture.width), Math.Max(1, sprite.texture.height));
                tex = new UiImage(tex.texture, tex.Map(new XnaVector2(part.x, part.y) / size), tex.Map(new XnaVector2(part.x + part.width, part.y + part.height) / size), part.width, part.height);
            }
            batch.SetSampler(sprite.texture.smooth ? SamplerState.LinearClamp : SamplerState.PointClamp);
            var b = sprite.border;
            sliced = image.type == ImageType.Sliced && (b.X > 0 || b.Y > 0 || b.Z > 0 || b.W > 0);
            if (sliced)
            {
                // Borders are in texture pixels, drawn one canvas unit per pixel.
                texBorderMin = new Vec2(b.X, b.W);
                texBorderMax = new Vec2(b.Z, b.Y);
            }
            if (image.preserveAspect && image.type == ImageType.Simple) rect = FitAspect(rect, sprite.aspect);
        }
        else if (image.outlineWidth > 0f)
        {
            // A ring: the band of the rounded edge, nine-sliced so the corners stay round at any size.
            float radius = Math.Min(Math.Max(image.cornerRadius, image.outlineWidth + 1f), Math.Min(rect.size.X, rect.size.Y) * 0.5f);
            int px = Math.Clamp((int)MathF.Round(radius * pixelsPerUnit), 2, RoundedRectCache.MaxRingRadius);
            int widthPx = Math.Max(1, (int)MathF.Round(image.outlineWidth * pixelsPerUnit));
            tex = atlas.Ring(px, widthPx, rounded);
            batch.SetSampler(SamplerState.LinearClamp);
            sliced = true;
            texBorderMin = texBorderMax = new Vec2(px);
            roundBorder = new Vec2(px / pixelsPerUnit);
        }
        else if (image.cornerRadius > 0f)
        {
            float radius = Math.Min(image.cornerRadius, Math.Min(rect.size.X, rect.size.Y) * 0.5f);
            int px = Math.Max(1, (int)MathF.Round(radius * pixelsPerUnit));
            tex = atlas.Rounded(px, rounded);
            batch.SetSampler(SamplerState.LinearClamp);
            sliced = true;
            texBorderMin = texBorderMax = new Vec2(px);
            // The tile's border is px pixels; on the panel it spans the radius in canvas units.
            roundBorder = new Vec2(radius);
        }
        else
        {
            tex = atlas.White;
            batch.SetSampler(SamplerState.LinearClamp);
            sliced = false;
        }

        if (image.type == ImageType.Filled)
        {
            float fill = Math.Clamp(image.fillAmount, 0f, 1f);
            if (fill <= 0f) return;
            switch (image.fillMethod)
            {
                case FillMethod.Radial360 when fill < 1f:
                    DrawPie(batch, tex, rect, toTarget, fill, tint);
                    return;
                case FillMethod.Horizontal:
                    if (sliced && sprite == null) { rect = rect with { size = new Vec2(rect.size.X * fill, rect.size.Y) }; break; }
                    DrawCropped(batch, tex, rect, toTarget, new Vec2(fill, 1f), tint);
                    return;
                case FillMethod.Vertical:
                    if (sliced && sprite == null) { rect = rect with { size = new Vec2(rect.size.X, rect.size.Y * fill) }; break; }
                    DrawCropped(batch, tex, rect, toTarget, new Vec2(1f, fill), tint);
                    return;
            }
        }

        if (sliced) DrawNineSlice(batch, tex, rect, toTarget, texBorderMin, texBorderMax, roundBorder, tint);
        else QuadUv(batch, tex, rect, toTarget, XnaVector2.Zero, XnaVector2.One, tint);
    }

    private static UiRect FitAspect(UiRect rect, float aspect)
    {
        if (aspect <= 0f) return rect;
        float w = rect.size.X, h = rect.size.Y;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new UiRect(rect.center - new Vec2(w, h) * 0.5f, new Vec2(w, h));
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both ways.</summary>
    /// <param name="texMin">Left and top border in texture pixels.</param>
    /// <param name="texMax">Right and bottom border in texture pixels.</param>
    /// <param name="roundBorder">For rounded panels, the border in canvas units (else borders are one unit per texture pixel).</param>
    private static void DrawNineSlice(UiBatch batch, UiImage tex, UiRect rect, Matrix3x2 m, Vec2 texMin, Vec2 texMax, Vec2 roundBorder, XnaColor tint)
    {
        float tw = tex.width, th = tex.height;
        float left = roundBorder.X > 0 ? roundBorder.X : texMin.X, right = roundBorder.X > 0 ? roundBorder.X : texMax.X;
        float top = roundBorder.Y > 0 ? roundBorder.Y : texMin.Y, bottom = roundBorder.Y > 0 ? roundBorder.Y : texMax.Y;
        // A rectangle smaller than its borders shrinks them evenly.
        float sx = left + right > rect.size.X ? rect.size.X / (left + right) : 1f;
        float sy = top + bottom > rect.size.Y ? rect.size.Y / (top + bottom) : 1f;
        left *= sx; right *= sx; top *= sy; bottom *= sy;

        Span<float> xs = [rect.min.X, rect.min.X + left, rect.max.X - right, rect.max.X];
        Span<float> ys = [rect.max.Y, rect.max.Y - top, rect.min.Y + bottom, rect.min.Y];
        Span<float> us = [0f, texMin.X / tw, 1f - texMax.X / tw, 1f];
        Span<float> vs = [0f, texMin.Y / th, 1f - texMax.Y / th, 1f];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 1e-4f || ys[row] - ys[row + 1] <= 1e-4f) continue;
                var piece = UiRect.FromMinMax(new Vec2(xs[col], ys[row + 1]), new Vec2(xs[col + 1], ys[row]));
                QuadUv(batch, tex, piece, m, new XnaVector2(us[col], vs[row]), new XnaVector2(us[col + 1], vs[row + 1]), tint);
            }
    }

    /// <summary>Shows the part of the picture the fill covers, from the left or the bottom.</summary>
    private static void DrawCropped(UiBatch batch, UiImage tex, UiRect rect, Matrix3x2 m, Vec2 fraction, XnaColor tint)
    {
        var shown = new UiRect(rect.min, rect.size * fraction);
        QuadUv(batch, tex, shown, m, new XnaVector2(0f, 1f - fraction.Y), new XnaVector2(fraction.X, 1f), tint);
    }

    /// <summary>A pie clockwise from twelve o'clock covering <paramref name="fill"/> of the turn, cut to the rectangle.</summary>
    private void DrawPie(UiBatch batch, UiImage tex, UiRect rect, Matrix3x2 m, float fill, XnaColor tint)
    {
        int segments = Math.Max(2, (int)MathF.Ceiling(PieSegments * fill));
        var c = rect.center;
        var half = rect.size * 0.5f;
        int n = 0;
        for (int i = 0; i <= segments; i++)
        {
            float angle = fill * MathF.Tau * i / segments;
            var dir = new Vec2(MathF.Sin(angle), MathF.Cos(angle));
            // Walk out from the centre to the rectangle's edge along this direction.
            float t = Math.Min(MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue,
                               MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
            var p = c + dir * t;
            rim[n++] = (Vec2.Transform(p, m), tex.Map(UvOf(rect, p)));
        }
        batch.Fan(tex.texture, Vec2.Transform(c, m), tex.Map(UvOf(rect, c)), rim.AsSpan(0, n), tint);
    }

    private static XnaVector2 UvOf(UiRect rect, Vec2 p) =>
        new((p.X - rect.min.X) / rect.size.X, 1f - (p.Y - rect.min.Y) / rect.size.Y);

    private static void QuadUv(UiBatch batch, UiImage tex, UiRect r, Matrix3x2 m, XnaVector2 uvMin, XnaVector2 uvMax, XnaColor tint) =>
        batch.Quad(tex.texture,
            Vec2.Transform(new Vec2(r.min.X, r.max.Y), m), Vec2.Transform(r.max, m),
            Vec2.Transform(r.min, m), Vec2.Transform(new Vec2(r.max.X, r.min.Y), m),
            tex.Map(uvMin), tex.Map(uvMax), tint);
}
