using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>Placeholder, not built yet: the action button that starts the work waiting where the player stands.</summary>
public class ActionBtn : Component
{
}
