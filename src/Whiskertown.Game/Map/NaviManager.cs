using Whiskertown.Engine;

namespace Whiskertown.Game.Map;

/// <summary>Placeholder, not built yet: the destination marker and the arrow that guides the player to it.</summary>
public class NaviManager : Component
{
    /// <summary>Ends the navigation when the player reaches the destination; nothing to end until navigation is built.</summary>
    public void FinishNavi()
    {
    }
}
