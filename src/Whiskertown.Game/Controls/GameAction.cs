namespace Whiskertown.Game.Controls;

/// <summary>Everything a player can bind to a key and a gamepad button. The names are kept in
/// preferences (as "Ctl_Key_" + name), so they are not renamed.</summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Jump,
    Action,
    Motions,
    Bubbles,
    Map,
    CharaScreen,
    Menu,
    Photo,
    Online,
    Zoom,
}
