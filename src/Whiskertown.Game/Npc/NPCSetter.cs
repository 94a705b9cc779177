using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Navigation;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Npc;

/// <summary>
/// Builds an NPC like any saved character, makes it findable by nearby-NPC searches, puts it on
/// the ground and the navigation mesh, and shows its answers to the player's phrases and emojis.
/// </summary>
public class NPCSetter : CharaSetter
{
    /// <summary>Seconds before an NPC answers a phrase or an emoji.</summary>
    public const float ReactLag = 1f;

    /// <summary>How far from where it lands an NPC looks for the navigation mesh.</summary>
    public const float FixPosRange = 3f;

    // The downward ray starts this much above the holder, so a holder standing on the ground still finds it.
    private const float RayLift = 0.5f;

    public int emojiIdToShow;
    public int serifIdToShow;
    public NavMeshAgent? agent;

    protected override void Awake()
    {
        base.Awake();
        if (charaBody?.npcCol is { } col) col.enabled = true;
        FixPos();
    }

    /// <summary>Onto the ground under the holder, then onto the nearest point of the navigation mesh within 3 m.</summary>
    public void FixPos()
    {
        agent ??= GetComponent<NavMeshAgent>();
        if (agent == null) return;
        var from = transform.position + new Vector3(0f, RayLift, 0f);
        if (!Physics.Raycast(this, from, -Vector3.UnitY, out var hit)) return;
        agent.Warp(hit.point);
        if (agent.SamplePosition(transform.position, FixPosRange, out var onMesh)) agent.Warp(onMesh.position);
    }

    public void ShowReactEmoji(int id)
    {
        emojiIdToShow = id;
        Invoke(nameof(DelayedReactEmoji), ReactLag);
    }

    /// <summary>Half the time the player's emoji back, else a random one.</summary>
    public void DelayedReactEmoji()
    {
        var bubble = uiInChara?.emojiBG;
        if (bubble == null) return;
        if (GameRandom.Range(0, 2) == 0) bubble.ShowRandomEmoji();
        else bubble.Show(emojiIdToShow);
    }

    public void ShowReactSerif(int id)
    {
        serifIdToShow = id;
        Invoke(nameof(DelayedReactSerif), ReactLag);
    }

    public void DelayedReactSerif() => uiInChara?.serifBG?.Show(serifIdToShow);
}
