using System.Text;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// Our texts colour runs with &lt;color=#RRGGBB&gt;…&lt;/color&gt; (nestable, optional alpha); FontStashSharp's
/// layout wants "/c[#RRGGBB]" … "/cd" and reads every other "/" as the start of a command. Converting
/// escapes each literal "/" as "//", so a typed name can never smuggle a command in. Tags that are not
/// well-formed colour tags stay as literal text.
/// </summary>
public static class RichTextMarkup
{
    private const string CloseTag = "</color>";

    public static string ToFontStash(string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        var open = new Stack<string>();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryReadOpenTag(text, i, out string code, out int length))
                {
                    open.Push(code);
                    sb.Append("/c[").Append(code).Append(']');
                    i += length;
                    continue;
                }
                if (open.Count > 0 && string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    open.Pop();
                    if (open.Count > 0) sb.Append("/c[").Append(open.Peek()).Append(']');
                    else sb.Append("/cd");
                    i += CloseTag.Length;
                    continue;
                }
            }
            if (text[i] == '/') sb.Append("//");
            else sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    /// <summary>The text as it reads on screen, without colour tags.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder(text.Length);
        int depth = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryReadOpenTag(text, i, out _, out int length)) { depth++; i += length; continue; }
                if (depth > 0 && string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0) { depth--; i += CloseTag.Length; continue; }
            }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>Reads "&lt;color=#RRGGBB&gt;" or "&lt;color=#RRGGBBAA&gt;" (quotes allowed) at <paramref name="at"/>.</summary>
    private static bool TryReadOpenTag(string text, int at, out string code, out int length)
    {
        code = "";
        length = 0;
        const string head = "<color=";
        if (string.CompareOrdinal(text, at, head, 0, head.Length) != 0) return false;
        int p = at + head.Length;
        bool quoted = p < text.Length && text[p] == '"';
        if (quoted) p++;
        int start = p;
        if (p >= text.Length || text[p] != '#') return false;
        p++;
        while (p < text.Length && Uri.IsHexDigit(text[p])) p++;
        int digits = p - start - 1;
        if (digits is not (6 or 8)) return false;
        string found = text.Substring(start, digits + 1);
        if (quoted)
        {
            if (p >= text.Length || text[p] != '"') return false;
            p++;
        }
        if (p >= text.Length || text[p] != '>') return false;
        code = found.ToUpperInvariant();
        length = p + 1 - at;
        return true;
    }
}
