using Whiskertown.Engine;

namespace Whiskertown.Game.Map;

/// <summary>Placeholder, not built yet: the overhead map of the town.</summary>
public class MapManager : Component
{
}
