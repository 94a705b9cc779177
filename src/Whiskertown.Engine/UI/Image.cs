namespace Whiskertown.Engine.UI;

/// <summary>A coloured rectangle or sprite; filled images show only <see cref="fillAmount"/> of themselves.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;

    /// <summary>Rounded corners in canvas units for plain (sprite-less) panels.</summary>
    public float cornerRadius;

    /// <summary>For plain panels: above 0, only a band this wide inside the (rounded) edge is drawn, a ring.</summary>
    public float outlineWidth;

    public bool preserveAspect;
}
