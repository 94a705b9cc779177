namespace Whiskertown.Engine.UI;

/// <summary>A step of keyboard or gamepad navigation.</summary>
public enum NavDirection
{
    Left,
    Up,
    Right,
    Down,
}
