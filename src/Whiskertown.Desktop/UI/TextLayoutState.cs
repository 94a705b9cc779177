using FontStashSharp.RichText;

namespace Whiskertown.Desktop.UI;

/// <summary>A text's layout kept between frames, so an unchanged text is not converted or laid out again.</summary>
internal sealed class TextLayoutState
{
    public readonly RichTextLayout layout = new();
    public string? source;
    public bool rich;
    public string markup = "";
}
