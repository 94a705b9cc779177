using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Controls;

/// <summary>The menu's controls row and the dialog it opens to bind keys and buttons.</summary>
public static class ControlsFeature
{
    public static void Install(PlayContext play) => ControlsSettingsBuilder.AddTo(play.hud.MenuSettings, play.hud.SafeArea);
}
