using Whiskertown.Engine.Input;

namespace Whiskertown.Game.Controls;

/// <summary>The short names of the gamepad's buttons, as the HUD's glyphs and the controls dialog print them.</summary>
public static class PadGlyphs
{
    public static string Name(PadButton button) => button switch
    {
        PadButton.A => "A",
        PadButton.B => "B",
        PadButton.X => "X",
        PadButton.Y => "Y",
        PadButton.Back => "Back",
        PadButton.Start => "Start",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadUp => "↑",
        PadButton.DPadDown => "↓",
        PadButton.DPadLeft => "←",
        PadButton.DPadRight => "→",
        _ => "",
    };
}
