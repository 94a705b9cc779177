namespace Whiskertown.Engine.Input;

/// <summary>The gamepad buttons the game can bind; the host maps its controllers onto these.
/// The numbers are kept in preferences: new buttons go at the end.</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    Back, Start,
    LeftShoulder, RightShoulder,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftTrigger, RightTrigger,
}
