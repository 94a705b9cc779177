namespace Whiskertown.Engine.UI;

/// <summary>This object became the selected one (a press landed on it).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
