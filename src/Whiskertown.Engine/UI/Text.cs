namespace Whiskertown.Engine.UI;

/// <summary>
/// A text in a UI rectangle. With <see cref="richText"/>, runs written &lt;color=#RRGGBB&gt;…&lt;/color&gt;
/// take that colour. Long lines wrap inside the rectangle.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool bold;
    public bool wrap = true;

    /// <summary>Shrink the font (down to half) when the text does not fit.</summary>
    public bool bestFit;

    public Text() => raycastTarget = false;
}
