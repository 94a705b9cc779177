using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Cameras;

/// <summary>The photo mode: its overlay over the HUD and its button in the menu's title.</summary>
public static class PhotoModeFeature
{
    public static void Install(PlayContext play) => PhotoModeBuilder.Build(play.scene, play.registry, play.hud.ui);
}
