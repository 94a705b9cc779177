using Whiskertown.Engine;

namespace Whiskertown.Game.Cameras;

/// <summary>Placeholder, not built yet: the destination marker and the arrow that guides the player to it.</summary>
public class NaviManager : Component
{
}
