namespace Whiskertown.Engine.UI;

/// <summary>The dragging pointer moved; receiving drags also makes this object the owner of drags that start over it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
