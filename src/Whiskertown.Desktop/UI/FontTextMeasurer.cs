using FontStashSharp.RichText;
using Whiskertown.Desktop.Fonts;
using Whiskertown.Engine.UI;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// Measures plain text with the fonts the UI draws with. Small sizes are measured at a larger one
/// and scaled down, since the layout works in whole pixels. Given fonts still loading, the first
/// measurement waits for them.
/// </summary>
public sealed class FontTextMeasurer(Task<FontLibrary> loading) : ITextMeasurer
{
    private const float MinimumMeasureSize = 48f;
    private readonly RichTextLayout layout = new() { SupportsCommands = false };
    private FontLibrary? fonts;

    public FontTextMeasurer(FontLibrary fonts) : this(Task.FromResult(fonts)) { }

    public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth = 0f)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return System.Numerics.Vector2.Zero;
        float scale = fontSize < MinimumMeasureSize ? MinimumMeasureSize / fontSize : 1f;
        float px = MathF.Round(fontSize * scale);
        scale = px / fontSize;
        fonts ??= loading.GetAwaiter().GetResult();
        layout.Font = fonts.Get(bold, px);
        layout.Width = wrapWidth > 0f ? Math.Max(1, (int)MathF.Floor(wrapWidth * scale)) : null;
        layout.Text = text;
        var size = layout.Size;
        return new System.Numerics.Vector2(size.X / scale, size.Y / scale);
    }
}
