using Whiskertown.Engine;

namespace Whiskertown.Game.Cameras;

/// <summary>The overhead map of the town.</summary>
public class MapManager : Component
{
}
