using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Map;

/// <summary>On the map's controls: while they are shown, Back (Esc, gamepad B) closes the map.</summary>
public class MapBack : Component, IBackTarget
{
    public MapManager? mapManager;

    public void OnBack() => mapManager?.Switch(false);

    protected override void OnEnable() => DialogStack.Of(scene).Opened(this);

    protected override void OnDisable()
    {
        if (gameObject.scene != null) DialogStack.Of(scene).Closed(this);
    }
}
