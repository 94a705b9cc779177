using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Npc;

/// <summary>The player's other characters strolling in the town as NPCs, made near the start.</summary>
public static class NpcFeature
{
    /// <summary>The first NPCs appear within this diameter round the player.</summary>
    private const float NpcAreaDiameter = 6f;

    public static void Install(PlayContext play)
    {
        var generator = play.managers.AddComponent<NPCGenerator>();
        play.registry.npcGenerator = generator;
        generator.container = play.registry;
        generator.npcHolder = Resources.Load(NpcHolderTemplate.NpcHolder);
        var npcArea = new GameObject("NPCGenerateCenter", play.scene);
        npcArea.transform.localScale = new Vector3(NpcAreaDiameter, 1f, NpcAreaDiameter);
        generator.npcGenerateCenter = npcArea.transform;
    }
}
