using Whiskertown.Engine;

namespace Whiskertown.Desktop.Fonts;

/// <summary>
/// The fonts text is drawn with: for each script the first candidate file that opens and has the
/// script's characters, in script order, so a glyph missing from one face is taken from the next.
/// A script with no font is logged once; its characters are drawn as boxes. Emoji come last and are
/// optional: a monochrome face (Symbola, or DejaVu for the few it has) when fontconfig finds one.
/// </summary>
public sealed class FontChain : IDisposable
{
    private readonly List<FontFace> faces = [];
    private readonly List<FontFace> boldFaces = [];
    private readonly Dictionary<FontScript, FontFace> byScript = [];
    private readonly List<FontScript> missing = [];
    private readonly HashSet<string> reported = [];
    private readonly Dictionary<int, bool> coverage = [];

    private FontChain() { }

    /// <summary>Distinct faces in fallback order.</summary>
    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>Bold faces for the scripts that have one (the others fall back to the regular faces).</summary>
    public IReadOnlyList<FontFace> BoldFaces => boldFaces;

    public IReadOnlyList<FontScript> MissingScripts => missing;

    public FontFace? FaceFor(FontScript script) => byScript.GetValueOrDefault(script);

    /// <summary>Finds the system's fonts. <paramref name="candidates"/> replaces the system lookup (script, bold) → files.</summary>
    public static FontChain Discover(Func<FontScript, bool, IReadOnlyList<string>>? candidates = null)
    {
        candidates ??= FontLocator.Candidates;
        // Each lookup may start a fontconfig process: ask them all at once, then pick in script order.
        var lookups = new Dictionary<(FontScript, bool), Task<IReadOnlyList<string>>>();
        foreach (var script in FontScripts.All)
        {
            var lookup = candidates;
            lookups[(script, false)] = Task.Run(() => lookup(script, false));
            if (script is FontScript.Latin or FontScript.Cyrillic) lookups[(script, true)] = Task.Run(() => lookup(script, true));
        }
        IReadOnlyList<string> Candidates(FontScript script, bool bold) => lookups[(script, bold)].GetAwaiter().GetResult();
        var chain = new FontChain();
        var opened = new Dictionary<string, FontFace?>(StringComparer.Ordinal);

        FontFace? Open(string path)
        {
            if (opened.TryGetValue(path, out var known)) return known;
            var face = FontFace.TryLoad(path, out var failure);
            if (face == null) Log.Info($"Font {path} skipped: {failure}");
            opened[path] = face;
            return face;
        }

        foreach (var script in FontScripts.All)
        {
            string probe = FontScripts.Probe(script);
            var face = FirstCovering(Candidates(script, false), Open, (f, p) => f.CoversAll(p), probe);
            if (face == null)
            {
                if (!FontScripts.IsOptional(script)) chain.missing.Add(script);
                Log.Warn($"No font for {script} text ({FontLocator.InstallHint(script)}); it will show as boxes.");
                continue;
            }
            chain.byScript[script] = face;
            if (!chain.faces.Contains(face)) chain.faces.Add(face);

            if (script is FontScript.Latin or FontScript.Cyrillic)
            {
                // The best bold match being a regular face means the system has no bold one.
                var bold = FirstCovering(Candidates(script, true), Open, (f, p) => f.CoversAll(p), probe);
                if (bold != null && !chain.faces.Contains(bold) && !chain.boldFaces.Contains(bold)) chain.boldFaces.Add(bold);
            }
        }
        foreach (var (path, face) in opened)
            if (face != null && !chain.faces.Contains(face) && !chain.boldFaces.Contains(face)) face.Dispose();
        return chain;
    }

    /// <summary>
    /// The first candidate that opens and has every character of <paramref name="probe"/>; null when none does.
    /// A file that cannot be read (a colour-emoji font, a broken file) opens as null and is passed over.
    /// </summary>
    public static T? FirstCovering<T>(IEnumerable<string> candidates, Func<string, T?> open, Func<T, string, bool> covers, string probe)
        where T : class
    {
        foreach (var path in candidates)
        {
            var face = open(path);
            if (face != null && covers(face, probe)) return face;
        }
        return null;
    }

    public bool Covers(int codepoint)
    {
        if (!coverage.TryGetValue(codepoint, out bool covered))
        {
            covered = faces.Any(f => f.Covers(codepoint));
            coverage[codepoint] = covered;
        }
        return covered;
    }

    /// <summary>Logs, once per script, characters of <paramref name="text"/> that no font has. Returns whether all are drawable.</summary>
    public bool CheckDrawable(string text)
    {
        bool all = true;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            if (char.IsControl(text[i]) || char.IsWhiteSpace(text[i]) || char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, i)) continue;
            int cp = char.ConvertToUtf32(text, i);
            if (Covers(cp)) continue;
            all = false;
            string script = FontScripts.Describe(cp);
            if (reported.Add(script))
                Log.Warn($"No installed font has {script} characters such as U+{cp:X4}; they show as boxes" +
                         (cp >= 0x1F000 ? $" ({FontLocator.InstallHint(FontScript.Emoji)})." : "."));
        }
        return all;
    }

    public void Dispose()
    {
        foreach (var f in faces.Concat(boldFaces)) f.Dispose();
        faces.Clear();
        boldFaces.Clear();
    }
}
