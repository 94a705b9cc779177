using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.UI;

/// <summary>
/// Developer keys, only in a development run (--dev): W changes the player's colour, E plays the
/// navigation marker's sound, R reloads the scene. Keys pressed in one frame act in that order.
/// </summary>
public sealed class UnderDevelop : Component
{
    /// <summary>Nothing reads it.</summary>
    public int voice;

    protected override void Update()
    {
        if (!Platform.IsEditor) return;
        var input = runtime.Input;
        if (input.GetKeyDown(Key.W)) scene.FindObjectOfType<PlayerSetter>()?.PreChangeColor();
        if (input.GetKeyDown(Key.E)) scene.FindObjectOfType<GeneralSE>()?.Play(GeneralSE.PUT_NAVI);
        if (input.GetKeyDown(Key.R)) TransMethod.ReloadScene();
    }
}
