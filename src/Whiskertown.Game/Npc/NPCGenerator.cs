using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Npc;

/// <summary>
/// Puts the player's other saved characters into the town as NPCs: up to five round the player
/// when the play scene starts offline, and any one called from the character list later. Keeps the
/// list of NPCs made in this scene, searched by chara index.
/// </summary>
public class NPCGenerator : Component
{
    public const int GENERATE_COUNT_ONSTART = 5;

    public AssetContainer_Play? container;

    /// <summary>The holder every NPC is a copy of.</summary>
    public GameObject? npcHolder;

    /// <summary>Its x scale is the diameter of the area round the player where the first NPCs appear.</summary>
    public Transform? npcGenerateCenter;

    public List<NPCSetter> npcs = [];

    /// <summary>Creates the town's NPCs when the play scene starts offline.</summary>
    public void GenerateOnStart()
    {
        var indices = TransMethod.MakeIntOrderList(SaveMethod.GetCharaIndex_Last() + 1);
        if (indices.Count <= 1) return;
        indices.Remove(SaveMethod.GetCharaIndex_Player());
        int made = 0;
        while (indices.Count > 0 && made < GENERATE_COUNT_ONSTART)
        {
            int index = TransMethod.GetRandomIntFromList(indices);
            Generate(GetNPCGeneratePos(), index);
            indices.Remove(index);
            made++;
        }
    }

    /// <summary>A point drawn evenly inside the start area round the player.</summary>
    public Vector3 GetNPCGeneratePos()
    {
        float r = (npcGenerateCenter?.localScale.X ?? 0f) * 0.5f;
        var p = NPCFree.InsideUnitCircle();
        var center = container?.playerHolder?.position ?? Vector3.Zero;
        return center + new Vector3(p.X * r, 0f, p.Y * r);
    }

    /// <summary>A new NPC of character <paramref name="charaIndex"/> at <paramref name="pos"/>, turned at random.</summary>
    public GameObject? Generate(Vector3 pos, int charaIndex)
    {
        if (npcHolder == null)
        {
            Log.Error("NPCGenerator has no NPC holder template.");
            return null;
        }
        // Set up before it joins the scene, so its own set-up builds this character.
        var copy = Cloner.CopyDetached(npcHolder);
        var setter = copy.GetComponent<NPCSetter>()!;
        setter.container = container;
        setter.charaIndex = charaIndex;
        copy.transform.SetPositionAndRotation(pos, TransMethod.GetRandomRotation());
        scene.Add(copy);
        npcs.Add(setter);
        return copy;
    }

    /// <summary>Calls the character selected in the character list.</summary>
    public void CallBtn() => Call(CharaList.selectingChara);

    /// <summary>Brings character <paramref name="charaIndex"/> to the player, or says it is on its way or already here.</summary>
    public void Call(int charaIndex)
    {
        var npc = GetNPC(charaIndex);
        if (npc == null)
        {
            GenerateAndCall(charaIndex);
            Toast(GetTxt_ImComing());
            return;
        }
        var ctrl = npc.GetComponent<NPCCtrl>();
        if (ctrl == null) return;
        if (ctrl.state == NPCCtrl.State.Follow)
        {
            bool near = ctrl.npcFollow?.followState == NPCFollow.FollowState.Pause;
            Toast(near ? GetTxt_ImHere() : GetTxt_WaitMinute());
            return;
        }
        ctrl.FreeToFollow();
        Toast(GetTxt_ImComing());
    }

    /// <summary>Creates the character at the work point nearest the player; it sets off at once.</summary>
    public void GenerateAndCall(int charaIndex)
    {
        var player = container?.playerHolder;
        var points = container?.workGenerator?.workPoints;
        var at = player != null && points is { Count: > 0 } ? TransMethod.GetClosestObj(player, points) : null;
        var holder = Generate(at?.position ?? player?.position ?? Vector3.Zero, charaIndex);
        holder?.GetComponent<NPCCtrl>()?.FreeToFollow();
    }

    public NPCSetter? GetNPC(int charaIndex)
    {
        foreach (var npc in npcs)
            if (npc.charaIndex == charaIndex) return npc;
        return null;
    }

    public static string GetTxt_ImComing() => LocalizeGeneral.DynamicLocalize("I'm coming", "今いくよ", "Ya voy", "Я иду");

    public static string GetTxt_WaitMinute() => LocalizeGeneral.DynamicLocalize("Wait a minute", "まってて", "Espera un minuto", "Подождите минуту");

    public static string GetTxt_ImHere() => LocalizeGeneral.DynamicLocalize("I'm here", "ここにいるよ", "Estoy aquí", "Я здесь");

    private void Toast(string text) => container?.uiInPlay?.ShowToast(text);
}
