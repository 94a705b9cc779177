using Whiskertown.Engine;

namespace Whiskertown.Game.Chara;

/// <summary>Placeholder, not built yet: the player's motion state (back to normal on stick input, idle motions while a cat sits).</summary>
public class MotionCtrl : Component
{
}
