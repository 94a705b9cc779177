namespace Whiskertown.Engine.UI;

/// <summary>Which device axis a stick reports while no pointer holds it, so keys and gamepads drive the same stick.</summary>
public enum StickDeviceAxis
{
    None,

    /// <summary>The input's move axis (arrow keys, gamepad left stick).</summary>
    Move,

    /// <summary>The input's look axis (right-button drag, gamepad right stick).</summary>
    Look,
}
