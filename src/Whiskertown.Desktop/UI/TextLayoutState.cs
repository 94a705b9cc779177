using FontStashSharp.RichText;

namespace Whiskertown.Desktop.UI;

/// <summary>A text's layout kept between frames, so an unchanged text is not converted or laid out again.</summary>
internal sealed class TextLayoutState
{
    public readonly RichTextLayout layout = new();
    public string? source;
    public bool rich;
    public string markup = "";

    /// <summary>The last best-fit answer: for this request (pixel size, box, markup) the size that fits.</summary>
    public (float requested, int width, int height, string? markup) fitFor;
    public float fitted;

    /// <summary>The pixels per canvas unit it was last drawn at; while that moves from frame to frame the text is growing or shrinking.</summary>
    public float lastPixelsPerUnit = -1f;
}
