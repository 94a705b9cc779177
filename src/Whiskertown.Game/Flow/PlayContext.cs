using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Hud;

namespace Whiskertown.Game.Flow;

/// <summary>
/// What each feature's <c>Install(PlayContext play)</c> puts itself into while the play scene is built:
/// the scene, its registry, the object that carries the scene's managers, the HUD with the rows features
/// add their buttons to, and where a new run's player starts. Only the scene assembly makes one; features
/// meet through its registry, not through each other's builders.
/// </summary>
public sealed class PlayContext(Scene scene, AssetContainer_Play registry, GameObject managers, Canvas hudCanvas, HudRows hud, Transform startPoint)
{
    public readonly Scene scene = scene;

    /// <summary>The scene's singletons: each feature fills its own fields and reaches the others' here.</summary>
    public readonly AssetContainer_Play registry = registry;

    /// <summary>The object the scene's manager components sit on.</summary>
    public readonly GameObject managers = managers;

    /// <summary>The HUD's canvas; a piece that must sit outside the safe area goes straight on it.</summary>
    public readonly Canvas hudCanvas = hudCanvas;

    /// <summary>The HUD and its rows (<see cref="HudRows.AddTopButton"/> ...).</summary>
    public readonly HudRows hud = hud;

    /// <summary>Where a new run's player stands and where "Back to the start" puts it.</summary>
    public readonly Transform startPoint = startPoint;

    /// <summary>The town's work points in their fixed order: the town lays them out, the works use them.</summary>
    public List<Transform> workPoints = [];
}
