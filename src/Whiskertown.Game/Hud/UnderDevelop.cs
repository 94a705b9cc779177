using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Hud;

/// <summary>
/// Developer keys, only in a development run (--dev): F6 changes the player's colour, F7 plays the
/// navigation marker's sound, F8 reloads the scene. Keys pressed in one frame act in that order.
/// Function keys, so that no binding a player can choose (W A S D ...) also does these.
/// </summary>
public sealed class UnderDevelop : Component
{
    /// <summary>Nothing reads it.</summary>
    public int voice;

    protected override void Update()
    {
        if (!PlatformInfo.IsEditor) return;
        var input = runtime.Input;
        if (input.GetKeyDown(Key.F6)) scene.FindObjectOfType<PlayerSetter>()?.PreChangeColor();
        if (input.GetKeyDown(Key.F7)) scene.FindObjectOfType<GeneralSE>()?.Play(GeneralSE.PUT_NAVI);
        if (input.GetKeyDown(Key.F8)) TransMethod.ReloadScene();
    }
}
