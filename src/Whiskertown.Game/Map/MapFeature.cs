using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Map;

/// <summary>The overhead map and the navigation marker: the map button under the player panel, the map over the
/// HUD, the navigation panel and arrow.</summary>
public static class MapFeature
{
    public static void Install(PlayContext play) =>
        MapBuilder.Build(play.scene, play.registry, play.hud.SafeArea, play.hud.Root, play.managers);
}
