/*
 * Checks how a font chain picks one face per script from candidate files and how it reports
 * characters it can't draw. Some tests call Discover with no argument and so depend on the fonts
 * installed on the machine; others pass a function that returns the candidate files for a script,
 * to make a script go missing or to put bad files first. Log lines are captured into a list, and a
 * count taken after discovery separates the lines a drawing check adds. FirstCovering is tested
 * alone with strings in place of fonts, and the collection test builds its own .ttc from an
 * installed .ttf.
 */
using System.Buffers.Binary;
using Whiskertown.Desktop.Fonts;
using Whiskertown.Engine;

namespace Whiskertown.Desktop.Tests.Fonts;

public sealed class FontChainTests
{
    [Fact]
    public void The_system_has_fonts_for_every_script_the_game_writes()
    {
        using var chain = FontChain.Discover();
        Assert.Empty(chain.MissingScripts);
        foreach (var (script, sample) in new[]
                 {
                     (FontScript.Latin, "Hello, Whiskertown! ¡Hola!"),
                     (FontScript.Cyrillic, "Привет, Вискертаун!"),
                     (FontScript.Japanese, "こんにちは、ウィスカータウン！"),
                     (FontScript.Symbols, "♂♀★"),
                 })
        {
            var face = chain.FaceFor(script);
            Assert.NotNull(face);
            Assert.True(File.Exists(face!.path));
            Assert.True(chain.CheckDrawable(sample), $"{script}: {sample}");
        }
        // Counts the chain's faces, not its scripts, so this fails on a machine where one font
        // covers all four samples.
        Assert.True(chain.Faces.Count >= 2, "Japanese comes from a second face on this machine");
    }

    [Fact]
    public void A_missing_script_is_logged_once_and_the_rest_still_draws()
    {
        string latin = LatinFontFile();
        var lines = new List<string>();
        using var capture = Log.Capture((_, line) => lines.Add(line));
        // Only Latin gets a candidate; an empty list for the other scripts is what makes them
        // missing.
        using var chain = FontChain.Discover((script, _) => script == FontScript.Latin ? [latin] : []);

        Assert.Contains(FontScript.Japanese, chain.MissingScripts);
        Assert.True(chain.CheckDrawable("Hello"));
        // Discovery may already have logged the missing scripts, so only lines after this count
        // belong to the checks below.
        int before = lines.Count;
        Assert.False(chain.CheckDrawable("こんにちは"));
        Assert.False(chain.CheckDrawable("ありがとう"));
        // Two different Japanese texts failed above, yet only one line may name the script.
        Assert.Single(lines.Skip(before), l => l.Contains("Japanese", StringComparison.Ordinal));

        // Characters of one script far apart in Unicode still make one line.
        before = lines.Count;
        // These syllables lie far apart (한 is U+D55C, 국 is U+AD6D), so a log keyed on nearby code
        // points would write several lines here.
        Assert.False(chain.CheckDrawable("한국어 텍스트"));
        Assert.Single(lines.Skip(before));
        Assert.Contains("Korean", lines[^1], StringComparison.Ordinal);
    }

    public static TheoryData<string[], string?> FaceChoices => new()
    {
        // A colour-emoji font fails to open and is passed over for the monochrome one.
        { ["NotoColorEmoji.ttf!", "Symbola.ttf:😀🐱"], "Symbola.ttf" },
        // A face with only some of the probe is not enough while a later one has it all.
        { ["DejaVuSans.ttf:😀", "Symbola.ttf:😀🐱"], "Symbola.ttf" },
        // The first full match wins, even when a later one would too.
        { ["First.otf:😀🐱", "Symbola.ttf:😀🐱"], "First.otf" },
        // Nothing usable: no face (the caller tells the log once).
        { ["NotoColorEmoji.ttf!", "DejaVuSans.ttf:😀"], null },
        { [], null },
    };

    /// <param name="candidates">"file:characters it has", or "file!" for a file that does not open.</param>
    [Theory]
    [MemberData(nameof(FaceChoices))]
    public void The_first_candidate_that_opens_and_has_every_probe_character_is_chosen(string[] candidates, string? chosen)
    {
        // "Symbola.ttf:😀🐱" becomes the key "Symbola.ttf" with the value "😀🐱", while
        // "NotoColorEmoji.ttf!" gets null, which stands for a file that fails to open. The test
        // relies on the keys keeping the order of the candidates.
        var files = candidates.ToDictionary(c => c.Split(':', '!')[0], c => c.EndsWith('!') ? null : c.Split(':')[1]);
        var opened = new List<string>();
        // The "face" here is just the string of characters it has. Coverage is compared by rune
        // because each emoji takes two chars in UTF-16.
        string? face = FontChain.FirstCovering(files.Keys, path => { opened.Add(path); return files[path]; },
            (has, probe) => probe.EnumerateRunes().All(r => has.EnumerateRunes().Contains(r)), FontScripts.Probe(FontScript.Emoji));
        // FirstCovering returns the opened face, not its path, so the expected file name is looked
        // up first.
        Assert.Equal(chosen == null ? null : files[chosen], face);
        // Candidates must be opened one by one, stopping at the match. With Symbola second, one is
        // passed over and one chosen, so two are opened; with First.otf only one is. When nothing
        // matches, TakeWhile runs through the whole list and nothing is added.
        Assert.Equal(files.Keys.TakeWhile(k => k != chosen).Count() + (chosen == null ? 0 : 1), opened.Count);
    }

