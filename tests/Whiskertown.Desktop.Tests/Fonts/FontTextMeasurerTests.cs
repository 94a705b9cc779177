/*
 * Checks text measuring against the system's real fonts, using ratios and ranges in place of exact
 * sizes because the fonts differ between machines.
 */
using Whiskertown.Desktop.Fonts;
using Whiskertown.Desktop.UI;

namespace Whiskertown.Desktop.Tests.Fonts;

public sealed class FontTextMeasurerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test opens its own library
    /// and Dispose releases it.
    /// </summary>
    private readonly FontLibrary fonts = FontLibrary.FromSystem();

    [Fact]
    public void Sizes_follow_the_text_and_the_font_size()
    {
        var m = new FontTextMeasurer(fonts);
        var hi = m.Measure("Hi", 28f, false);
        var hello = m.Measure("Hello, Whiskertown!", 28f, false);
        var big = m.Measure("Hello, Whiskertown!", 56f, false);
        Assert.True(hi.X > 0f && hello.X > hi.X * 4f, $"{hi} {hello}");
        // Twice the font size should give about twice the width; the 10% either way leaves room
        // for rounding.
        Assert.InRange(big.X / hello.X, 1.8f, 2.2f);
        Assert.InRange(hello.Y, 28f * 0.8f, 28f * 1.6f);
        Assert.True(m.Measure("Hello, Whiskertown!", 28f, true).X > hello.X, "bold is wider");
    }

    [Fact]
    public void Wrapping_makes_text_narrower_and_taller()
    {
        var m = new FontTextMeasurer(fonts);
        const string text = "The quick brown fox jumps over the lazy cat";
        var line = m.Measure(text, 24f, false);
        var wrapped = m.Measure(text, 24f, false, 150f);
        Assert.True(wrapped.X <= 150f + 1f, $"{wrapped}");
        // More than 2.5 line heights means the text broke into at least three lines.
        Assert.True(wrapped.Y > line.Y * 2.5f, $"{line} {wrapped}");
    }

    [Fact]
    public void Japanese_and_cyrillic_measure_as_real_glyphs()
    {
        var m = new FontTextMeasurer(fonts);
        var ja = m.Measure("こんにちは", 30f, false);
        var ru = m.Measure("Привет", 30f, false);
        // Kana are about as wide as the font size, so five at 30 come to about 150; 105 to 180 is
        // accepted.
        Assert.InRange(ja.X, 30f * 5 * 0.7f, 30f * 5 * 1.2f);
        Assert.True(ru.X > 30f * 2f, $"{ru}");
    }

    public void Dispose() => fonts.Dispose();
}
