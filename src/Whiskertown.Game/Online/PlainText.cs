using System.Text;

namespace Whiskertown.Game.Online;

/// <summary>
/// Nicknames and chat lines come from other devices and go into texts that read colour tags. Here
/// they lose what could act as markup or layout: a "&lt;" that would open or close a colour tag turns
/// into a look-alike, and line breaks and other control characters go, so no one can colour or fake
/// another player's line.
/// </summary>
public static class PlainText
{
    private const char LookAlike = '\u2039';

    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool tag = c == '<' && i + 1 < text.Length && (text[i + 1] is 'c' or 'C' or '/');
            if (!tag && !char.IsControl(c))
            {
                sb?.Append(c);
                continue;
            }
            sb ??= new StringBuilder(text, 0, i, text.Length);
            if (tag) sb.Append(LookAlike);
        }
        return sb?.ToString() ?? text;
    }
}
