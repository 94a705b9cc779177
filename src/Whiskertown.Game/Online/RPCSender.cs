using Whiskertown.Engine;

namespace Whiskertown.Game.Online;

/// <summary>Sends the player's remote calls to the other players of the room.</summary>
public class RPCSender : Component
{
}
