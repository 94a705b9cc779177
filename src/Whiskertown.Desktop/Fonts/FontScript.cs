namespace Whiskertown.Desktop.Fonts;

/// <summary>The writing systems the game's texts and typed names need, in fallback order.</summary>
public enum FontScript
{
    Latin,
    Cyrillic,
    Japanese,
    Symbols,

    /// <summary>Emoji in typed names: optional, a monochrome face (colour-emoji fonts cannot be rasterised).</summary>
    Emoji,
}
