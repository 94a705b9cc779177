using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Npc;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Npc;

/// <summary>
/// The play scene offline with a number of saved characters (0 played unless asked), the shared
/// random generator seeded, and helpers to find and move NPCs and the player.
/// </summary>
public sealed class NpcStage : IDisposable
{
    private readonly FlowRun run;

    public NpcStage(int characters, int played = 0, int seed = 13, int[]? bodies = null, string language = "en")
    {
        GameRandom.InitState(seed);
        run = new FlowRun(language);
        for (int i = 0; i < characters; i++)
        {
            SaveMethodChara.SaveName(i, "Chara" + i);
            SaveMethodChara.SaveBody(i, bodies != null && i < bodies.Length ? bodies[i] : 0);
        }
        Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, characters - 1);
        SaveMethod.SaveCharaIndex_Player(played);
        run.Load("Play");
        run.Frames(1);
    }

    public FlowRun Run => run;
    public AssetContainer_Play Registry => run.Registry;
    public NPCGenerator Generator => Registry.npcGenerator!;
    public Transform Player => Registry.playerHolder!;
    public IReadOnlyList<NPCSetter> Npcs => Generator.npcs;

    public void Frames(int n = 1) => run.Frames(n);

    public void Seconds(float s) => run.Frames((int)MathF.Round(s * 60f));

    /// <summary>Puts the player at <paramref name="at"/> facing +z, and keeps it there from now on.</summary>
    public void PlacePlayer(Vector3 at)
    {
        Player.SetPositionAndRotation(at, Quaternion.Identity);
        run.Frames(1);
    }

    public static NPCCtrl Ctrl(NPCSetter npc) => npc.GetComponent<NPCCtrl>()!;

    /// <summary>Warps an NPC onto the mesh at <paramref name="at"/>, free and standing still there for good.</summary>
    public NPCCtrl Stand(NPCSetter npc, Vector3 at)
    {
        var ctrl = Ctrl(npc);
        Assert.True(ctrl.agent!.Warp(at), $"{at} is not on the town's mesh");
        ctrl.FollowToFree();
        ctrl.npcFree!.stillWaitTime = float.PositiveInfinity;
        return ctrl;
    }

    /// <summary>Every NPC stands still where it is.</summary>
    public void FreezeAll()
    {
        foreach (var npc in Npcs) Stand(npc, npc.transform.position);
    }

    public static float Distance(Transform a, Transform b) => Vector3.Distance(a.position, b.position);

    public void Dispose() => run.Dispose();
}
