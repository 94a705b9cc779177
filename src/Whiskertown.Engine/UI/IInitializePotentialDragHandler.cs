namespace Whiskertown.Engine.UI;

/// <summary>Sent on press to the object that would own a drag; setting useDragThreshold to false starts the drag on the first movement (sticks, sliders).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
