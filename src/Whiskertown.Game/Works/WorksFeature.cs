using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Works;

/// <summary>Works and coins in the town: the coin gate, the works waiting at the town's work points, the
/// action button and the motions.</summary>
public static class WorksFeature
{
    public static void Install(PlayContext play)
    {
        var registry = play.registry;
        registry.actionBtn = new GameObject("ActionBtn", play.hudCanvas.transform).AddComponent<ActionBtn>();
        registry.coinManager_Play = play.managers.AddComponent<CoinManager_Play>();
        registry.workGenerator = play.managers.AddComponent<WorkGenerator>();
        registry.workGenerator.container = registry;
        registry.workGenerator.workPoints = play.workPoints;
        WorkHudBuilder.Build(play.hudCanvas.transform, play.hud.Walking, play.scene, registry);
    }
}
