using Whiskertown.Engine;

namespace Whiskertown.Game.Npc;

/// <summary>Creates the NPCs of the town at start and calls saved characters in as NPCs.</summary>
public class NPCGenerator : Component
{
    /// <summary>Creates the town's NPCs when the play scene starts offline.</summary>
    public void GenerateOnStart()
    {
    }
}
