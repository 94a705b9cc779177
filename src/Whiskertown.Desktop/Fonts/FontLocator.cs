/*
 * Turns a script and a weight into an ordered list of font file paths that exist on this machine.
 * Candidates picks the source by operating system: a fixed list of names on Windows and macOS,
 * otherwise a query built by Fontconfig and run by RunFontconfig. It then filters whatever came
 * back. No state is kept between calls, so FontChain.Discover can run many lookups at once on
 * worker threads. A listed path is only a suggestion: the caller still has to open the file and
 * check that it has the script's characters.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Whiskertown.Desktop.Fonts;

/// <summary>
/// Candidate system font files per script, best first: fontconfig's answer on Linux, the usual files of
/// the system font folders on Windows and macOS. Nothing here opens the files.
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Gives an empty list, not null, when nothing suitable is installed or the fontconfig query
    /// fails.
    /// </summary>
    public static IReadOnlyList<string> Candidates(FontScript script, bool bold = false)
    {
        var list = new List<string>();
        if (OperatingSystem.IsWindows()) list.AddRange(WindowsFiles(script, bold));
        else if (OperatingSystem.IsMacOS()) list.AddRange(MacFiles(script, bold));
        else list.AddRange(Fontconfig(script, bold));
        // Distinct and Where keep the order, so the best candidate stays first. ToList runs the
        // file checks here, on the calling thread, instead of when the caller walks the list.
        return list.Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ||
                               p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ||
                               p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                   .Distinct(StringComparer.Ordinal).Where(File.Exists).ToList();
    }

    private static IEnumerable<string> Fontconfig(FontScript script, bool bold)
    {
        string style = bold ? ":bold" : "";
        string? lang = FontScripts.FontconfigLanguage(script);
        // With -s fc-match lists fonts by closeness to the pattern, so fonts lacking the language
        // can appear too. The format ends in a newline to put each path on its own line, which
        // RunFontconfig splits on.
        if (lang != null) return RunFontconfig("fc-match", "-s", "-f", "%{file}\n", $"sans-serif{style}:lang={lang}");
        // Symbols have no language: ask for fonts holding the characters themselves.
        var probe = FontScripts.Probe(script);
        var codepoints = new List<string>();
        // Steps by whole code points, since a surrogate pair takes two chars: a probe of U+2605
        // and U+1F600 gives "charset=2605 1f600".
        for (int i = 0; i < probe.Length; i += char.IsSurrogatePair(probe, i) ? 2 : 1)
            codepoints.Add(char.ConvertToUtf32(probe, i).ToString("x", System.Globalization.CultureInfo.InvariantCulture));
        string family = script == FontScript.Emoji ? "emoji" : "sans-serif";
        return RunFontconfig("fc-match", "-s", "-f", "%{file}\n", $"{family}{style}:charset={string.Join(' ', codepoints)}");
    }

    private static List<string> RunFontconfig(string tool, params string[] args)
    {
        var lines = new List<string>();
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Each argument is passed on as one piece, so the spaces between code points in a
            // charset pattern need no quoting.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return lines;
            // Both pipes are drained while the tool runs; if one filled up, the tool would block
            // on writing and the wait below would run out.
            var stdout = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            // After ten seconds the tool is killed and the script counts as having no candidates,
            // so a hung lookup cannot hold up font discovery forever.
            if (!p.WaitForExit(10_000)) { p.Kill(); return lines; }
            // Only the head of fontconfig's sorted list is worth opening.
            lines.AddRange(stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Take(12));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig: the caller logs that the scripts are missing.
        }
        return lines;
    }

    private static IEnumerable<string> WindowsFiles(FontScript script, bool bold)
    {
        string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        // Japanese ignores the weight. Bold Latin and Cyrillic name bold files only, so if none
        // exist the list is empty and FontChain adds no bold face for them.
        string[] names = (script, bold) switch
        {
            (FontScript.Latin or FontScript.Cyrillic, false) => ["segoeui.ttf", "arial.ttf", "tahoma.ttf"],
            (FontScript.Latin or FontScript.Cyrillic, true) => ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf"],
            (FontScript.Japanese, _) => ["YuGothM.ttc", "YuGothR.ttc", "meiryo.ttc", "msgothic.ttc"],
            _ => ["seguisym.ttf", "segoeui.ttf", "arial.ttf"],
        };
        return names.Select(n => Path.Combine(dir, n));
    }

    private static IEnumerable<string> MacFiles(FontScript script, bool bold)
    {
        // Full paths, because the fonts are spread over several folders; those absent on this
        // system are dropped in Candidates.
        string[] names = (script, bold) switch
        {
            (FontScript.Latin or FontScript.Cyrillic, false) =>
                ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc"],
            (FontScript.Latin or FontScript.Cyrillic, true) =>
                ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"],
            (FontScript.Japanese, _) =>
                ["/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc",
                 "/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/Library/Fonts/Arial Unicode.ttf"],
            _ => ["/System/Library/Fonts/Apple Symbols.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf"],
        };
        return names;
    }

    /// <summary>The package that brings the script's fonts, for the log line when none is found.</summary>
    public static string InstallHint(FontScript script) =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Linux)
            ? script switch
            {
                FontScript.Japanese => "install fonts-vlgothic (Debian/Ubuntu)",
                // Noto Color Emoji is a colour (bitmap) font the rasteriser cannot read: Symbola is drawn in the text's colour.
                FontScript.Emoji => "install fonts-symbola (Debian/Ubuntu)",
                _ => "install fonts-dejavu-core (Debian/Ubuntu)",
            }
            : "install a system font for it";
}
