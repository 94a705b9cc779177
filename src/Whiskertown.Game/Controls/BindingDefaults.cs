using Whiskertown.Engine.Input;

namespace Whiskertown.Game.Controls;

/// <summary>
/// The presets' bindings. Both share everything but moving and sprinting: the arrow keys with S to
/// sprint (the game's first layout, and the default), or W A S D with Shift to sprint. The gamepad's
/// left stick always walks as well; its D-pad is bound to the four moves.
/// </summary>
public static class BindingDefaults
{
    public const BindingPreset DefaultPreset = BindingPreset.Arrows;

    /// <summary>Keys a binding may not take: they do the same thing everywhere (F11 is full screen).</summary>
    public static bool IsReserved(Key key) => key == Key.F11;

    public static ActionBinding For(BindingPreset preset, GameAction action)
    {
        bool wasd = preset == BindingPreset.Wasd;
        return action switch
        {
            GameAction.MoveForward => new(wasd ? Key.W : Key.Up, PadButton.DPadUp),
            GameAction.MoveBack => new(wasd ? Key.S : Key.Down, PadButton.DPadDown),
            GameAction.MoveLeft => new(wasd ? Key.A : Key.Left, PadButton.DPadLeft),
            GameAction.MoveRight => new(wasd ? Key.D : Key.Right, PadButton.DPadRight),
            GameAction.Sprint => new(wasd ? Key.LeftShift : Key.S, PadButton.X),
            GameAction.Jump => new(Key.Space, PadButton.A),
            GameAction.Action => new(Key.E, PadButton.Y),
            GameAction.Motions => new(Key.Q, PadButton.LeftShoulder),
            GameAction.Bubbles => new(Key.B, PadButton.RightShoulder),
            GameAction.Map => new(Key.M, PadButton.Back),
            GameAction.CharaScreen => new(Key.C, PadButton.LeftTrigger),
            GameAction.Menu => new(Key.Escape, PadButton.B),
            GameAction.Photo => new(Key.P, PadButton.RightStick),
            GameAction.Online => new(Key.O, PadButton.RightTrigger),
            GameAction.Zoom => new(Key.Z, PadButton.LeftStick),
            _ => default,
        };
    }
}
