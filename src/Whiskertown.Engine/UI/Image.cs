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

    public bool preserveAspect;
}
