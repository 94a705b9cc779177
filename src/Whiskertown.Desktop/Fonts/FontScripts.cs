using System.Globalization;

namespace Whiskertown.Desktop.Fonts;

/// <summary>Which script a character belongs to, and characters that show whether a font covers one.</summary>
public static class FontScripts
{
    public static IReadOnlyList<FontScript> All { get; } = Enum.GetValues<FontScript>();

    /// <summary>A font serves a script when it has every one of these.</summary>
    public static string Probe(FontScript script) => script switch
    {
        FontScript.Latin => "Aaé¡ñ",
        FontScript.Cyrillic => "ЖжЯя",
        FontScript.Japanese => "あアン漢字、",
        FontScript.Symbols => "♂♀★",
        FontScript.Emoji => "😀🐱",
        _ => throw new ArgumentOutOfRangeException(nameof(script)),
    };

    /// <summary>A script the game can do without: its absence is told once, but it is not counted as missing.</summary>
    public static bool IsOptional(FontScript script) => script == FontScript.Emoji;

    /// <summary>fontconfig's language for the script (null: found by character set instead).</summary>
    public static string? FontconfigLanguage(FontScript script) => script switch
    {
        FontScript.Latin => "en",
        FontScript.Cyrillic => "ru",
        FontScript.Japanese => "ja",
        _ => null,
    };

    /// <summary>A name for the log line when a character cannot be drawn.</summary>
    public static string Describe(int codepoint)
    {
        if (codepoint < 0x250) return nameof(FontScript.Latin);
        if (codepoint is >= 0x400 and < 0x530) return nameof(FontScript.Cyrillic);
        if (codepoint is >= 0x3000 and < 0x3100 or >= 0x3400 and < 0xA000 or >= 0xFF00 and < 0xFFF0) return nameof(FontScript.Japanese);
        if (codepoint is >= 0x2000 and < 0x2C00) return nameof(FontScript.Symbols);
        if (codepoint is >= 0xAC00 and < 0xD7B0 or >= 0x1100 and < 0x1200 or >= 0x3130 and < 0x3190) return "Korean";
        if (codepoint is >= 0x370 and < 0x400) return "Greek";
        if (codepoint is >= 0x590 and < 0x600) return "Hebrew";
        if (codepoint is >= 0x600 and < 0x700) return "Arabic";
        if (codepoint is >= 0x900 and < 0x980) return "Devanagari";
        if (codepoint is >= 0xE00 and < 0xE80) return "Thai";
        if (codepoint >= 0x1F000) return "emoji";
        return "U+" + (codepoint & ~0xFF).ToString("X4", CultureInfo.InvariantCulture) + " block";
    }
}
