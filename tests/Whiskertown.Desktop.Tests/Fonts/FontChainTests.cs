/*
 * Tests how FontChain picks a font face for each script and what it reports when one is missing.
 * The tests read the fonts installed on the machine, so they need a system that has them. Where a
 * gap or a bad file is wanted, Discover is given a function that returns the candidate paths for a
 * script, and Log.Capture collects or swallows the messages. For the collection test,
 * WrapInCollection builds a .ttc from a real .ttf.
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
        // Relies on the machine keeping its Latin and Japanese glyphs in different font files; one
        // font covering everything would fail here.
        Assert.True(chain.Faces.Count >= 2, "Japanese comes from a second face on this machine");
    }

    [Fact]
    public void A_missing_script_is_logged_once_and_the_rest_still_draws()
    {
        string latin = LatinFontFile();
        var lines = new List<string>();
        using var capture = Log.Capture((_, line) => lines.Add(line));
        // Every script but Latin gets an empty candidate list, so Japanese is missing even where
        // the machine has a font for it.
        using var chain = FontChain.Discover((script, _) => script == FontScript.Latin ? [latin] : []);

        Assert.Contains(FontScript.Japanese, chain.MissingScripts);
        Assert.True(chain.CheckDrawable("Hello"));
        // Discover may have logged lines already, so counting starts here. The two texts differ,
        // yet one line is expected: the warning goes by script, not by text or character.
        int before = lines.Count;
        Assert.False(chain.CheckDrawable("こんにちは"));
        Assert.False(chain.CheckDrawable("ありがとう"));
        Assert.Single(lines.Skip(before), l => l.Contains("Japanese", StringComparison.Ordinal));

        // Characters of one script far apart in Unicode still make one line.
        before = lines.Count;
        Assert.False(chain.CheckDrawable("한국어 텍스트"));
        // No filter this time, so a second line of any kind fails the test.
        Assert.Single(lines.Skip(before));
        Assert.Contains("Korean", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Files_that_are_not_fonts_are_skipped()
    {
        using var temp = new TempFolder();
        string junk = temp.File("junk.ttf");
        // Eleven bytes are fewer than the 12 of a TrueType header, so the file exists but can't be
        // parsed.
        File.WriteAllBytes(junk, [0x00, 0x01, 0x00, 0x00, 0x00, 0x09, 0xFF, 0xFF, 0x13, 0x37, 0x42]);
        string missing = temp.File("gone.ttf");
        string latin = LatinFontFile();

        using var capture = Log.Capture((_, _) => { });
        // The good font comes last, so it is reached only if the unreadable file and the absent
        // one are both passed over without an exception.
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
        // The face must hold the extracted font, not the collection around it, so code using its
        // data needn't handle collections.
        Assert.False(TrueTypeCollection.IsCollection(face.data));
    }

    /// <summary>
    /// Insists on .ttf because WrapInCollection needs a single plain font; First throws if no
    /// candidate has that ending.
    /// </summary>
    private static string LatinFontFile() =>
        FontLocator.Candidates(FontScript.Latin).First(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase));

    /// <summary>A one-font .ttc around a .ttf: collection header, then the font with its table offsets moved along.</summary>
    private static byte[] WrapInCollection(byte[] ttf)
    {
        // Four 4-byte fields: the tag, the version, the number of fonts, and the offset of the one
        // font, which starts right after them.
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
            // Table records follow the font's 12-byte header, 16 bytes each, with the offset 8
            // bytes in; the first field is at 16 + 12 + 8 = 36. Offsets count from the start of
            // the file, so each grows by the 16 bytes put in front.
            var offsetField = result.AsSpan(header + 12 + 16 * t + 8);
            BinaryPrimitives.WriteUInt32BigEndian(offsetField, BinaryPrimitives.ReadUInt32BigEndian(offsetField) + header);
        }
        return result;
    }
}
