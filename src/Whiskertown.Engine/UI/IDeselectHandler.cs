namespace Whiskertown.Engine.UI;

/// <summary>A press landed elsewhere, or selection was cleared: this object is no longer selected.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
