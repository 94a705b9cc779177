using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Sound;

/// <summary>The play scene's sound: the music player, the scene's sound effects and the menu's sound rows.</summary>
public static class SoundFeature
{
    public static void Install(PlayContext play)
    {
        SoundObjects.AddMusicPlayer(play.scene);
        play.registry.generalSE = SoundObjects.AddGeneralSE(play.managers);
        SoundSettingsBuilder.AddTo(play.hud.MenuSettings);
    }
}
