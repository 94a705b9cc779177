namespace Whiskertown.Engine.UI;

/// <summary>A pointer went down and up on this object (no drag in between).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
