/*
 * Checks the text size estimate, its line wrapping and the removal of colour tags, by calling the
 * static TextMetrics methods on short strings.
 */
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class TextMetricsTests
{
    /// <summary>
    /// Narrow characters count 0.55 of the font size, so "猫a" at 10 is 10 + 5.5. The emoji is two
    /// chars in the string but counts once.
    /// </summary>
    [Theory]
    [InlineData("abcd", 20f, 44f)]
    [InlineData("ねこ", 20f, 40f)]
    [InlineData("猫a", 10f, 15.5f)]
    [InlineData("😺", 10f, 10f)]
    [InlineData("", 10f, 0f)]
    public void Estimated_width_counts_wide_characters_as_a_full_font_size(string text, float fontSize, float width)
    {
        Assert.Equal(width, TextMetrics.Estimate(text, fontSize).X, 3);
    }

    /// <summary>
    /// At font size 10 a narrow letter is 5.5 wide: 22 holds exactly four, so ten letters split 4 +
    /// 4 + 2.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb", 30f, 2)]    // breaks at the space
    [InlineData("aaaa bbbb", 0f, 1)]     // no wrapping
    [InlineData("aaaaaaaaaa", 22f, 3)]   // one long word breaks inside it
    [InlineData("one\ntwo", 0f, 2)]
    [InlineData("ねこねこねこ", 20f, 3)]   // no spaces in Japanese: any place breaks
    public void Wrapping_counts_lines_for_the_height(string text, float wrapWidth, int lines)
    {
        var size = TextMetrics.Estimate(text, 10f, wrapWidth);
        Assert.Equal(lines * 10f * TextMetrics.LineHeight, size.Y, 3);
        if (wrapWidth > 0f) Assert.True(size.X <= wrapWidth + 0.001f);
    }

    [Theory]
    [InlineData("<color=#FF1E8B>Mike</color> joined", "Mike joined")]
    [InlineData("a < b", "a < b")]
    [InlineData("<b>bold</b>", "<b>bold</b>")] // only colour runs are markup here
    public void Only_colour_tags_are_stripped(string text, string plain)
    {
        Assert.Equal(plain, TextMetrics.StripRichText(text));
    }
}
