namespace Whiskertown.Engine.UI;

/// <summary>Something drawn in a UI rectangle. <see cref="raycastTarget"/> makes it catch pointer presses.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
