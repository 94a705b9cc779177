namespace Whiskertown.Engine.UI;

/// <summary>A pointer that went down here started to move: the drag belongs to this object until release.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
