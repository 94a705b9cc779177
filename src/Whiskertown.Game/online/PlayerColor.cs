using Whiskertown.Engine;

namespace Whiskertown.Game.Online;

/// <summary>The name colours given to the players of a room.</summary>
public class PlayerColor : Component
{
}
