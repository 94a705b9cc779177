using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Map;

/// <summary>
/// Opens and closes the overhead map: while it is open the HUD is hidden and the map camera and the
/// map's controls are shown. Each opening moves the map camera over the player. A navigation marker and
/// its panel live on regardless of the map.
/// </summary>
public class MapManager : Component
{
    public AssetContainer_Play? container;
    public MapCam? mapCam;
    public GameObject? mapUIHolder;

    /// <summary>True while the map is shown.</summary>
    public bool open;

    // The frame of the last opening or closing: one press of the map's key toggles the map once, even
    // when the button it closed the map with and the HUD's button it shows again both see that press.
    private int switchedFrame = -1;

    /// <summary>Bound to the map's open and close buttons.</summary>
    public void Switch(bool on)
    {
        switchedFrame = gameObject.scene != null ? Time.frameCount : -1;
        open = on;
        container?.uiInPlay?.SwitchUIHolder_Root(!on);
        mapUIHolder?.SetActive(on);
        mapCam?.gameObject.SetActive(on);
        if (on) mapCam?.MoveToPlayerPos();
    }

    /// <summary>The HUD's map button: opens the map, or closes it when it is open.</summary>
    public void MapBtn()
    {
        if (gameObject.scene == null || Time.frameCount != switchedFrame) Switch(!open);
    }
}
