using Whiskertown.Engine;

namespace Whiskertown.Game.Online;

/// <summary>The panel shown while connecting to a region and a room.</summary>
public class ConnectPanelTo : Component
{
}
