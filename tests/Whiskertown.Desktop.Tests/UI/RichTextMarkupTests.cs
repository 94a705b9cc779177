/*
 * Checks how RichTextMarkup turns colour tags into FontStash commands and how it strips them for
 * plain text. Both methods must agree on what counts as a tag: whatever is not a well-formed
 * colour tag stays visible as text.
 */
using Whiskertown.Desktop.UI;

namespace Whiskertown.Desktop.Tests.UI;

public sealed class RichTextMarkupTests
{
    /// <summary>
    /// Closing an inner colour restates the outer one, as with c above d in the nested case; only
    /// the outermost close gives /cd. A close tag with no open partner is text, so its slash is
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF1E8B>Mimi</color> joined", "/c[#FF1E8B]Mimi/cd joined")]
    [InlineData("<color=#ff1e8b>x</color>", "/c[#FF1E8B]x/cd")]
    [InlineData("<color=#11223344>x</color>", "/c[#11223344]x/cd")]
    [InlineData("<color=\"#112233\">x</color>", "/c[#112233]x/cd")]
    [InlineData("a<color=#111111>b<color=#222222>c</color>d</color>e", "a/c[#111111]b/c[#222222]c/c[#111111]d/cde")]
    [InlineData("<color=#111111>open to the end", "/c[#111111]open to the end")]
    [InlineData("stray </color> stays", "stray <//color> stays")]
    [InlineData("<color=red>named</color>", "<color=red>named<//color>")]
    [InlineData("<color=#12345>short</color>", "<color=#12345>short<//color>")]
    [InlineData("<b>bold</b>", "<b>bold<//b>")]
    [InlineData("a < b > c", "a < b > c")]
    public void Colour_tags_become_fontstash_commands(string input, string expected) =>
        Assert.Equal(expected, RichTextMarkup.ToFontStash(input));

    [Theory]
    [InlineData("1/2", "1//2")]
    [InlineData("/c[#FF0000]fake", "//c[#FF0000]fake")]
    [InlineData("/cd/n/es", "//cd//n//es")]
    [InlineData("<color=#00FF00>/c[#FF0000]</color>", "/c[#00FF00]//c[#FF0000]/cd")]
    public void Slashes_in_text_never_become_commands(string input, string expected) =>
        Assert.Equal(expected, RichTextMarkup.ToFontStash(input));

    /// <summary>
    /// Stripped text keeps single slashes, since it is not read for commands.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF1E8B>Mimi</color>: hi/bye", "Mimi: hi/bye")]
    [InlineData("a<color=#111111>b<color=#222222>c</color>d</color>e", "abcde")]
    [InlineData("stray </color> stays", "stray </color> stays")]
    public void Stripping_leaves_what_is_drawn(string input, string expected) =>
        Assert.Equal(expected, RichTextMarkup.StripTags(input));
}
