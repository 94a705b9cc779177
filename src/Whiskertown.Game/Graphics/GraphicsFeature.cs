/*
 * Adds the picture-quality section to the settings area of a play context's menu.
 */
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Graphics;

/// <summary>The menu's picture-quality rows.</summary>
public static class GraphicsFeature
{
    public static void Install(PlayContext play) => GraphicsSettingsBuilder.AddTo(play.hud.MenuSettings);
}
