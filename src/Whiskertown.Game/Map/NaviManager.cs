using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Map;

/// <summary>
/// The navigation marker: at most one at a time, placed on the ground from the map. While it exists the
/// HUD shows the navigation panel and the map its finish button. It ends when the player walks into it,
/// taps the arrow, or presses the finish button.
/// </summary>
public class NaviManager : Component
{
    public const string TagDestinationHolder = "DestinationHolder";

    /// <summary>The object copied to make a marker: tagged "DestinationHolder", with a trigger collider.</summary>
    public GameObject? destinationTemplate;

    /// <summary>The marker now placed, or none.</summary>
    public GameObject? currentDesti;

    /// <summary>The HUD's navigation panel (arrow and distance).</summary>
    public GameObject? naviUIHolder;

    /// <summary>The finish button on the map.</summary>
    public GameObject? finishNaviBtnInMap;

    public AssetContainer_Play? container;

    public void Generate(Vector3 pos)
    {
        if (currentDesti != null) Destroy(currentDesti);
        currentDesti = destinationTemplate == null ? null : Instantiate(destinationTemplate, pos, Quaternion.Identity);
        container?.soundEffects?.Play(GeneralSE.PUT_NAVI);
        naviUIHolder?.SetActive(true);
        finishNaviBtnInMap?.SetActive(true);
    }

    public void FinishNavi()
    {
        finishNaviBtnInMap?.SetActive(false);
        naviUIHolder?.SetActive(false);
        if (currentDesti != null) Destroy(currentDesti);
        currentDesti = null;
    }

    /// <summary>Bound to the finish button on the map.</summary>
    public void RemoveNaviBtn()
    {
        container?.soundEffects?.Play(GeneralSE.REMOVE);
        FinishNavi();
    }
}
