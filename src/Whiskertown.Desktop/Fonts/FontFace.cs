using StbTrueTypeSharp;

namespace Whiskertown.Desktop.Fonts;

/// <summary>One font file that opened, with its bytes for the rasteriser and its character map for coverage checks.</summary>
public sealed class FontFace : IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo info;

    private FontFace(string path, byte[] data, StbTrueType.stbtt_fontinfo info)
    {
        this.path = path;
        this.data = data;
        this.info = info;
    }

    public string path { get; }

    /// <summary>A stand-alone font file (a collection member is already extracted).</summary>
    public byte[] data { get; }

    public bool Covers(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint) > 0;

    public bool CoversAll(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            if (!Covers(char.ConvertToUtf32(text, i))) return false;
        return true;
    }

    /// <summary>Opens <paramref name="path"/>; null (and the reason) when it is missing or not a font the rasteriser can read.</summary>
    public static FontFace? TryLoad(string path, out string? failure)
    {
        failure = null;
        try
        {
            var data = File.ReadAllBytes(path);
            if (TrueTypeCollection.IsCollection(data)) data = TrueTypeCollection.Extract(data);
            var info = StbTrueType.CreateFont(data, 0);
            if (info == null)
            {
                failure = "not a TrueType or OpenType font";
                return null;
            }
            return new FontFace(path, data, info);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            failure = ex.Message;
            return null;
        }
    }

    public void Dispose() => info.Dispose();

    public override string ToString() => path;
}
