namespace Whiskertown.Engine.UI;

/// <summary>The pointer that went down here was released (wherever it is now) or taken over by a drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
