namespace Whiskertown.Engine.UI;

/// <summary>A pointer went down on this object or a child without its own handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