    [Fact]
    public void Without_an_emoji_font_the_chain_still_counts_nothing_missing_and_an_emoji_is_told_once_with_the_package()
    {
        string latin = LatinFontFile();
        var lines = new List<string>();
        using var capture = Log.Capture((_, line) => lines.Add(line));
        using var chain = FontChain.Discover((script, _) => script == FontScript.Emoji ? [] : [latin]);
        // Emoji are optional: having no font for them is logged at discovery but doesn't put the
        // script among the missing ones.
        Assert.DoesNotContain(FontScript.Emoji, chain.MissingScripts);
        // Emoji out of every installed face here (DejaVu has some older emoji, not these).
        Assert.Contains(lines, l => l.Contains("Emoji", StringComparison.Ordinal) && l.Contains("fonts-symbola", StringComparison.Ordinal));
        int before = lines.Count;
        Assert.False(chain.CheckDrawable("Mia 🦊"));
        Assert.False(chain.CheckDrawable("🥐"));
        // The comparison is case-sensitive: the discovery line is matched by "Emoji", this one by
        // "emoji". Two different emoji still give one line.
        Assert.Single(lines.Skip(before), l => l.Contains("emoji", StringComparison.Ordinal) && l.Contains("fonts-symbola", StringComparison.Ordinal));
    }

    [Fact]
    public void Files_that_are_not_fonts_are_skipped()
    {
        using var temp = new TempFolder();
        string junk = temp.File("junk.ttf");
        // Eleven bytes are fewer than a font's twelve-byte header, so no table can be read from
        // them.
        File.WriteAllBytes(junk, [0x00, 0x01, 0x00, 0x00, 0x00, 0x09, 0xFF, 0xFF, 0x13, 0x37, 0x42]);
        string missing = temp.File("gone.ttf");
        string latin = LatinFontFile();

        using var capture = Log.Capture((_, _) => { });
        // The two bad paths come first, so the chain has to get past a broken file and an absent
        // one to reach the real font.
        using var chain = FontChain.Discover((script, _) => script == FontScript.Latin ? [junk, missing, latin] : []);
        Assert.Equal(latin, chain.FaceFor(FontScript.Latin)!.path);
    }

    [Fact]
    public void A_font_inside_a_collection_file_is_opened()
    {
        using var temp = new TempFolder();
        string ttc = temp.File("wrapped.ttc");
        File.WriteAllBytes(ttc, WrapInCollection(File.ReadAllBytes(LatinFontFile())));

        using var face = FontFace.TryLoad(ttc, out var failure);
        Assert.True(face != null, failure);
        Assert.True(face!.CoversAll("Whiskertown"));
        // The face must hold the font taken out of the collection, not the collection's own bytes.
        Assert.False(TrueTypeCollection.IsCollection(face.data));
    }

    /// <summary>
    /// Only a plain .ttf will do, because WrapInCollection reads the font header at the very start
    /// of the file. First throws when no candidate has that ending.
    /// </summary>
    private static string LatinFontFile() =>
        FontLocator.Candidates(FontScript.Latin).First(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase));

    /// <summary>A one-font .ttc around a .ttf: collection header, then the font with its table offsets moved along.</summary>
    private static byte[] WrapInCollection(byte[] ttf)
    {
        // Four fields of four bytes: tag, version, number of fonts and the offset of the single
        // font.
        const int header = 16;
        var result = new byte[header + ttf.Length];
        "ttcf"u8.CopyTo(result);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12), header);
        ttf.CopyTo(result, header);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            // The font's table directory starts 12 bytes in, with 16 bytes per table and the
            // offset at byte 8 of each record; for the first table that is 16 + 12 + 8 = 36.
            // Offsets in a collection count from the start of the file, so a table at 300 must now
            // say 316.
            var offsetField = result.AsSpan(header + 12 + 16 * t + 8);
            BinaryPrimitives.WriteUInt32BigEndian(offsetField, BinaryPrimitives.ReadUInt32BigEndian(offsetField) + header);
        }
        return result;
    }
}
