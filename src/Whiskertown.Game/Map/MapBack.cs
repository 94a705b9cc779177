using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;

namespace Whiskertown.Game.Map;

/// <summary>
/// On the map's controls: while they are shown, Back (Esc, gamepad B) closes the map, and so does the map's
/// own key (the one that opened it) while the map is the topmost dialog.
/// </summary>
public class MapBack : Component, IBackTarget
{
    public MapManager? mapManager;

    public void OnBack() => mapManager?.Switch(false);

    protected override void OnEnable() => DialogStack.Of(scene).Opened(this);

    protected override void OnDisable()
    {
        if (gameObject.scene != null) DialogStack.Of(scene).Closed(this);
    }

    protected override void Update()
    {
        if (!ActionInput.Down(runtime.Input, GameAction.Map)) return;
        if (DialogStack.Of(scene).top == (IBackTarget)this && !EventSystem.Of(scene).focus.isEditingText) mapManager?.MapBtn();
    }
}
