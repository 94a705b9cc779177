using System.Runtime.CompilerServices;
using FontStashSharp;
using FontStashSharp.RichText;
using Whiskertown.Desktop.Fonts;
using Whiskertown.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// Lays out and draws <see cref="Text"/>s with FontStashSharp: glyphs rasterised at the pixel size they
/// appear at, wrapped to the rectangle, aligned in it, colour runs from rich text, bold from a bold face
/// (or drawn twice, offset, when there is none), shrunk down to half size when best-fit asks.
/// </summary>
public sealed class TextDrawer(FontLibrary fonts)
{
    private readonly ConditionalWeakTable<Text, TextLayoutState> states = [];

    public FontLibrary fonts { get; } = fonts;

    /// <param name="pixelsPerUnit">Target pixels per canvas unit where the text lands (sets the glyph resolution).</param>
    /// <param name="toTarget">Canvas units of the text's rectangle to target space.</param>
    /// <param name="restPixelsPerUnit">What <paramref name="pixelsPerUnit"/> is when nothing above the text is scaled (0: the same).</param>
    public void Draw(UiBatch batch, Text text, UiRect rect, Matrix3x2 toTarget, float pixelsPerUnit, Engine.Color color, float restPixelsPerUnit = 0f)
    {
        if (string.IsNullOrEmpty(text.text) || color.a <= 0.001f || pixelsPerUnit <= 0f) return;
        var state = states.GetValue(text, _ => new TextLayoutState());
        if (!ReferenceEquals(state.source, text.text) || state.rich != text.richText)
        {
            state.source = text.text;
            state.rich = text.richText;
            state.markup = text.richText ? RichTextMarkup.ToFontStash(text.text) : text.text;
            fonts.chain.CheckDrawable(text.richText ? RichTextMarkup.StripTags(text.text) : text.text);
        }

        float k = pixelsPerUnit;
        // Never drawn before counts as moving: a text seen first while it pops up is laid out at once at its resting size.
        bool moving = k != state.lastPixelsPerUnit;
        state.lastPixelsPerUnit = k;
        // Text that grows or shrinks (a dialog popping up) would ask for a new glyph size, a new font and a
        // new layout every frame. Meanwhile it is laid out at the size it has at rest and stretched to the
        // size of the moment; the first frame it holds still it is drawn at its own size again.
        if (moving && restPixelsPerUnit > 0f) k = restPixelsPerUnit;
        float widthPx = rect.size.X * k, heightPx = rect.size.Y * k;
        float fontPx = Math.Max(1f, text.fontSize * k);
        var layout = state.layout;
        layout.SupportsCommands = text.richText;
        int? wrapWidth = text.wrap ? Math.Max(1, (int)widthPx) : null;
        var request = (fontPx, (int)widthPx, (int)heightPx, state.markup);
        bool fitKnown = text.bestFit && state.fitFor == request;
        if (fitKnown) fontPx = state.fitted;
        Apply(layout, state.markup, fonts.Get(text.bold, fontPx), wrapWidth);
        if (text.bestFit && !fitKnown)
        {
            float smallest = fontPx * 0.5f;
            while ((layout.Size.X > widthPx + 0.5f || layout.Size.Y > heightPx + 0.5f) && fontPx > smallest + 0.01f)
            {
                fontPx = Math.Max(smallest, fontPx * 0.92f);
                Apply(layout, state.markup, fonts.Get(text.bold, fontPx), wrapWidth);
            }
            state.fitFor = request;
            state.fitted = fontPx;
        }

        var size = layout.Size;
        var (h, v) = Split(text.alignment);
        float x = h switch
        {
            TextHorizontalAlignment.Center => widthPx * 0.5f,
            TextHorizontalAlignment.Right => widthPx,
            _ => 0f,
        };
        float y = v switch
        {
            1 => (heightPx - size.Y) * 0.5f,
            2 => heightPx - size.Y,
            _ => 0f,
        };

        // Layout pixels run right and down from the rectangle's top-left corner.
        batch.GlyphTransform = new Matrix3x2(1f / k, 0f, 0f, -1f / k, rect.min.X, rect.max.Y) * toTarget;
        batch.GlyphAlpha = Math.Clamp(color.a, 0f, 1f);
        var baseColor = new XnaColor(Math.Clamp(color.r, 0f, 1f), Math.Clamp(color.g, 0f, 1f), Math.Clamp(color.b, 0f, 1f));
        batch.SetSampler(Microsoft.Xna.Framework.Graphics.SamplerState.LinearClamp);
        layout.Draw(batch, new XnaVector2(MathF.Round(x), MathF.Round(y)), baseColor, 0f, XnaVector2.Zero, null, 0f, h);
        if (text.bold && !fonts.hasBoldFace)
        {
            float offset = Math.Max(1f, fontPx / 26f);
            layout.Draw(batch, new XnaVector2(MathF.Round(x) + offset, MathF.Round(y)), baseColor, 0f, XnaVector2.Zero, null, 0f, h);
        }
        batch.GlyphAlpha = 1f;
        batch.GlyphTransform = Matrix3x2.Identity;
    }

    private static void Apply(RichTextLayout layout, string markup, SpriteFontBase font, int? width)
    {
        if (!ReferenceEquals(layout.Font, font)) layout.Font = font;
        if (layout.Width != width) layout.Width = width;
        if (!ReferenceEquals(layout.Text, markup)) layout.Text = markup;
    }

    /// <summary>Horizontal alignment, and vertical as 0 top, 1 middle, 2 bottom.</summary>
    private static (TextHorizontalAlignment, int) Split(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (TextHorizontalAlignment.Left, 0),
        TextAnchor.UpperCenter => (TextHorizontalAlignment.Center, 0),
        TextAnchor.UpperRight => (TextHorizontalAlignment.Right, 0),
        TextAnchor.MiddleLeft => (TextHorizontalAlignment.Left, 1),
        TextAnchor.MiddleCenter => (TextHorizontalAlignment.Center, 1),
        TextAnchor.MiddleRight => (TextHorizontalAlignment.Right, 1),
        TextAnchor.LowerLeft => (TextHorizontalAlignment.Left, 2),
        TextAnchor.LowerCenter => (TextHorizontalAlignment.Center, 2),
        _ => (TextHorizontalAlignment.Right, 2),
    };
}
