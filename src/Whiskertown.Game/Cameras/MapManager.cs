using Whiskertown.Engine;

namespace Whiskertown.Game.Cameras;

/// <summary>Placeholder, not built yet: the overhead map of the town.</summary>
public class MapManager : Component
{
}
