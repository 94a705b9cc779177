namespace Whiskertown.Game.Hud;

/// <summary>
/// Where each top-right button sits in its row, left to right: a lower number further left. The row packs
/// its shown buttons to the right edge, so a hidden one leaves no gap. Buttons of one order keep the order
/// they were added in; the menu button is always last.
/// </summary>
public static class TopButtonOrder
{
    public const int Online = 100;
    public const int Disconnect = 200;
    public const int Chara = 300;
    public const int Zoom = 400;

    /// <summary>A feature that names no place: after every other feature's button, before the menu.</summary>
    public const int Default = 900;

    public const int Menu = int.MaxValue;
}
