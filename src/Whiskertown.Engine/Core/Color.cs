/*
 * Holds an immutable colour value and converts it to and from HTML hex codes. Parsing divides each
 * byte by 255 and ToHtml reverses that through ToByte, while blending and multiplying work on the
 * raw floats. Construction does not clamp, so scaled channels can leave 0..1.
 */
using System.Globalization;

namespace Whiskertown.Engine;

/// <summary>Linear RGBA, each 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHtml(string? code, out Color color)
    {
        color = white;
        if (code is null || code.Length is not (7 or 9) || code[0] != '#') return false;
        if (!uint.TryParse(code.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so shift them up and append 0xFF: #FF8000 becomes 0xFF8000FF,
        // fully opaque.
        if (code.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>A colour from an HTML code known at build time; throws on a typo.</summary>
    public static Color Hex(string code) =>
        TryParseHtml(code, out var c) ? c : throw new FormatException($"Not a colour code: {code}");

    /// <summary>
    /// Alpha is dropped, so a translucent colour comes back opaque through TryParseHtml.
    /// </summary>
    public string ToHtml() =>
        $"#{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}";

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales r, g and b only; alpha is kept, unlike in the colour product.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a);

    /// <summary>
    /// Clamping first turns 1.2 into 255 rather than 306, which X2 would print as three digits.
    /// </summary>
    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
