using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>Adds works at free work points as real time passes.</summary>
public class WorkGenerator : Component
{
}
