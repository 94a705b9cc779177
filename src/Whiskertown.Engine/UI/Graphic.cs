namespace Whiskertown.Engine.UI;

/// <summary>Something drawn in a UI rectangle. <see cref="raycastTarget"/> makes it catch pointer presses.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Multiplied into <see cref="color"/> when drawn; buttons press and grey out through it so the
    /// colour game code paints stays the colour it painted.</summary>
    public Color tint = Color.white;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
