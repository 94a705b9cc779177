using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>The action button that starts the work waiting where the player stands.</summary>
public class ActionBtn : Component
{
}
