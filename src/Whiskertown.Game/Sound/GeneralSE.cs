using Whiskertown.Engine;

namespace Whiskertown.Game.Sound;

/// <summary>Plays the named sound effects.</summary>
public class GeneralSE : Component
{
}
