using System.Numerics;
using System.Text;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Text sizes for layout and the text-field caret: the host's <see cref="ITextMeasurer"/> when the scene's
/// runtime has one, else an estimate (0.55 × font size per character, a full font size for CJK and emoji,
/// 1.2 × font size per line) that keeps headless layout close enough to the real thing.
/// </summary>
public static class TextMetrics
{
    public const float LineHeight = 1.2f;

    /// <summary>The measurer registered for the runtime of <paramref name="go"/>'s scene, or null.</summary>
    public static ITextMeasurer? MeasurerFor(GameObject go) => go.scene?.runtime.Services.Get<ITextMeasurer>();

    /// <summary>Size of plain <paramref name="text"/>; wrapped at <paramref name="wrapWidth"/> when positive.</summary>
    public static Vector2 Measure(ITextMeasurer? measurer, string text, float fontSize, bool bold, float wrapWidth = 0f) =>
        measurer?.Measure(text, fontSize, bold, wrapWidth) ?? Estimate(text, fontSize, wrapWidth);

    /// <summary>Size a <see cref="Text"/> needs: one line, or wrapped at <paramref name="wrapWidth"/> when it wraps.</summary>
    public static Vector2 Measure(Text text, float wrapWidth = 0f)
    {
        var plain = text.richText ? StripRichText(text.text) : text.text;
        return Measure(MeasurerFor(text.gameObject), plain, text.fontSize, text.bold, text.wrap ? wrapWidth : 0f);
    }

    public static Vector2 Estimate(string text, float fontSize, float wrapWidth = 0f)
    {
        float maxWidth = 0f, line = 0f, sinceBreak = 0f;
        int lines = 1;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n')
            {
                maxWidth = Math.Max(maxWidth, line);
                line = sinceBreak = 0f;
                lines++;
                continue;
            }
            float w = CharWidth(r, fontSize);
            if (wrapWidth > 0f && line + w > wrapWidth && line > 0f)
            {
                // Break at the last space when the word fits on a line of its own, else mid-word (CJK has no spaces).
                bool atSpace = sinceBreak < line && sinceBreak + w <= wrapWidth;
                maxWidth = Math.Max(maxWidth, atSpace ? line - sinceBreak : line);
                line = atSpace ? sinceBreak : 0f;
                sinceBreak = line;
                lines++;
                if (r.Value == ' ') continue;
            }
            line += w;
            sinceBreak = r.Value == ' ' ? 0f : sinceBreak + w;
        }
        maxWidth = Math.Max(maxWidth, line);
        return new Vector2(maxWidth, lines * fontSize * LineHeight);
    }

    /// <summary>The text without &lt;color=…&gt; and &lt;/color&gt; tags, as it is drawn.</summary>
    public static string StripRichText(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal)) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > 0)
                {
                    var tag = text.AsSpan(i, close - i + 1);
                    if (tag.StartsWith("<color=", StringComparison.OrdinalIgnoreCase) || tag.Equals("</color>", StringComparison.OrdinalIgnoreCase))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    private static float CharWidth(Rune r, float fontSize) => IsWide(r.Value) ? fontSize : 0.55f * fontSize;

    private static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F        // Hangul jamo
            or >= 0x2E80 and <= 0xA4CF      // CJK radicals, kana, ideographs, Yi
            or >= 0xAC00 and <= 0xD7A3      // Hangul syllables
            or >= 0xF900 and <= 0xFAFF      // CJK compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F      // CJK compatibility forms
            or >= 0xFF00 and <= 0xFF60      // full-width forms
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x1F300 and <= 0x1FAFF    // emoji
            or >= 0x20000 and <= 0x3FFFD;   // CJK extensions
}
