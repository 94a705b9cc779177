using FontStashSharp;

namespace Whiskertown.Desktop.Fonts;

/// <summary>
/// FontStashSharp font systems over the chain: one regular, one bold (the bold faces first, then the
/// regular ones for scripts without a bold face). Every face is added before the first glyph is asked
/// for, because glyphs once cached as missing are not looked up again.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public FontLibrary(FontChain chain)
    {
        this.chain = chain;
        // A character no face has is drawn as a box, or a question mark if even the box is missing.
        // Worked out once here: the bold faces may be read on a worker, which must leave the chain's cache alone.
        defaultCharacter = chain.Covers('□') ? '□' : '?';
        regular = Build(chain.Faces);
        hasBoldFace = chain.BoldFaces.Count > 0;
        if (!hasBoldFace) boldSystem = regular;
    }

    private FontSystem? boldSystem;
    private FontSystemSettings? boldSettings;
    private Task<FontSystem>? boldBuilding;
    private readonly int defaultCharacter;

    public FontChain chain { get; }
    public FontSystem regular { get; private set; }

    /// <summary>Made on first use, or beside the first frame once <see cref="UseAtlas"/> has given its texture.</summary>
    public FontSystem bold => boldSystem ??= boldBuilding?.GetAwaiter().GetResult() ?? Build(chain.BoldFaces.Concat(chain.Faces), boldSettings);

    /// <summary>
    /// Puts the bold glyphs (the UI's labels, names and titles) into <paramref name="texture"/> below
    /// <paramref name="reserved"/>, so they share one texture with the UI's pictures. Call before the
    /// first glyph is drawn: the bold font system is made anew.
    /// </summary>
    public void UseAtlas(Microsoft.Xna.Framework.Graphics.Texture2D texture, Microsoft.Xna.Framework.Rectangle reserved)
    {
        boldSettings = new FontSystemSettings { ExistingTexture = texture, ExistingTextureUsedSpace = reserved };
        if (boldSystem == null)
        {
            // Reading the faces touches no texture yet: it is done on a worker while the first frame is set up.
            var settings = boldSettings;
            boldBuilding = Task.Run(() => Build(chain.BoldFaces.Concat(chain.Faces), settings));
            return;
        }
        var old = boldSystem;
        boldSystem = Build(hasBoldFace ? chain.BoldFaces.Concat(chain.Faces) : chain.Faces, boldSettings);
        if (!hasBoldFace) regular = boldSystem;
        old.Dispose();
    }

    /// <summary>False when bold text must be drawn twice, slightly offset, to look bold.</summary>
    public bool hasBoldFace { get; }

    public static FontLibrary FromSystem() => new(FontChain.Discover());

    /// <summary>A font at a whole pixel size (fractional sizes would each fill the glyph atlas anew).</summary>
    public SpriteFontBase Get(bool wantBold, float pixelSize) =>
        (wantBold ? bold : regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, 512f));

    private FontSystem Build(IEnumerable<FontFace> faces, FontSystemSettings? settings = null)
    {
        var system = new FontSystem(settings ?? new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        foreach (var f in faces) system.AddFont(f.data);
        system.DefaultCharacter = defaultCharacter;
        return system;
    }

    public void Dispose()
    {
        boldSystem ??= boldBuilding?.GetAwaiter().GetResult();
        regular.Dispose();
        if (boldSystem != null && !ReferenceEquals(boldSystem, regular)) boldSystem.Dispose();
        chain.Dispose();
    }
}
