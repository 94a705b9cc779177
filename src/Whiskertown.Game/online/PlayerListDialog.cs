using Whiskertown.Engine;

namespace Whiskertown.Game.Online;

/// <summary>The list of the room's players.</summary>
public class PlayerListDialog : Component
{
}
