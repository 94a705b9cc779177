using Whiskertown.Engine;

namespace Whiskertown.Game.Online;

/// <summary>Publishes the local player's appearance online and creates the player once it is stored.</summary>
public class OnlineGenerator : Component
{
    /// <summary>Starts the online creation of the player's character.</summary>
    public void Generate()
    {
    }
}
