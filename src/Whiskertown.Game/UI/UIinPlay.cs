using Whiskertown.Engine;

namespace Whiskertown.Game.UI;

/// <summary>The play scene's head-up display and menu.</summary>
public class UIinPlay : Component
{
}
