using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>The play scene's coin display and the order of steps of every purchase.</summary>
public class CoinManager_Play : Component
{
}
