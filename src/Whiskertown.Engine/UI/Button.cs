namespace Whiskertown.Engine.UI;

/// <summary>Calls <see cref="onClick"/> when pressed and released on it, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Presses the button from code (tests, scripted scenarios): the same check as a real click.</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public override void OnSubmit() => Click();
}
