using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>Placeholder, not built yet: the play scene's coin display and the steps of every purchase.</summary>
public class CoinManager_Play : Component
{
}
